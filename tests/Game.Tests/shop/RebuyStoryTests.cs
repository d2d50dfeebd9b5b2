/*
 * Buys limited items through ShopManager in a running game and checks what is paid, granted and
 * left behind. One story follows a purchase through successive rebuys until the limit ends them;
 * the other tries a sold-out item again for each purchase type. Both measure balances before and
 * after a purchase, so a refusal shows as a difference of zero.
 */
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
        // The three purchases cost 270 in all, so 730 remain and the fourth cannot fail for want
        // of money.
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(1000));

        var paid = new List<BigInteger>();
        var before = ShopStory.Pearls;
        shop.PurchaseNoConfirmation(item);
        // Each pass records what the previous purchase cost and only then starts the next rebuy.
        // The passes therefore note 100, 90 and 80, and the third rebuy is measured after the
        // loop, where the limit of 3 has made it cost nothing.
        for (int rebuy = 0; rebuy < 3; rebuy++)
        {
            paid.Add(before - ShopStory.Pearls);
            before = ShopStory.Pearls;
            // The item must be registered for a rebuy before TriggerRebuy can act on it.
            shop.PrepareForRebuy();
            shop.TriggerRebuy(false, null, null);
        }
        paid.Add(before - ShopStory.Pearls);

        Assert.Equal([new BigInteger(100), new BigInteger(90), new BigInteger(80), new BigInteger(0)], paid);
        Assert.False(item.CheckPrerequisites());
        Assert.Equal(3, item.GetPurchaseLimitCount());
        // The last purchase could not be followed by another: its discount went with the registration.
        Assert.Null(shop.shopItemToRebuy);
        Assert.Equal(0, item.GetCurrentRebuyDiscountTier());
        Assert.Equal(new BigInteger(100).ToString(), item.LocalizeResourceCostAmount());
    }

    // The challenge seals: no production changes them while the test runs.
    private const string Seals = "Challenge";

    [Theory]
    [InlineData(ShopItemPurchaseType.Free)]
    [InlineData(ShopItemPurchaseType.CollectPeriodically)]
    [InlineData(ShopItemPurchaseType.Resource)]
    public void A_sold_out_item_is_refused_before_anything_is_paid_or_granted(ShopItemPurchaseType type)
    {
        using var game = ShopStory.Start();
        var shop = ShopManager.instance;
        var item = new ShopItemConfig
        {
            name = "LimitedCrate" + type,
            category = ShopCategory.SPECIALS,
            purchaseType = type,
            period = 1,
            resourceCost = new ResourceCost { resourceName = ResourceManager.PREMIUM, amount = new BigInteger(10) },
            purchaseCountReset = new PurchaseItemLimitResetConfig { purchaseCountLimit = 1 },
            rewards = [new ResourceReward { resourceName = Seals, amount = new BigInteger(5) }],
        };
        shop.AddShopItemConfig(item);
        var completed = new List<string?>();
        void Buy()
        {
            if (type == ShopItemPurchaseType.Resource)
            {
                // A resource purchase enters at the step that follows the player's confirmation,
                // so no dialog has to be clicked; the other types go through the general purchase
                // call.
                shop.OnPurchaseWithResourceConfirm(item, i => completed.Add(i.name), "test");
            }
            else
            {
                shop.PurchaseShopItem(item, i => completed.Add(i.name), "test");
            }
            game.Run(TimeSpan.FromSeconds(2));
            // Dialogs left by one attempt are cleared so that the next starts without them.
            DialogManager.instance.ClearDialogStack(null);
        }

        var resources = ResourceManager.instance;
        var seals = resources.GetResource(Seals);
        Buy();
        Assert.Equal(seals + new BigInteger(5), resources.GetResource(Seals));
        // Read after the first purchase, so only a payment taken by the refused second attempt
        // could change it.
        var pearls = ShopStory.Pearls;
        Buy();

        Assert.Equal(seals + new BigInteger(5), resources.GetResource(Seals));
        Assert.Equal(pearls, ShopStory.Pearls);
        // One entry shows that the completion callback ran for the first purchase and not for the
        // refused one.
        Assert.Equal([item.name], completed);
    }
}
