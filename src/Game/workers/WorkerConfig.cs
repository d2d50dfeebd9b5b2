namespace Tallyhouse.Workers;

// PENDING(workers): one worker's definition.
public class WorkerConfig
{
    public string? name;
    public string? category;
    public WorkerGender gender;
    public WorkerRarity rarity;
    public string? occupation;
    public string? missionShopResourceName;
    public List<string>? tags;
    public bool alwaysVisible;
    public IEffect? effect;
    public float harvestChancePerSecond = -1;
    public float minHarvestPeriod = -1;
    public float maxHarvestPeriod = -1;

    public string LocalizeName() => LocalizationManager.instance.GetPrefixedText("WorkerName_", name); // PENDING(workers)

    public string LocalizeRarity() => LocalizationManager.instance.GetPrefixedText("WorkerRarity_", rarity.ToString()); // PENDING(workers)

    public bool HasDescription() => LocalizationManager.instance.HasPrefixedText("WorkerDescription_", name); // PENDING(workers)

    public Tallyhouse.Engine.Drawing.Sprite? LoadIcon() => SpriteManager.instance.LoadPrefixedSprite("WorkerIcon_", name); // PENDING(workers)

    public int GetSortIndex() => WorkerManager.instance.GetWorkerSortIndex(name); // PENDING(workers)

    public string GetTemplateName() => "worker_" + name; // PENDING(workers)

    public float GetHarvestChancePerSecond() => harvestChancePerSecond; // PENDING(workers)

    public float GetMinHarvestPeriod() => minHarvestPeriod; // PENDING(workers)

    public float GetMaxHarvestPeriod() => maxHarvestPeriod; // PENDING(workers)
}
