namespace Tallyhouse.Collections;

// PENDING(collections): an item a box holds, and how many.
public class GachaBoxItemConfig
{
    public string name = "";
    public int count;
}
