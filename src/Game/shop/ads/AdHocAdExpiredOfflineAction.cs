namespace Tallyhouse.Shop;

/// <summary>At the end of an ad-hoc bonus within an offline pass: the bonus's effects, then their removal.</summary>
public class AdHocAdExpiredOfflineAction : IOfflineAction
{
    public void ApplyBonus() => AdManager.instance.ApplyAdHocBonuses();

    public void RemoveBonus() => AdManager.instance.RemoveAdHocBonuses();
}
