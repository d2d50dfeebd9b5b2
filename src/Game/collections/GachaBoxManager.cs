namespace Tallyhouse.Collections;

// PENDING(collections): gacha boxes.
public class GachaBoxManager : BaseManager<GachaBoxManager>
{
    public bool IsEnabled(GameMode gameMode) => false;

    public GachaBoxConfig? GetGachaBoxConfig(string? gachaBoxName) => null;

    public GachaBoxConfig? GetGachaBoxConfig(int index, GameMode gameMode) => null;

    public GachaBoxModel? GetGachaBox(string? gachaBoxName) => null;

    public bool IsGachaBoxCompleted(string? gachaBoxName) => false;

    public int GetPullsLeft(string? gachaBoxName) => 0;

    /// <summary>Developer tool: makes every limited reward receivable again, then marks nothing pulled; false without box, items or record.</summary>
    public bool ClearPulls(string? gachaBoxName) => false;

    /// <summary>Developer tool: marks every item with a reward fully pulled; false without box, items or record.</summary>
    public bool MaxOutPulls(string? gachaBoxName) => false;
}
