/*
 * Gives callers one spelling of each animation name. Constants are compiled into the assemblies
 * that use them, so a changed value needs those rebuilt too.
 */
namespace Tallyhouse.UI;

/// <summary>The parameter and trigger names of the game's animations.</summary>
public static class AnimatorParameterNames
{
    public const string FIDGET = "Fidget";
    public const string IDLE = "Idle";
    public const string QUANTITY = "Quantity";
    public const string AD_ACTIVATED = "AdActivated";
    public const string SHOW_PER_SECOND = "ShowPerSecond";
    public const string BOOSTED = "Boosted";
    public const string CLICK = "Click";
    public const string LEVEL_UP = "LevelUp";
    public const string BLIP = "Blip";
}
