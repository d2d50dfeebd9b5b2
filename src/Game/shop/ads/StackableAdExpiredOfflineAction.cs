namespace Tallyhouse.Shop;

/// <summary>At the end of the stackable ad boost within an offline pass: the boost's effects, then their removal.</summary>
public class StackableAdExpiredOfflineAction : IOfflineAction
{
    public void ApplyBonus() => AdManager.instance.ApplyStackableBonuses(true);

    public void RemoveBonus() => AdManager.instance.RemoveStackableBonuses();
}
