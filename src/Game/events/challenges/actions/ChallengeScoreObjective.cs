/*
 * Reads the target from the configured field and the progress from a saved challenge-mode stat,
 * and shortens both with the same settings for display.
 */
namespace Tallyhouse.Events;

/// <summary>Met once the running challenge's score reaches <see cref="score"/>; reads 0 between challenges.</summary>
public class ChallengeScoreObjective : BaseObjective
{
    public BigInteger? score;

    private BigInteger? m_requiredAmount;

    public override BigInteger? GetRequiredAmount()
    {
        if (m_requiredAmount is null)
        {
            if (score is null)
            {
                WarnField(nameof(score));
                return null;
            }
            // The clone is made once and kept, so a later change to score does not move the
            // target; a missing score warns again on each call.
            m_requiredAmount = score.Clone();
        }
        return m_requiredAmount;
    }

    public override BigInteger? GetCurrentAmount() =>
        UserManager.instance.GetSavedStatAllValue(ChallengeManager.CHALLENGE_SCORE_STAT, GameMode.Challenge);

    protected override string LocalizeRequiredAmountInternal() =>
        GetRequiredAmount() is { } required ? BigIntegerUtil.Abbreviate(required, 3, true) : "";

    public override string LocalizeCurrentAmount() => BigIntegerUtil.Abbreviate(GetCurrentAmount() ?? 0, 3, true);
}
