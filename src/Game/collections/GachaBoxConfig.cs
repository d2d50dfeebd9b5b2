namespace Tallyhouse.Collections;

// PENDING(collections): one gacha box.
public class GachaBoxConfig
{
    public string name = "";
    public List<GachaBoxItemConfig?>? boxItems;

    public bool IsEnabled() => false; // PENDING(collections)
}
