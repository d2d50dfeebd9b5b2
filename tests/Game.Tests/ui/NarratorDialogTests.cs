/*
 * Exercises the narrator dialogs in a UI world: paged speech, confirmations, and the rewards
 * dialog that offers a rebuy at a discount. Dialogs are opened through DialogHelper or the stack,
 * and frames are advanced by hand to let their scaling finish. The rebuy tests share state through
 * ShopManager.instance.shopItemToRebuy, which must be set before Show populates the dialog, and
 * they follow the discount tier kept on the item.
 */
using System.Numerics;

namespace Tallyhouse.Tests.UI;

public class NarratorDialogTests
{
    private const string Texts = "KEY,English\nAccept,Accept\nCancel,Cancel\nOK,OK\ntap_to_continue,Click to continue\n"
        + "NarratorName_Rufus,Rufus\nNarratorName_Osric,Osric\nRebuyWithDiscount,Again for {{discount}} less\n";

    [Fact]
    public void Pages_alternate_sides_only_when_the_speaker_changes_and_the_last_tap_closes_once()
    {
        using var world = new UIWorld(Texts);
        var order = new List<string>();
        var dialog = DialogHelper.DisplayNarratorDialog(new NarratorDialog.Options
        {
            message = "One",
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
            onCloseCallback = () => order.Add("callback:" + world.Dialogs.IsCurrentDialog(nameof(NarratorDialog))),
        }, false)!;

        // This tap comes before the page has scaled in and must be ignored; with nothing queued
        // yet, a tap that counted would close the dialog.
        dialog.OnClick();
        Assert.Equal("One", dialog.messageText!.Text);
        world.Frames(90);
        Assert.Equal("Click to continue", dialog.clickToContinueLabel!.Text);

        dialog.Queue("Two", CommonNarrator.OSRIC_NEUTRAL);
        dialog.Queue("Three", CommonNarrator.OSRIC_NEUTRAL);
        var sides = new List<float>();
        for (int page = 0; page < 2; page++)
        {
            // Once the first page was tappable, later pages take a tap at once.
            dialog.OnClick();
            world.Frame();
            // The sign of the horizontal scale tells the side: negative is mirrored. Osric's first
            // page flips it, and his second keeps it.
            sides.Add(dialog.narratorPanel!.Rect.LocalScale.X);
        }
        Assert.Equal("Three", dialog.messageText.Text);
        Assert.Equal("Osric", dialog.narratorPanel!.narratorNameText!.Text);
        Assert.True(sides[0] < 0, "The second speaker stands on the other side.");
        Assert.Equal(sides[0], sides[1]);

        dialog.OnClick();
        // The second tap falls on a dialog already closing, and the single entry in the list shows
        // that the callback is not run again.
        dialog.OnClick();
        world.Frames(30);
        Assert.Equal(["callback:True"], order);
        Assert.False(world.Dialogs.HasActiveDialog());
    }

