/*
 * Builds the localized texts for a reached rank, the next rank and a rank-up. Each method picks
 * the rank config and a pair of text keys, then RankText chooses between the bonus and the speed
 * text and adds the number to the replacements it was given. Numbers use the invariant culture, so
 * their separators do not follow the player's language.
 */
using System.Globalization;

namespace Tallyhouse.Game;

// The texts that describe ranks.
public partial class InvestmentManager
{
    public string GetLocalizedRankDescription(InvestmentConfig? investmentConfig, int rank)
    {
        var rankConfig = investmentConfig?.GetRankConfig(rank);
        return RankText(rankConfig, "investment_rank_bonus_percent", "investment_rank_speed", new Dictionary<string, string>());
    }

    public string GetLocalizedNextRankDescription(InvestmentConfig? investmentConfig)
    {
        if (investmentConfig is null)
        {
            return "";
        }
        // Ranks count from 1, so with none reached the next is 1; past the last rank a fixed text
        // is returned instead.
        int next = GetCurrentRank(investmentConfig) + 1;
        if (next > investmentConfig.GetMaxRank())
        {
            return LocalizationManager.instance.GetText("investment_next_rank_maxed");
        }
        var rankConfig = investmentConfig.GetRankConfig(next);
        var replacements = new Dictionary<string, string>
        {
            ["requiredAmount"] = (rankConfig?.requiredAmount ?? 0).ToString("#,###,##0", CultureInfo.InvariantCulture),
        };
        return RankText(rankConfig, "investment_next_rank_bonus_percent", "investment_next_rank_speed", replacements);
    }

    public string GetLocalizedRankUpTitle(InvestmentConfig? investmentConfig) =>
        LocalizationManager.instance.GetText("ToasterTitle_" + "investment_rank_up");

    public string GetLocalizedRankUpDescription(InvestmentConfig? investmentConfig)
    {
        if (investmentConfig is null)
        {
            return "";
        }
        // Describes the rank held at the time of the call, so the owned amount must already be
        // raised.
        var rankConfig = investmentConfig.GetRankConfig(GetCurrentRank(investmentConfig));
        var replacements = new Dictionary<string, string> { ["investmentName"] = GetLocalizedName(investmentConfig.name) };
        return RankText(rankConfig, "investment_rank_up_bonus_percent", "investment_rank_up_speed", replacements);
    }

    // A rank with both a bonus and a time change is described by its bonus.
    private static string RankText(InvestmentRankConfig? rankConfig, string bonusKey, string speedKey, Dictionary<string, string> replacements)
    {
        float bonus = rankConfig?.bonusPercent ?? 0f;
        if (bonus > 0f)
        {
            replacements["bonusPercent"] = bonus.ToString("#,##0.##", CultureInfo.InvariantCulture);
            return LocalizationManager.instance.GetText(bonusKey, replacements);
        }
        // A change in cycle length becomes a speed factor: -50 percent gives 100 / 50 = 2, and 25
        // percent gives 100 / 125 = 0.8. Without a rank config the factor is 1.
        float speed = rankConfig is null ? 1f : 100f / (100f + rankConfig.timePercent);
        replacements["speed"] = speed.ToString("#,##0.##", CultureInfo.InvariantCulture);
        return LocalizationManager.instance.GetText(speedKey, replacements);
    }
}
