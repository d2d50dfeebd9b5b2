namespace Tallyhouse.Collections;

// PENDING(collections): the saved record of a box.
public class GachaBoxModel : BaseModel
{
    public bool completed;

    public void SetGachaBoxItemPullCount(string? itemName, int count)
    {
    }
}
