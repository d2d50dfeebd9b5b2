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
}
