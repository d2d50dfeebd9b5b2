namespace Tallyhouse.Collections;

// PENDING(collections): gacha boxes.
public class GachaBoxManager : BaseManager<GachaBoxManager>
{
    public bool IsEnabled(GameMode gameMode) => false;

    public GachaBoxConfig? GetGachaBoxConfig(string? gachaBoxName) => null;

    public GachaBoxConfig? GetGachaBoxConfig(int index, GameMode gameMode) => null;

    public GachaBoxModel? GetGachaBox(string? gachaBoxName) => null;

    public bool IsGachaBoxCompleted(string? gachaBoxName) => false;
}
