namespace Tallyhouse.Online;

/// <summary>An economy transaction. Made before the transaction, so that its resource snapshot precedes the change.</summary>
public class EconomyAnalyticsEvent : AnalyticsEvent
{
    public const string TABLE_NAME = "economy_transactions";

    public string? type;
    public string? summary;
    public string? context;
    public readonly OrderedDictionary<string, BigInteger>? resourcesSnapshot;

    public EconomyAnalyticsEvent()
    {
        tableName = TABLE_NAME;
        resourcesSnapshot = ResourceManager.instance.CloneResources();
    }

    /// <summary>The change of every tracked currency since the snapshot, as decimal text.</summary>
    public override void PackData()
    {
        base.PackData();
        AddData("type", type);
        AddData("resources_summary", summary);
        AddData("context_of_offer", context);
        if (resourcesSnapshot is null)
        {
            return;
        }
        foreach (var (resourceName, before) in resourcesSnapshot)
        {
            string key = AnalyticsHelper.GetStatKeyForResourceName(resourceName);
            if (before is null || key.Length == 0)
            {
                continue;
            }
            var now = ResourceManager.instance.GetResource(resourceName, GameMode.None);
            AddData(key + "_change", (now - before).Value);
        }
    }
}
