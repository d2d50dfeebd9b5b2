namespace Tallyhouse.Collections;

/// <summary>The price of one pull from this quantity on.</summary>
public class GachaBoxPullAmountAndSingleCost
{
    public int amount;
    public ICost? singleCost;
}