    [Fact]
    public void A_page_hidden_by_a_dialog_before_its_tap_counted_can_be_tapped_away_once_it_shows_again()
    {
        using var world = new UIWorld(Texts);
        bool closed = false;
        var page = DialogHelper.DisplayNarratorDialog(new NarratorDialog.Options
        {
            message = "Renown",
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
            onCloseCallback = () => closed = true,
        }, false)!;
        world.Frame();

        // A welcome stacked over it, hiding it, while it still scales in.
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options { messageText = "Welcome back" }, hideCurrentDialog: true);
        world.Frames(90);
        Assert.False(page.SceneObject.ActiveInHierarchy);
        world.Dialogs.GetCurrentDialog()!.Close();
        world.Frames(90);

        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, page.messageBackground!.Rect.LocalScale);
        Assert.Equal("Click to continue", page.clickToContinueLabel!.Text);
        page.OnClick();
        world.Frames(30);
        Assert.True(closed);
    }

    [Fact]
    public void A_confirmation_without_a_narrator_gets_the_default_one_and_scales_in_once()
    {
        using var world = new UIWorld(Texts);
        var options = new NarratorConfirmDialog.Options { messageText = "Sure?" };
        var dialog = DialogHelper.DisplayNarratorConfirmDialog(options, false)!;
        world.Frames(60);
        // The default narrator is written into the caller's own options object, not just used for
        // display.
        Assert.Same(CommonNarrator.DEFAULT_NEUTRAL, options.narratorOptions);
        Assert.Equal(Vector3.One, dialog.messageContainer!.Rect.LocalScale);

        // Populating again must not restart the scaling: after a single frame the container is
        // still at full size.
        dialog.Populate(options);
        world.Frame();
        Assert.Equal(Vector3.One, dialog.messageContainer.Rect.LocalScale);
    }

    /// <summary>
    /// "cross" and "cancel" name buttons, while "back" takes the default branch below and closes
    /// all the dialogs.
    /// </summary>
    public static TheoryData<string> Closings => new() { "cross", "cancel", "back" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Declining_a_rebuy_in_any_way_drops_the_discount(string closing)
    {
        using var world = new UIWorld(Texts);
        var reward = new ResourceReward { resourceName = "Premium", amount = 5 };
        var item = new ShopItemConfig
        {
            name = "pearl_chest",
            canRebuy = true,
            rebuyDiscountTiers = [0.2f, 0.4f],
            resourceCost = new ResourceCost { resourceName = "Premium", amount = 100 },
            rewards = [reward],
        };
        // The item and the dialog are given the same reward object; an equal copy is not taken for
        // the item's own, as the last test shows.
        ShopManager.instance.shopItemToRebuy = item;

        var first = Show(world, [reward]);
        // Showing the rewards raises the tier from 0 to 1, and the first entry, 0.2, becomes the
        // 20% on the button.
        Assert.Equal(1, item.GetCurrentRebuyDiscountTier());
        Assert.Equal("Again for 20% less", first.acceptButtonText!.Text);
        Assert.True(first.acceptButton!.SceneObject.ActiveSelf);
        first.OnCancelButtonClick();
        world.Frames(30);
        // Declining clears the item to rebuy, so it must be set again before the next offer.
        ShopManager.instance.shopItemToRebuy = item;
        Show(world, [reward]);
        // The second dialog is stacked without declining the first, so the discount climbs to tier
        // 2 instead of dropping.
        Show(world, [reward]);
        Assert.Equal(2, item.GetCurrentRebuyDiscountTier());

        var top = (RewardsNarratorDialog)world.Dialogs.GetCurrentDialog()!;
        switch (closing)
        {
            case "cross":
                top.OnCloseButtonClick();
                // A repeated click on the cross must leave the same result as one.
                top.OnCloseButtonClick();
                break;
            case "cancel":
                top.OnCancelButtonClick();
                break;
            default:
                world.Dialogs.CloseAllActiveDialogs();
                break;
        }
        world.Frames(30);

        Assert.Equal(0, item.GetCurrentRebuyDiscountTier());
        Assert.Null(ShopManager.instance.shopItemToRebuy);
        // The scale on the cost is back at 1, so the item costs its full 100 again.
        Assert.Equal(1f, item.resourceCost!.amountScale);
    }

    [Fact]
    public void Rewards_that_are_not_the_rebuy_items_own_show_a_single_ok()
    {
        using var world = new UIWorld(Texts);
        var item = new ShopItemConfig
        {
            name = "pearl_chest",
            canRebuy = true,
            rebuyDiscountTiers = [0.2f],
            rewards = [new ResourceReward { resourceName = "Premium", amount = 5 }],
        };
        ShopManager.instance.shopItemToRebuy = item;

        // Name and amount match the item's reward, but the object is a new one, so no rebuy is
        // offered and the tier stays at 0.
        var dialog = Show(world, [new ResourceReward { resourceName = "Premium", amount = 5 }]);

        Assert.Equal(0, item.GetCurrentRebuyDiscountTier());
        Assert.Null(dialog.rebuyShopItem);
        Assert.False(dialog.acceptButton!.SceneObject.ActiveSelf);
        // The cancel button carries the single OK while the accept button is hidden.
        Assert.Equal("OK", dialog.cancelButtonText!.Text);
        Assert.True(dialog.forceClose);
    }

    private static RewardsNarratorDialog Show(UIWorld world, List<IReward?> rewards)
    {
        var dialog = world.Dialogs.StackDialog<RewardsNarratorDialog>(false)!;
        dialog.Populate(new NarratorConfirmDialog.Options { messageText = "Paid." }, rewards);
        // Thirty frames let the dialog settle before the caller reads or clicks it.
        world.Frames(30);
        return dialog;
    }
}
