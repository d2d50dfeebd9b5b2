using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Shop;

/// <summary>A deal's purchase confirmation lists what it grants, each row with its description under its name.</summary>
public class ShopConfirmRowsStoryTests
{
    [Fact]
    public void The_harbour_deal_confirmation_shows_the_rows_name_and_its_description_under_it()
    {
        // At the level the harbour's deals open, before the feature menu takes every start: the offer buttons fill at a
        // start that nothing else asked the player's attention for, and the harbour's first deal is the time warp.
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        ProgressionManager.instance.SetLevel(4);
        string seen = "";
        for (int start = 0; start < 4 && Harbour().shopChannelItemConfig is null; start++)
        {
            game.Relaunch(after: TimeSpan.FromSeconds(5));
            game.Run(TimeSpan.FromSeconds(3));
            seen += DialogManager.instance.GetCurrentDialog()?.GetType().Name + "; ";
            game.CloseEveryDialog();
            game.Run(TimeSpan.FromSeconds(6));
        }
        Assert.True(Harbour().shopChannelItemConfig?.name == "Deal_TimeWarp2h", seen + Harbour().shopChannelItemConfig?.name);
        game.Host.Click(Harbour().SceneObject.GetComponentInChildren<Tallyhouse.Engine.Controls.Button>()!);
        var confirm = ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game);
        game.Host.Screenshot("shop-deal-confirm-rows");

        var texts = LocalizationManager.instance;
        var row = Assert.Single(confirm.iconizedListCellLayout!.GetCells());
        Assert.Equal("Deal_TimeWarp2h", confirm.shopItemConfig!.name);
        Assert.Equal("ShopChannelButton - HarbourDeals", confirm.context);
        Assert.Equal(texts.GetText("ShopConfirmInfo_Deal_TimeWarp2h"), row.nameText!.Text);
        Assert.True(row.descriptionText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(texts.GetText("ShopConfirmInfoDescription_Deal_TimeWarp2h"), row.descriptionText.Text);
        // Under the name (the world's y grows upward), not beside it.
        Assert.True(row.descriptionText.Rect.WorldBounds.YMax <= row.nameText.Rect.WorldBounds.Y, "The description starts below the name.");
    }

    private static ShopChannelButton Harbour() => UIManager.instance!.shopChannelPanel!.shopChannelButtons!.Single(b => b!.shopChannelName == "HarbourDeals")!;
}
