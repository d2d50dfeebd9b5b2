using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

/// <summary>The reward of the shop item "RetirementResources": the pending prestige, credited without a reset.</summary>
public class RetirementResourcesReward : BaseIndeterminateReward, ILimitedReward
{
    // With nothing pending the claim has nothing to give: the shop closes the item rather than take its price for nothing.
    private static bool HasPending => RetirementManager.instance.GetPrestigeInBank().IsPositive;

    public int GetLimit() => 1;

    public int GetCurrentCount() => HasPending ? 0 : 1;

    public bool IsWithinLimit(int applicationCount) => applicationCount < 1 || HasPending;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (applicationCount != 1)
        {
            Log.Warning(GetType().Name + " does not support applicationCount parameter.");
        }
        m_rewards = new List<IReward?>();
        var retirement = RetirementManager.instance;
        retirement.ComputeBankedPrestige();
        // A record of what was granted; the claim itself credits it.
        m_rewards.Add(new ResourceReward { resourceName = ResourceManager.PRESTIGE, amount = retirement.GetPrestigeInBank(), localizationKey = "BundleReward_Prestige" });
        retirement.ApplyBankedPrestige();
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount)
    {
        RetirementManager.instance.ComputeBankedPrestige();
        return new() { ["prestige"] = BigIntegerUtil.Abbreviate(RetirementManager.instance.GetPrestigeInBank(), 3, true) };
    }

    /// <summary>What the claim would credit now, without recomputing it.</summary>
    public Dictionary<string, BigInteger> GetPotentialResources() =>
        new() { [ResourceManager.PRESTIGE] = RetirementManager.instance.GetPrestigeInBank() };
}
