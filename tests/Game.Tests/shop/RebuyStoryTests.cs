namespace Tallyhouse.Tests.Shop;

public class RebuyStoryTests
{
    [Fact]
    public void A_price_of_100_with_rebuy_discounts_of_a_tenth_and_a_fifth_and_a_limit_of_3_takes_100_90_80_then_nothing()
    {
        using var game = ShopStory.Start();
        var shop = ShopManager.instance;
        var item = new ShopItemConfig
        {
            name = "TestChest",
            category = ShopCategory.SPECIALS,
            purchaseType = ShopItemPurchaseType.Resource,
            resourceCost = new ResourceCost { resourceName = ResourceManager.PREMIUM, amount = new BigInteger(100) },
            canRebuy = true,
            rebuyDiscountTiers = [0.1f, 0.2f],
            purchaseCountReset = new PurchaseItemLimitResetConfig { purchaseCountLimit = 3 },
            rewards = [new ResourceReward { resourceName = ResourceManager.POINTS, amount = new BigInteger(1) }],
        };
        shop.AddShopItemConfig(item);
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(1000));

        var paid = new List<BigInteger>();
        var before = ShopStory.Pearls;
        shop.PurchaseNoConfirmation(item);
        for (int rebuy = 0; rebuy < 3; rebuy++)
        {
            paid.Add(before - ShopStory.Pearls);
            before = ShopStory.Pearls;
            shop.PrepareForRebuy();
            shop.TriggerRebuy(false, null, null);
        }
        paid.Add(before - ShopStory.Pearls);

        Assert.Equal([new BigInteger(100), new BigInteger(90), new BigInteger(80), new BigInteger(0)], paid);
        Assert.False(item.CheckPrerequisites());
        Assert.Equal(3, item.GetPurchaseLimitCount());
    }
}
