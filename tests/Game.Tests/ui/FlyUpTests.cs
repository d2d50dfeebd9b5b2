/*
 * Tests the texts that rise and fade over a parent object, from creation by template name to their
 * return to the pool. The fixture's clock is advanced to points inside and beyond the animation,
 * and a second creation shows whether the pooled object was reset.
 */
using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class FlyUpTests
{
    /// <summary>
    /// Has no UIFlyUp component on purpose, for the test of the refused template.
    /// </summary>
    private static readonly Template Plain = Template.Define("FlyUpTestsPlain", () => new SceneObject("Plain"));

    [Fact]
    public void A_fly_up_rises_fades_and_goes_back_to_the_pool_clean()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Root();
        var sprite = Sprite.FromColor("white", Tallyhouse.Engine.Primitives.Color.White);
        var options = new UIFlyUp.Options { text = "+12,400", iconSprite = sprite, offset = new Vector3(0, 40, 0), delay = 0.2f };
        var flyUp = UIFlyUp.CreateAndAttachBonus(parent, options, "TextFlyUp")!;
        Assert.Equal(("+12,400", true), (flyUp.textLabel!.Text, flyUp.icon!.SceneObject.ActiveSelf));
        Assert.Equal(new Vector2(0, 40), flyUp.containerTransform!.AnchoredPosition);

        // After the 0.2 s delay, half a second of movement is left: the alpha is near a half and
        // the container has risen 60 to 100 units from its offset of 40.
        ui.Run(0.7);
        Assert.InRange(flyUp.alphaCanvasGroup!.Alpha, 0.4f, 0.6f);
        Assert.InRange(flyUp.containerTransform.AnchoredPosition.Y, 100, 140);

        ui.Run(0.6);
        Assert.False(flyUp.SceneObject.ActiveSelf);
        // Created with empty options, so any text, sprite or alpha left from the first use would
        // show. Assert.Same proves that this is the pooled object and not a fresh one.
        var again = UIFlyUp.CreateAndAttachBonus(parent, new UIFlyUp.Options(), "TextFlyUp")!;
        Assert.Same(flyUp, again);
        Assert.Equal(("", false, 1f, null), (again.textLabel!.Text, again.icon!.SceneObject.ActiveSelf, again.alphaCanvasGroup!.Alpha, again.icon.Sprite));
    }

    [Fact]
    public void The_later_of_two_fly_ups_draws_on_top()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Root();
        // Takes sibling index 0, so the fly-ups must come after existing content as well as in
        // their order of creation; later siblings draw on top.
        parent.Add(new SceneObject("Counter"));
        var first = UIFlyUp.CreateAndAttachBonus(parent, new UIFlyUp.Options(), "TextFlyUp")!;
        var second = UIFlyUp.CreateAndAttachBonus(parent, new UIFlyUp.Options(), "TextFlyUp")!;
        Assert.Equal([1, 2], new[] { first.SceneObject.SiblingIndex, second.SceneObject.SiblingIndex });
    }

    [Fact]
    public void A_template_without_the_component_is_reported_and_an_animated_one_still_goes_back_after_three_seconds()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Root();
        Assert.Null(UIFlyUp.CreateAndAttachBonus2(parent, new UIFlyUp.Options(), Plain.Name));
        Assert.Contains("Cannot create fly-up; FlyUpTestsPlain does not have a UIFlyUp component.", ui.Warnings);
        Assert.Null(UIFlyUp.CreateAndAttachBonus(parent, new UIFlyUp.Options(), ""));
        Assert.Contains("Cannot create fly-up; template name is null or empty.", ui.Warnings);

        var critical = UIFlyUp.CreateAndAttachBonus2(parent, new UIFlyUp.Options { text = "x2!" }, "TextFlyUpCriticalClick")!;
        ui.Frame(0.1);
        Assert.Equal("Rise", critical.animator!.CurrentState);
        // With the first frame this makes 2.9 s, still active; the next 0.2 s pass the
        // three-second mark and the object is switched off.
        ui.Run(2.8);
        Assert.True(critical.SceneObject.ActiveSelf);
        ui.Run(0.2);
        Assert.False(critical.SceneObject.ActiveSelf);
        // The instance made from the refused template must have gone back to its pool and not
        // stayed behind under the parent.
        Assert.Equal(1, AssetPoolManager.instance.GetPoolCount(Plain.Name));
    }
}
