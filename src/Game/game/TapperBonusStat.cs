namespace Tallyhouse.Game;

/// <summary>The apprentices' income per second: "click_bonus" × "tappers", then this statistic's own modifiers.</summary>
public class TapperBonusStat(string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    protected override void ApplyBase()
    {
        var stats = GameplayStatManager.instance;
        var tappers = stats.GetGameplayStatValue("tappers");
        m_statValue = tappers.IsPositive ? stats.GetGameplayStatValue("click_bonus") * tappers : new BigInteger();
    }

    /// <summary>The income of <paramref name="secondsToProcess"/> seconds, or null for none; changes nothing.</summary>
    public BigInteger? CalculateBonus(BigInteger secondsToProcess) => secondsToProcess.IsPositive ? secondsToProcess * statValue : null;

    /// <summary>Credits the income of <paramref name="secondsToProcess"/> seconds to Points, at the offline rate when offline.</summary>
    public BigInteger? ApplyBonus(BigInteger secondsToProcess, bool processOffline)
    {
        var amount = CalculateBonus(secondsToProcess);
        if (amount is not { IsPositive: true })
        {
            return amount;
        }
        if (processOffline)
        {
            amount = InvestmentBonusStat.ApplyOfflineRate(amount, "tapper_offline_points");
        }
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, amount, null, GameMode.None, null);
        return amount;
    }
}
