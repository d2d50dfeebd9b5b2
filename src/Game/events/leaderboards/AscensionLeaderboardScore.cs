/*
 * Packs three values into separate decimal fields of one int, so comparing packed scores compares
 * the fields in order. Encrypt needs both levels in the list beforehand but reads the elapsed time
 * itself; Decrypt replaces the list.
 */
namespace Tallyhouse.Events;

/// <summary>
/// The ascension board: ascension level, then level, then fewer whole hours since the last ascension. Unpacks to
/// the two levels and those hours in seconds.
/// </summary>
public class AscensionLeaderboardScore : BaseLeaderboardScore
{
    /// <summary>
    /// With the lower fields full, 213 packs to 2,139,999,999, which fits an int; 214 would
    /// overflow.
    /// </summary>
    public const int PRIMARY_SCORE_MAX = 213;
    public const int SECONDARY_SCORE_MAX = 999;
    public const int TERTIARY_SCORE_MAX = 9_999;
    public const int PRIMARY_SCORE_BUFF = 10_000_000;
    public const int SECONDARY_SCORE_BUFF = 10_000;
    public const int TERTIARY_SCORE_DIVISOR = 3_600;

    public override void Encrypt()
    {
        if (decryptedValues.Count < 2)
        {
            return;
        }
        int ascensionLevel = Math.Min(decryptedValues[0], PRIMARY_SCORE_MAX);
        int level = Math.Min(decryptedValues[1], SECONDARY_SCORE_MAX);
        int sinceAscension = AscensionManager.instance.GetTimeSinceLastAscension();
        // Two hours, 7,200 seconds, gives 9,997; an elapsed time below 1 gets 0, the lowest rank.
        int timeField = sinceAscension < 1 ? 0 : Math.Clamp(TERTIARY_SCORE_MAX - sinceAscension / TERTIARY_SCORE_DIVISOR, 0, TERTIARY_SCORE_MAX);
        encryptedValue = ascensionLevel * PRIMARY_SCORE_BUFF + level * SECONDARY_SCORE_BUFF + timeField;
    }

    public override void Decrypt()
    {
        if (encryptedValue <= 0)
        {
            return;
        }
        int ascensionLevel = encryptedValue / PRIMARY_SCORE_BUFF;
        int level = (encryptedValue - ascensionLevel * PRIMARY_SCORE_BUFF) / SECONDARY_SCORE_BUFF;
        int timeField = encryptedValue - ascensionLevel * PRIMARY_SCORE_BUFF - level * SECONDARY_SCORE_BUFF;
        decryptedValues.Clear();
        decryptedValues.Add(ascensionLevel);
        decryptedValues.Add(level);
        // Part hours are lost: 7,900 seconds comes back as 7,200.
        decryptedValues.Add((TERTIARY_SCORE_MAX - timeField) * TERTIARY_SCORE_DIVISOR);
    }
}
