namespace Tallyhouse.Events;

/// <summary>A shop item that sells one worker's experience; it is named by its experience reward.</summary>
public class WorkerXPRewardShopItemConfig : ShopItemConfig
{
    public override string LocalizeName() => rewards?.OfType<WorkerXPReward>().FirstOrDefault()?.Localize(1) ?? "";
}
