/*
 * Gives the kinds of game log as string constants.
 */
namespace Tallyhouse.Online;

public static class GameLogType
{
    public const string ADS = "ads";
    public const string PREMIUM = "premium";
    public const string WORKERS = "workers";
}
