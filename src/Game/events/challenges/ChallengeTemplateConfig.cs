using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

/// <summary>What a challenge scores, which trophies it offers and what its shop sells.</summary>
public class ChallengeTemplateConfig
{
    public const string CONFIG_PATH = "config/challenges";

    public string? name;
    public string? narratorName;

    /// <summary>File names under the challenges directory.</summary>
    public string? shopItems;
    public string? trophies;

    public TrophiesConfig? GetTrophiesConfig() => GetConfig<TrophiesConfig>(trophies);

    public ShopItemsConfig? GetShopItemsConfig() => GetConfig<ShopItemsConfig>(shopItems);

    public List<ShopItemConfig?>? GetShopItemConfigs() => GetShopItemsConfig()?.GetShopItemConfigs();

    public T? GetConfig<T>(string? configFileName)
        where T : class
    {
        if (string.IsNullOrEmpty(configFileName))
        {
            return null;
        }
        var loaded = ConfigManager.instance.GetConfig<T>(CONFIG_PATH, configFileName);
        if (loaded is null)
        {
            Log.Warning(name + ": unable to load file " + configFileName);
        }
        return loaded;
    }
}
