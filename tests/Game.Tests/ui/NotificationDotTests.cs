/*
 * Covers the marker dots on buttons at three levels: the static helper that adds, removes and
 * lines them up, the component that decides on a timer whether its dot shows, and the page
 * templates that carry such components. FixtureDot stands in for a real check, with an answer and
 * a duration set by the test and a log of start times. Time passes only through the fixture's
 * Frame and Run, so the refresh tests count in simulated seconds.
 */
using System.Collections;
using System.Numerics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Tests.UI;

public class NotificationDotTests
{
    /// <summary>A dot whose check takes a set time and answers what the test says.</summary>
    private sealed class FixtureDot : BaseNotificationDot
    {
        public bool answer;
        public float checkSeconds;
        public List<double> started = new();

        /// <summary>
        /// Logs the start before any wait, so the list also counts checks that are cut off. The
        /// answer is read when the wait is over, not when the check begins.
        /// </summary>
        protected override IEnumerator ShouldShowRedDot()
        {
            started.Add(Tallyhouse.Engine.Time.RealTime);
            if (checkSeconds > 0)
            {
                yield return Wait.RealSeconds(checkSeconds);
            }
            shouldShowRedDotResult = answer;
            yield return null;
        }
    }

    private static FixtureDot NewDot() => UiFixture.Root("Button").AddComponent<FixtureDot>();

    [Fact]
    public void Dots_line_up_from_the_corner_and_close_ranks_when_one_goes()
    {
        using var ui = new UiFixture();
        var button = UiFixture.Root("Button");
        var yellow = NotificationDotUtil.SetNotificationDotVisibility(button, true, "YellowDot")!;
        var red = NotificationDotUtil.SetNotificationDotVisibility(button, true, "RedDot")!;
        // The red dot takes the corner at 0 and the yellow one sits 60 units to its left, although
        // yellow was added first.
        Assert.Equal((0f, -60f), (red.Rect.AnchoredPosition.X, yellow.Rect.AnchoredPosition.X));
        Assert.Same(button.Children[^1], red);

        // Hiding hands back the dot that went, and the remaining yellow one moves from -60 to 0 in
        // the same call.
        Assert.Same(red, NotificationDotUtil.SetNotificationDotVisibility(button, false, "RedDot"));
        Assert.Equal(0f, yellow.Rect.AnchoredPosition.X);
        Assert.False(NotificationDotUtil.HasVisibleNotificationDot(button, "RedDot"));

        // A dot switched off by hand still counts as present: asking for it again returns the same
        // object, neither switched on nor moved, so the odd position -99 survives.
        yellow.SetActive(false);
        yellow.Rect.AnchoredPosition = new Vector2(-99, 0);
        Assert.Same(yellow, NotificationDotUtil.SetNotificationDotVisibility(button, true, "YellowDot"));
        Assert.Equal((false, -99f), (yellow.ActiveSelf, yellow.Rect.AnchoredPosition.X));

        Assert.Null(NotificationDotUtil.SetNotificationDotVisibility(null, true));
        Assert.Contains("Cannot set notification dot visibility; parent is null", ui.Warnings);
    }

    [Fact]
    public void A_dot_refreshes_on_its_interval_counted_from_the_start_of_the_last_refresh()
    {
        using var ui = new UiFixture();
        ui.Run(10.0 - ui.Clock, step: 0.1);
        var dot = NewDot();
        dot.checkSeconds = 0.2f;
        dot.answer = true;
        ui.Frame(0.05);
        Assert.Single(dot.started);
        ui.Run(0.5);
        Assert.NotNull(dot.redDot);

        // The first check starts in the 0.05 s frame. After 0.5 + 4.4 = 4.9 s the second is not
        // yet due, and at 5.1 s it has run. Counted from the end of the 0.2 s check it would fall
        // due only at 5.2 s, and the count would still be one.
        ui.Run(4.4);
        Assert.Single(dot.started);
        ui.Run(0.2);
        Assert.Equal(2, dot.started.Count);
        Assert.InRange(dot.started[1] - dot.started[0], 5.0, 5.1);
        // The second refresh also answered yes, and it must not have added a second dot beside the
        // first.
        Assert.Single(dot.SceneObject.Children);
    }

    [Fact]
    public void A_request_while_not_ready_waits_for_the_first_ready_frame()
    {
        using var ui = new UiFixture(ready: false);
        var dot = NewDot();
        dot.answer = true;
        // The request is made while the game is not ready and has to outlive a whole second of
        // frames without starting a check.
        dot.ForceRefreshOnNextUpdate();
        ui.Run(1.0);
        Assert.Empty(dot.started);

        UiFixture.SetReady(true);
        ui.Frame();
        Assert.Single(dot.started);
        ui.Run(0.1);
        Assert.True(NotificationDotUtil.HasVisibleNotificationDot(dot.SceneObject, "RedDot"));
    }

    [Fact]
    public void Deactivating_a_dot_mid_refresh_keeps_its_last_state_and_a_later_refresh_decides_afresh()
    {
        using var ui = new UiFixture();
        var dot = NewDot();
        dot.answer = true;
        dot.ForceRefreshOnNextUpdate();
        ui.Run(0.2);
        Assert.NotNull(dot.redDot);

        dot.answer = false;
        dot.checkSeconds = 1f;
        dot.ForceRefreshOnNextUpdate();
        ui.Frame();
        // The frame before has started a one-second check that would answer no. Deactivating drops
        // that task, so its answer never arrives and the dot from the first refresh is still there
        // on return.
        dot.SceneObject.SetActive(false);
        Assert.Null(dot.refreshTask);
        ui.Run(2.0);
        dot.SceneObject.SetActive(true);
        Assert.True(dot.redDot!.ActiveSelf);

        dot.ForceRefreshOnNextUpdate();
        // Runs longer than the one-second check so that it can finish; its no then removes the
        // dot.
        ui.Run(1.5);
        Assert.Null(dot.redDot);
        // The refresh that was cut off counts too: one that showed the dot, one dropped, one that
        // removed it.
        Assert.Equal(3, dot.refreshCount);
    }

    public static TheoryData<string, string, string?> ButtonDots => new()
    {
        { nameof(MoreDialog), nameof(InventoryButtonNotificationDot), null },
        { nameof(MoreDialog), nameof(HollowmereButtonNotificationDot), null },
        { nameof(RetireDialog), nameof(RetireButtonNotificationDot), null },
        { nameof(RetireDialog), nameof(AscendButtonNotificationDot), null },
        { nameof(UpgradesDialog), nameof(SecretUpgradeButtonNotificationDot), null },
    };

    [Theory]
    [MemberData(nameof(ButtonDots))]
    public void A_feature_dot_sits_on_the_button_it_marks(string page, string dotClass, string? category)
    {
        using var ui = new UiFixture();
        // Reads the template's prototype without opening the page, inactive children included. The
        // category is compared only for ResearchesButtonNotificationDot; for other classes the
        // name alone decides.
        var dots = Templates.Find(page)!.Prototype.GetComponentsInChildren<BaseNotificationDot>(includeInactive: true)
            .Where(d => d.GetType().Name == dotClass && (d is not ResearchesButtonNotificationDot r || r.researchCategory == category))
            .ToList();

        var dot = Assert.Single(dots);
        Assert.NotNull(dot.SceneObject.GetComponent<Tallyhouse.Engine.Controls.Button>());
    }
}
