using Tallyhouse.Engine.Scene;
using Tallyhouse.Tests.Shop;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.UI;

/// <summary>A player buys pearls in the shop and watches them fly to the pearls pill of the top bar.</summary>
public class DooberStoryTests
{
    [Fact]
    public void Bought_pearls_fly_from_the_purchase_to_the_pearls_pill()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        game.Host.Click(ShopStory.ShowItem(game, "Pearls_Chest").buyButton!);
        game.Host.Click(ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game).acceptButton!);
        game.Host.Click(ShopStory.Open<StorePurchaseSheetDialog>(game).buyButton!);
        game.RunUntil(() => ShopStory.Pearls > before, TimeSpan.FromSeconds(20), "the pearls");

        var panel = UIManager.instance!.dooberPanel!;
        var pill = PointsPanel.instance!.premiumIcon!.Rect;
        var landed = new Dictionary<SceneObject, Vector2>();
        var landedOnScreen = new Dictionary<SceneObject, Vector2>();
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            game.Frames(1);
            foreach (var icon in panel.SceneObject.Children.Where(c => c.Name == "PremiumDoober" && c.ActiveSelf))
            {
                landed[icon] = icon.Rect.AnchoredPosition;
                landedOnScreen[icon] = icon.Rect.WorldPosition;
            }
            if (frame == 70)
            {
                game.Host.Screenshot("pearls-flying-to-the-pill");
            }
        }

        Assert.NotEmpty(landed);
        var target = panel.GetPositionRelative(pill);
        Assert.All(landed.Values, at => Assert.True(Vector2.Distance(at, target) < 1, "an icon ended at " + at + ", not on the pill at " + target));
        // Where the player sees them end: on the pill itself.
        Assert.All(landedOnScreen.Values, at => Assert.True(Vector2.Distance(at, pill.WorldPosition) < 1, "an icon ended at " + at + " on screen, not on the pill at " + pill.WorldPosition));
        Assert.DoesNotContain(landed.Keys, icon => icon.ActiveSelf);
    }
}
