/*
 * Checks the toaster queue: one banner window shows the queued options in turn, moving on when its
 * time is up or when it is clicked. Toasters prepares the manager, and the tests then enqueue
 * options and advance time to see which one is showing.
 */
namespace Tallyhouse.Tests.UI;

public class ToasterTests
{
    /// <summary>
    /// The panel has to be set before Initialize, which otherwise only warns, as the last test
    /// shows.
    /// </summary>
    private static ToasterManager Toasters(UiFixture ui)
    {
        var toasters = ToasterManager.instance;
        toasters.toasterPanel = UiFixture.Root("ToasterPanel");
        toasters.Initialize();
        ui.Frame();
        return toasters;
    }

    [Fact]
    public void Three_toasters_at_once_appear_in_turn()
    {
        using var ui = new UiFixture();
        var toasters = Toasters(ui);
        var shown = new List<string?>();
        toasters.onShowToasterCallbacks += () => shown.Add(toasters.toasterWindow!.options!.title);
        foreach (var title in new[] { "One", "Two", "Three" })
        {
            toasters.EnqueueToaster(new ToasterWindow.Options { title = title, description = "A trophy" });
        }
        // The first toaster shows within its own enqueue call, before any frame runs; the other
        // two wait.
        Assert.Equal(["One"], shown);
        Assert.Equal("ONE", toasters.toasterWindow!.titleText!.Text);

        ui.Run(0.6);
        Assert.Equal(ToasterWindow.ToasterState.Displaying, toasters.toasterWindow.state);
        Assert.Equal(ToasterWindow.WINDOW_SHOW_TWEEN_Y, toasters.toasterWindow.Rect.AnchoredPosition.Y);
        // At 4.9 s the first still holds the banner and by 5.2 s the second has it, so a turn
        // lasts about five seconds. The third is in by 10.3 s.
        ui.Run(4.3);
        Assert.Equal(["One"], shown);
        ui.Run(0.3);
        Assert.Equal(["One", "Two"], shown);
        ui.Run(5.1);
        Assert.Equal(["One", "Two", "Three"], shown);
        // The toaster on show has already left the queue and is not counted.
        Assert.Equal(0, toasters.queuedCount);
    }

    [Fact]
    public void A_click_dismisses_a_toaster_and_lets_the_next_in_at_once()
    {
        using var ui = new UiFixture();
        var toasters = Toasters(ui);
        toasters.EnqueueToaster(new ToasterWindow.Options { title = "First" });
        toasters.EnqueueToaster(new ToasterWindow.Options { description = "Only a description" });
        ui.Run(1.0);
        toasters.toasterWindow!.OnClick();
        // No frame runs after the click, so the second toaster must start within OnClick. Having
        // no title, it hides the title text.
        Assert.Equal(ToasterWindow.ToasterState.TweeningIn, toasters.toasterWindow.state);
        Assert.False(toasters.toasterWindow.titleText!.SceneObject.ActiveSelf);
        Assert.True(toasters.toasterWindow.descriptionText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_toaster_before_the_banner_exists_is_dropped()
    {
        using var ui = new UiFixture();
        // No Initialize has run, so there is no window to show it; the call warns instead of
        // throwing.
        ToasterManager.instance.EnqueueToaster(new ToasterWindow.Options { title = "Early" });
        Assert.Contains("toaster window is null.", ui.Warnings);
        ToasterManager.instance.Initialize();
        Assert.Contains("Cannot initialize ToasterManager; toaster panel is null.", ui.Warnings);
    }
}
