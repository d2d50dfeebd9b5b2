/*
 * Exercises the dialog manager's stack: a new dialog covers the current one, and closing it brings
 * back the one beneath, with the backdrop shown until the last is gone. The tests stack dialogs
 * through world.Dialogs or DialogHelper, call their click handlers directly and then run frames,
 * since showing and hiding can take several. dialogStack holds the dialogs waiting beneath, not
 * the current one, which comes from GetCurrentDialog. The nested dialogs supply a refresh request,
 * a refusal to close and a display that fails.
 */
namespace Tallyhouse.Tests.UI;

public class DialogStackTests
{
    private const string Texts = "KEY,English\nAccept,Accept\nCancel,Cancel\nOK,OK\n";

    [Fact]
    public void Stacking_and_closing_brings_the_dialogs_back_in_turn()
    {
        using var world = new UIWorld(Texts);
        var first = DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "First" })!;
        var second = world.Dialogs.StackDialog<ConfirmDialog>(true)!;
        // Empty options make the dialog fall back to its default message and button caption.
        second.Populate(new ConfirmDialog.Options());
        world.Frames(30);

        Assert.Equal(second, world.Dialogs.GetCurrentDialog());
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal("Confirm message not defined", second.messageText!.Text);
        Assert.Equal("Accept", second.acceptButtonText!.Text);

        second.OnCancelButtonClick();
        world.Frames(30);
        Assert.Equal(first, world.Dialogs.GetCurrentDialog());
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.True(world.Panel.ActiveSelf);

        // A click on the background closes this dialog too. As it is the last one, the backdrop
        // goes and the container ends up empty.
        first.OnBackgroundPanelClick();
        world.Frames(30);
        Assert.False(world.Dialogs.HasActiveDialog());
        Assert.False(world.Panel.ActiveSelf);
        Assert.Equal(0, world.Container.ChildCount);
    }

    [Fact]
    public void A_double_click_runs_the_callback_once_and_unstacks_one_dialog()
    {
        using var world = new UIWorld(Texts);
        var beneath = DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "Beneath" })!;
        int accepted = 0;
        var top = DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "Top", acceptButtonCallback = () => accepted++ })!;

        top.OnAcceptButtonClick();
        // No frame runs between the clicks, so the second reaches a dialog already closing. Were
        // it handled, the callback would run twice or the dialog beneath would be closed as well.
        top.OnAcceptButtonClick();
        world.Frames(30);

        Assert.Equal(1, accepted);
        Assert.Equal(beneath, world.Dialogs.GetCurrentDialog());
    }

    [Fact]
    public void A_dialog_brought_back_while_it_slides_away_stays_on_screen()
    {
        using var world = new UIWorld(Texts);
        var beneath = DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "Beneath" })!;
        // Animated, as a template may make it, so that the hide takes time.
        beneath.tweenDisabled = false;
        world.Frames(30);
        var top = world.Dialogs.StackDialog<ConfirmDialog>(true)!;
        top.Populate(new ConfirmDialog.Options { messageText = "Top" });
        // Three frames are too few for the hide to end, so the dialog beneath is still sliding
        // away when the top one closes.
        world.Frames(3);

        top.OnCancelButtonClick();
        // Long enough for a hide left running to finish, which would switch the dialog off after
        // it had been brought back.
        world.Frames(60);

        Assert.Equal(beneath, world.Dialogs.GetCurrentDialog());
        Assert.True(beneath.SceneObject.ActiveInHierarchy);
        // Full opacity shows that the return ran to its end and did not stop half faded.
        Assert.Equal(1f, beneath.root.GetComponent<Tallyhouse.Engine.Input.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Closing_all_stops_at_a_dialog_that_stays()
    {
        using var world = new UIWorld(Texts);
        var stubborn = world.Dialogs.StackDialog<StubbornDialog>(false)!;
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "Top" });

        // The alert on top closes, then the stubborn dialog ignores its close call. The loop has
        // to notice that and stop, or it would never return.
        world.Dialogs.CloseAllActiveDialogs();

        Assert.Equal(stubborn, world.Dialogs.GetCurrentDialog());
    }

    [Fact]
    public void A_failed_display_restores_the_dialog_beneath_and_the_backdrop()
    {
        using var world = new UIWorld(Texts);
        var beneath = DialogHelper.DisplayConfirm(new ConfirmDialog.Options { messageText = "Beneath" })!;

        // The display fails only after the dialog beneath has been put aside, so null alone is not
        // enough: that dialog must come back as well.
        Assert.Null(world.Dialogs.StackDialog<UnbuiltDialog>(true));
        world.Frames(30);

        Assert.Equal(beneath, world.Dialogs.GetCurrentDialog());
        Assert.True(beneath.SceneObject.ActiveSelf);
        Assert.True(world.Panel.ActiveSelf);
        // The restored dialog is current again, so it must no longer be waiting in the stack.
        Assert.Empty(world.Dialogs.dialogStack);
    }

    [Fact]
    public void A_narrator_alert_shows_its_narrator_and_runs_the_close_callback_on_accept()
    {
        using var world = new UIWorld(Texts + "NarratorName_Osric,Osric\n");
        int closed = 0;
        var alert = DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = "Paid in full.",
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            closeButtonCallback = () => closed++,
        }, false)!;
        world.Frames(5);

        Assert.Equal("Osric", alert.narratorPanel!.narratorNameText!.Text);
        Assert.Equal("Osric", alert.narratorPanel.narrator!.GetComponent<FigureView>()!.narratorName);
        Assert.Equal("OK", alert.acceptButtonText!.Text);

        alert.OnCloseButtonClick();
        // The second click comes while the alert is closing and must not run the callback again.
        alert.OnCloseButtonClick();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_dialog_closed_by_the_game_under_an_alert_leaves_the_alert_current_and_passes_its_refresh_down()
    {
        using var world = new UIWorld(Texts);
        var bottom = world.Dialogs.StackDialog<RefreshingDialog>(false)!;
        var middle = world.Dialogs.StackDialog<RefreshingDialog>(true)!;
        var alert = DialogHelper.DisplayAlert("Sold", "All yours.", null)!;
        world.Frames(30);

        // The request is made by the dialog in the middle, which is then closed from code while
        // the alert still covers it.
        middle.AskRefresh();
        middle.Close();
        world.Frames(30);
        Assert.Same(alert, world.Dialogs.GetCurrentDialog());
        // The middle dialog leaves the stack without disturbing the alert above or the bottom
        // dialog below.
        Assert.Equal([bottom], world.Dialogs.dialogStack);
        Assert.True(world.Panel.ActiveSelf);
        // The bottom dialog is still covered, so it must not yet be told that it is back on top.
        Assert.Empty(bottom.unstacks);

        alert.OnCloseButtonClick();
        world.Frames(30);
        Assert.Same(bottom, world.Dialogs.GetCurrentDialog());
        // The alert asked for no refresh itself; the true was handed on from the closed middle
        // dialog, and it arrives exactly once.
        Assert.Equal([true], bottom.unstacks);

        bottom.Close();
        world.Frames(30);
        Assert.False(world.Dialogs.HasActiveDialog());
        Assert.False(world.Panel.ActiveSelf);
        Assert.Equal(0, world.Container.ChildCount);
    }

    [Engine.Scene.TemplateSource]
    public sealed class RefreshingDialog : BasePanelDialog
    {
        /// <summary>
        /// One entry for each return to the top, holding the refresh flag that came with it.
        /// </summary>
        public readonly List<bool> unstacks = new();

        public static readonly Engine.Scene.Template Definition = Engine.Scene.Template.Define(nameof(RefreshingDialog), () =>
            UIKit.Dialog<RefreshingDialog>(d => UIKit.Body("Lists")));

        /// <summary>
        /// Sets the inherited flag, which is read when the dialog goes and passed to the one
        /// beneath.
        /// </summary>
        public void AskRefresh() => m_refreshDialogOnBack = true;

        public override void OnUnstack(bool refreshDialog)
        {
            base.OnUnstack(refreshDialog);
            unstacks.Add(refreshDialog);
        }
    }

    [Engine.Scene.TemplateSource]
    public sealed class StubbornDialog : BasePanelDialog
    {
        public static readonly Engine.Scene.Template Definition = Engine.Scene.Template.Define(nameof(StubbornDialog), () =>
            UIKit.Dialog<StubbornDialog>(d => UIKit.Body("Not yet")));

        /// <summary>
        /// Leaving out the base call is what keeps this dialog open when it is told to close.
        /// </summary>
        public override void OnCloseButtonClick()
        {
        }
    }

    /// <summary>
    /// It has no template definition, unlike the two dialogs above, so stacking it yields null.
    /// </summary>
    public sealed class UnbuiltDialog : BasePanelDialog
    {
    }
}
