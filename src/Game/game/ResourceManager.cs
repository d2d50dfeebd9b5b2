using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Game;

// PENDING(game): the resources of the player models.
public class ResourceManager : BaseManager<ResourceManager>
{
    public const string POINTS = "Points";
    public const string PRESTIGE = "Prestige";
    public const string CATEGORY_EVENT = "Event";

    public List<string>? generatedResourceNames => null;

    public List<ResourceConfig>? resourceConfigs => null;

    public BigInteger GetResource(string resourceName, GameMode gameMode = GameMode.None) => new();

    public ResourceConfig? GetResourceConfig(string? resourceName) => null;

    /// <summary>The configured category of a resource ("Points", "Event", "Mission" ...), or null.</summary>
    /// <summary>True when the resource's name is shown as an inline icon in texts.</summary>
    public bool HasIconizedName(string? resourceName) => false;

    public string? GetResourceCategory(string? resourceName) => null;

    /// <summary>For every configured resource, in catalogue order, a copy of its amount in the mode in force.</summary>
    public OrderedDictionary<string, BigInteger> CloneResources() => new();

    /// <summary>The all-time value of the saved statistic "resource_" + name.</summary>
    public BigInteger GetResourceAllTimeEarned(string resourceName) => new();

    /// <summary>The all-time value of the saved statistic "resource_" + name + "_spent".</summary>
    public BigInteger GetResourceAllTimeSpent(string resourceName) => new();

    /// <summary>For an event resource while an event template is eligible, the name with "_" + the template's name; otherwise the name.</summary>
    public string TryAppendEligibleEventTemplateName(string? resourceName) => resourceName ?? "";

    public string LocalizeResource(string resourceName, BigInteger resourceAmount) => BigIntegerUtil.Abbreviate(resourceAmount, 3, true);

    public void ModifyResource(string resourceName, BigInteger? delta, List<string>? statsSuffixes = null, GameMode gameMode = GameMode.None, RectTransform? dooberOriginTransform = null)
    {
    }

    public bool HasResourceAmount(string resourceName, BigInteger amount) => GetResource(resourceName, GameMode.None) >= amount;
}
