/*
 * Walks a resource price through its rebuy discount tiers, past the last one and back to the full
 * price after a reset.
 */
namespace Tallyhouse.Tests.Shop;

public class RebuyDiscountTests
{
    [Fact]
    public void Each_rebuy_tier_takes_its_discount_off_the_price_and_the_last_tier_stays()
    {
        using var world = new ShopWorld();
        var item = new ShopItemConfig
        {
            name = "crate",
            purchaseType = ShopItemPurchaseType.Resource,
            resourceCost = new ResourceCost { resourceName = "Premium", amount = new BigInteger(100) },
            rebuyDiscountTiers = [0.1f, 0.2f],
        };
        var prices = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The price is read before the tier is raised, so the first reading is the
            // undiscounted 100. The fourth follows a third increment with only two tiers defined,
            // and must stay at 80.
            prices.Add(item.resourceCost!.GetActualAmount()!.ToString());
            item.IncrementRebuyDiscountTier();
        }
        Assert.Equal(["100", "90", "80", "80"], prices);
        Assert.Equal("20%", item.LocalizeRebuyDiscountPercent());

        item.ResetRebuyDiscountTier();
        Assert.Equal("100", item.resourceCost!.GetActualAmount()!.ToString());
        Assert.Equal(0, item.GetCurrentRebuyDiscountTier());
    }
}
