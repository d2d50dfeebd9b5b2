/*
 * Checks the counters that show an amount beside an icon: the count towards a new amount, the tint
 * while it runs and the pop of the icon. Widget builds a counter by hand, RefreshAmount gives it a
 * target, and the fixture's clock then moves the count on. The first amount shows at once; a later
 * one takes more than half a second and is over within 1.1, so the run times here depend on that
 * length.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Tests.UI;

public class IconAndLabelTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Up = new(0f, 1f, 0f, 1f);
    private static readonly Color Down = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Builds a bare counter with its icon and label wired by hand. The big-integer and integer
    /// counters each declare their own tween settings, hence one branch for either type.
    /// </summary>
    private static T Widget<T>(bool tween = true)
        where T : IconAndLabelBehaviour, new()
    {
        T widget = null!;
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Counter").With<T>(out widget);
            var icon = new SceneObject("Icon").AddComponent<Image>();
            var label = new SceneObject("Label").AddComponent<Label>();
            label.Color = Grey;
            root.Add(icon.SceneObject, label.SceneObject);
            widget.icon = icon;
            widget.label = label;
            widget.tweenIcon = true;
            widget.iconTweenScale = 1.5f;
            if (widget is IconAndBigIntegerAmountBehaviour big)
            {
                (big.tweenAmount, big.amountIncrementColor, big.amountDecrementColor) = (tween, Up, Down);
            }
            if (widget is IconAndIntegerAmountBehaviour small)
            {
                (small.tweenAmount, small.amountIncrementColor, small.amountDecrementColor) = (tween, Up, Down);
            }
            return root;
        });
        return widget;
    }

    [Fact]
    public void A_rising_amount_counts_up_tinted_with_a_pop_and_ends_in_its_own_colour()
    {
        using var ui = new UiFixture();
        var counter = Widget<IconAndBigIntegerAmountBehaviour>();
        counter.RefreshAmount(new BigInteger(100));
        Assert.Equal(("100", Grey), (counter.labelText, counter.labelColor));

        counter.RefreshAmount(new BigInteger(150));
        Assert.Equal(Up, counter.labelColor);
        ui.Run(0.5);
        // Half a second in, the count must be strictly between the two amounts, which shows that
        // it is neither finished nor still waiting.
        Assert.InRange(int.Parse(counter.labelText), 101, 149);
        Assert.True(counter.iconScale.X > 1.2f);

        ui.Run(0.6);
        Assert.Equal(("150", Grey, Vector3.One), (counter.labelText, counter.labelColor, counter.iconScale));
    }

    [Fact]
    public void A_fall_during_a_count_restarts_from_where_it_was_heading_without_a_pop()
    {
        using var ui = new UiFixture();
        var counter = Widget<IconAndBigIntegerAmountBehaviour>();
        counter.RefreshAmount(new BigInteger(100));
        counter.RefreshAmount(new BigInteger(150));
        ui.Run(1.1);
        // The pop is off for this second rise, so a scale other than one after the fall could only
        // come from the fall itself.
        counter.tweenIcon = false;
        counter.RefreshAmount(new BigInteger(170));
        ui.Run(0.2);
        counter.tweenIcon = true;

        counter.RefreshAmount(new BigInteger(120));
        Assert.Equal(Down, counter.labelColor);
        ui.Frame(0.05);
        // The fall starts from 170, the target of the interrupted count, and not from the lower
        // number on display at that moment.
        Assert.InRange(int.Parse(counter.labelText), 160, 170);
        Assert.Equal(Vector3.One, counter.iconScale);
        ui.Run(1.1);
        Assert.Equal("120", counter.labelText);
    }

    [Fact]
    public void The_same_amount_again_changes_nothing_and_a_whole_count_truncates()
    {
        using var ui = new UiFixture();
        var counter = Widget<IconAndIntegerAmountBehaviour>();
        counter.RefreshAmount(0);
        counter.RefreshAmount(7);
        // Halfway from 0 to 7 is 3.5, which is cut to 3 and not rounded to 4.
        counter.UpdateDisplayAmount(0.5f);
        Assert.Equal("3", counter.labelText);

        ui.Run(1.1);
        counter.RefreshAmount(7);
        Assert.Equal(("7", Grey), (counter.labelText, counter.labelColor));

        // With the tween off the new amount shows at once, with no frame run in between.
        var plain = Widget<IconAndIntegerAmountBehaviour>(tween: false);
        plain.RefreshAmount(1234);
        plain.RefreshAmount(5);
        Assert.Equal("5", plain.labelText);
    }
}
