namespace Tallyhouse.Collections;

/// <summary>Reveals what a pull gave, one row per box item with its copies.</summary>
public partial class GachaBoxRewardsDialog : BasePanelDialog
{
    public readonly OrderedDictionary<GachaBoxItemConfig, int> rewards = new();

    public void Populate(OrderedDictionary<GachaBoxItemConfig, int> copies)
    {
        rewards.Clear();
        foreach (var (item, count) in copies)
        {
            rewards[item] = count;
        }
        Refresh();
    }

    partial void Refresh();

    public void OnCompleteRevealAnimation()
    {
    }
}
