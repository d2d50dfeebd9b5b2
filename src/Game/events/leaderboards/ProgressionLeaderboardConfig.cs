using System.Globalization;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Events;

/// <summary>The level board of one game mode: its name, score packing, unlock, page sizes and tiers of ranks.</summary>
public class ProgressionLeaderboardConfig
{
    public List<IPrerequisite?>? prereqs;

    /// <summary>The board's statistic; in an event, the base to which the run appends its index.</summary>
    public string? leaderboardName;

    /// <summary>The class name of the score packing.</summary>
    public string? scoreType;

    public int unlockLevel;

    /// <summary>Rows of a global page; below 1 means the default.</summary>
    public int globalResultsCount;

    public int aroundPlayerResultsCount;

    /// <summary>Tier numbers are the 1-based places in this list.</summary>
    public List<ProgressionLeaderboardTierConfig?>? tiers;

    public bool hasTierRewards;
    public string? tierNamePrefix;
    public string? tierIconPrefix;
    public string? tierBackgroundPrefix;

    /// <summary>The first band holding the position, counting from 1; 0 when none does.</summary>
    public int GetTier(int position)
    {
        if (tiers is null)
        {
            return 0;
        }
        for (int i = 0; i < tiers.Count; i++)
        {
            if (tiers[i] is { } tier && tier.minPosition <= position && position <= tier.maxPosition)
            {
                return i + 1;
            }
        }
        return 0;
    }

    public ProgressionLeaderboardTierConfig? GetTierConfig(int tier) =>
        tiers is not null && tier >= 1 && tier <= tiers.Count ? tiers[tier - 1] : null;

    public int GetMaxTier() => tiers?.Count ?? 0;

    /// <summary>The tier's name; null without a name prefix or for tier 0.</summary>
    public string? LocalizeTierName(int tier) =>
        string.IsNullOrEmpty(tierNamePrefix) || tier < 1
            ? null
            : LocalizationManager.instance.GetPrefixedText(tierNamePrefix, tier.ToString(CultureInfo.InvariantCulture));

    public Sprite? LoadTierIcon(int tier) => LoadTierSprite(tierIconPrefix, tier);

    public Sprite? LoadTierBackground(int tier) => LoadTierSprite(tierBackgroundPrefix, tier);

    internal static Sprite? LoadTierSprite(string? prefix, int tier) =>
        string.IsNullOrEmpty(prefix) || tier < 1 ? null : SpriteManager.instance.LoadPrefixedSprite(prefix, tier.ToString(CultureInfo.InvariantCulture));
}
