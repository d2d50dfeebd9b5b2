/*
 * Tests the doober panel by itself, taken from the mobile interface template inside a UiFixture
 * whose clock the tests advance by hand. Icons are counted as active children of the panel, and
 * the warnings collected by the fixture show which requests were refused.
 */
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.UI;

public class DooberTests
{
    // The panel as the phone's interface holds it, with its targets on the top bar and the tabs.
    private static DooberPanel Panel() => UIManager.Mobile.Instantiate().GetComponentInChildren<DooberPanel>(includeInactive: true)!;

    private static int Flying(DooberPanel panel) => panel.SceneObject.Children.Count(c => c.ActiveSelf);

    /// <summary>
    /// Each row gives the amount, the icons expected and the seconds between two spawns: 3 pearls
    /// make 3 icons a third of a second apart, 1000 make 10 at 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1.0 / 3)]
    [InlineData(1000, 10, 0.1)]
    public void At_most_ten_icons_are_spawned_evenly_over_a_second(int amount, int icons, double gap)
    {
        using var ui = new UiFixture();
        var panel = Panel();
        panel.AddPremiumDoobers(new BigInteger(amount), null);
        Assert.Equal(1, Flying(panel));
        // Stops just short of the spawn at the halfway mark. For ten icons that is 0.1 * 5 - 0.02
        // = 0.48 s, when those of 0, 0.1, 0.2, 0.3 and 0.4 s are out; the range allows one either
        // way.
        ui.Run(gap * (icons / 2) - 0.02, step: 0.01);
        Assert.InRange(Flying(panel), icons / 2 - 1, icons / 2 + 1);
        // Long enough for the last spawn, yet short enough that the first icon is still active;
        // otherwise the count would fall below the total.
        ui.Run(1.1, step: 0.01);
        Assert.Equal(icons, Flying(panel));
        Assert.Equal(icons, DooberPanel.GetNumDoobers(new BigInteger(amount)));
    }

    [Fact]
    public void Icons_fly_to_where_their_target_was_when_they_spawned_and_go_back_to_the_pool()
    {
        using var ui = new UiFixture();
        var panel = Panel();
        var counter = new SceneObject("Counter");
        counter.Rect.SetPlacement(new Vector2(300, 800), new Vector2(100, 60));
        var target = panel.GetPositionRelative(counter.Rect);
        panel.AddGenericDoobers(null, new BigInteger(1), counter.Rect, null);
        var icon = panel.SceneObject.Children.Single();
        // The counter moves after the spawn, while the expected target was computed before, so an
        // icon that tracked its target live would miss it.
        counter.Rect.AnchoredPosition = new Vector2(-300, -800);
        ui.Run(1.45, step: 0.05);
        Assert.Equal(target, icon.Rect.AnchoredPosition);
        Assert.Equal(0f, icon.Rect.LocalRotation);
        ui.Run(0.6, step: 0.05);
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void Nothing_flies_for_nothing_and_unknown_rewards_are_reported()
    {
        using var ui = new UiFixture();
        var panel = Panel();
        panel.AddPremiumDoobers(new BigInteger(0), null);
        Assert.Equal(0, Flying(panel));
        // An unhandled request must leave a warning and no icon; the count at the end covers this
        // call and the one with a null target together.
        panel.AddResourceDoobers("Premium", new BigInteger(-5), null);
        Assert.Contains("Cannot add resource doobers; unhandled resource name and category.", ui.Warnings);
        panel.AddGenericDoobers(null, new BigInteger(4), null, null);
        Assert.Contains("Cannot add generic doobers; target transform is null.", ui.Warnings);
        Assert.Equal(0, Flying(panel));
    }

    [Fact]
    public void A_low_end_device_sends_no_icons()
    {
        using var ui = new UiFixture(lowEnd: true);
        var panel = Panel();
        panel.AddPremiumDoobers(new BigInteger(5), null);
        ui.Run(1.0);
        // Counts all children, not just active ones, so even an icon created and then hidden would
        // fail the test.
        Assert.Equal(0, panel.SceneObject.ChildCount);
    }
}
