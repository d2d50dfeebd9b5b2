using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

/// <summary>What a challenge scores, which trophies it offers and what its shop sells.</summary>
public class ChallengeTemplateConfig
{
    public const string CONFIG_PATH = "config/challenges";

    public string? name;
    public string? narratorName;

    /// <summary>The score rules, each chosen by "$type".</summary>
    public List<IChallengeAction?>? actions;

    /// <summary>File names under the challenges directory.</summary>
    public string? shopItems;
    public string? trophies;

    // The score handlers ask for actions by class on every event; lists and absences are kept.
    private readonly Dictionary<Type, System.Collections.IList?> m_actionsByType = new();

    /// <summary>The actions of class <typeparamref name="T"/> in file order; null when there are none.</summary>
    public List<T>? GetActions<T>()
        where T : class, IChallengeAction
    {
        if (!m_actionsByType.TryGetValue(typeof(T), out var found))
        {
            var list = actions?.OfType<T>().ToList();
            m_actionsByType[typeof(T)] = found = list is { Count: > 0 } ? list : null;
        }
        return found as List<T>;
    }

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
