/*
 * Checks what the points bar writes and how it is laid out. PointsRulesTests covers the percentage
 * text and whether very long texts fit their labels; PointsLayoutTests covers the bar with one and
 * two resources. Layout results are read only after a world.Frame() that follows the change, and
 * the resource list has to be edited before PopulateLayout builds items from it.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Screens;

public class PointsRulesTests
{
    /// <summary>
    /// The text is cut, not rounded: 99.996 rounded to two decimals would read 100.00%, and 99.6
    /// without decimals 100%. The condensed form drops the decimals altogether.
    /// </summary>
    [Theory]
    [InlineData(false, 99.996f, "99.99%")]
    [InlineData(false, 42.5f, "42.50%")]
    [InlineData(true, 99.6f, "99%")]
    [InlineData(true, 12.4f, "12%")]
    public void A_share_just_below_100_never_reads_100(bool condensed, float percent, string text)
    {
        using var world = new ScreensWorld();
        new SceneObject("Item").With<PointsGridItem>(out var item);
        item.SetProgressTextCondensed(condensed);
        Assert.Equal(text, item.PercentText(percent));
    }

    [Fact]
    public void An_amount_of_300_digits_and_a_long_title_fit_the_top_bar_and_the_buy_button()
    {
        using var world = new ScreensWorld();
        var item = PointsGridItem.Definition.Instantiate().GetComponent<PointsGridItem>()!;
        var cell = InvestmentCell.Definition.Instantiate().GetComponent<InvestmentCell>()!;
        // The cell and the item stand alone here, with no parent layout to size them, so the test
        // gives them their in-game measures before checking whether texts fit.
        cell.SceneObject.Rect.SizeDelta = new System.Numerics.Vector2(InvestmentCell.CELL_WIDTH, InvestmentCell.CELL_HEIGHT);
        item.SceneObject.Rect.SizeDelta = new System.Numerics.Vector2(PointsGridItem.WIDTH, 150);
        world.Frame();
        // A nine followed by 299 zeros is 300 digits long; what the labels receive is its
        // abbreviation, not the digits.
        string text = Fernwick.BigIntegerUtil.Abbreviate(new Fernwick.BigInteger("9" + new string('0', 299)), 3, false);
        item.pointsLabel!.Text = text;
        cell.buyCostText!.Text = text;
        item.levelText!.Text = "Lv 1234 Harbour Notable";
        world.Frame();

        Assert.True(item.levelText.CurrentLayout.Fits, item.levelText.Text);
        Assert.True(cell.buyCostText.CurrentLayout.Fits, text);
        Assert.True(item.pointsLabel.CurrentLayout.Fits, text);
        // Fits could also be true for text wrapped over two lines, so the single line is checked
        // separately.
        Assert.Equal(1, item.pointsLabel.CurrentLayout.LineCount);
    }
}

/// <summary>
/// Both tests replace the enabled resources in ProgressionManager's own list, which PopulateLayout
/// then reads; they rely on each ScreensWorld to keep such changes apart.
/// </summary>
public class PointsLayoutTests
{
    [Fact]
    public void Two_resources_share_a_widened_bar_under_one_level_line_and_one_leaves_the_template_as_it_was()
    {
        using var world = new ScreensWorld();
        var panel = PointsPanel.Definition.Instantiate().GetComponent<PointsPanel>()!;
        var points = panel.pointsGridPanel!;
        var area = points.SceneObject.Rect;
        // Left edge and width are noted before PopulateLayout changes the area, as the measure for
        // both the widened and the restored bar.
        float left = area.OffsetMin.X;
        float templateWidth = area.SizeDelta.X;
        var resources = ProgressionManager.instance.enabledProgressionResourceConfigs;
        resources.Clear();
        resources.Add(new ProgressionResourceConfig { resourceName = ResourceManager.POINTS });
        resources.Add(new ProgressionResourceConfig { resourceName = "Points2" });

        points.PopulateLayout();
        world.Frame();

        Assert.Equal(left, area.OffsetMin.X);
        // The widened size has the padding twice, once for each side, while the left edge stays
        // put, so the bar grows to the right only.
        Assert.Equal(PointsGridPanel.EXTENDED_WIDTH + 2 * PointsGridPanel.BACKGROUND_LEFT_RIGHT_PADDING, area.SizeDelta.X);
        Assert.Equal(2, points.items.Count);
        // Neither resource has a goal at this level: neither shows a bar, not even its empty track.
        Assert.All(points.items, item =>
        {
            Assert.False(item.IsGoalActive());
            Assert.False(item.progressBarBackgroundImage!.Enabled);
            Assert.False(item.levelText!.SceneObject.ActiveSelf);
            Assert.False(item.levelUpButton!.SceneObject.ActiveSelf);
        });
        Assert.True(points.sharedLevelLine!.ActiveInHierarchy);

        // Going back to one resource on the same panel shows that PopulateLayout undoes the
        // widening and the shared line; Single also fails if the second item was left behind.
        resources.RemoveAt(1);
        points.PopulateLayout();
        world.Frame();

        Assert.Equal(left, area.OffsetMin.X);
        Assert.Equal(templateWidth, area.SizeDelta.X);
        Assert.False(points.sharedLevelLine.ActiveSelf);
        Assert.True(points.items.Single().levelText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_top_bar_holds_its_controls_within_its_margins_and_the_shared_level_up_clear_of_the_bars()
    {
        using var world = new ScreensWorld();
        var panel = PointsPanel.Definition.Instantiate().GetComponent<PointsPanel>()!;
        var points = panel.pointsGridPanel!;
        var resources = ProgressionManager.instance.enabledProgressionResourceConfigs;
        resources.Clear();
        resources.Add(new ProgressionResourceConfig { resourceName = ResourceManager.POINTS });
        resources.Add(new ProgressionResourceConfig { resourceName = "Points2" });
        points.PopulateLayout();
        // With no goal at this level the shared button and the bars would stay hidden, so they are
        // switched on by hand to have something to measure.
        points.sharedLevelUpButton!.SceneObject.SetActive(true);
        foreach (var item in points.items)
        {
            item.SetProgressBarEnabled(true);
        }
        world.Frame();

        var bar = panel.SceneObject.Rect.WorldBounds;
        // Only top and bottom are trimmed: with a margin of 10, a bar from 0 to 100 would leave 10
        // to 90. Width is kept whole, as the checks compare heights only.
        var inner = new Tallyhouse.Engine.Primitives.RectF(bar.X, bar.Y + Space.M, bar.Width, bar.Height - 2 * Space.M);
        // The pearls pill stands over the buy amount or, on the tap and upgrades pages, the apprentices.
        panel.premiumContainer!.SetActive(true);
        // One of the two controls is shown at a time, so each is measured alone with the pill,
        // after a frame that settles the switch.
        foreach (var (shown, hidden) in new[] { (panel.buyAmountContainer!, panel.tappersContainer!), (panel.tappersContainer!, panel.buyAmountContainer!) })
        {
            shown.SetActive(true);
            hidden.SetActive(false);
            world.Frame();
            var pill = panel.premiumContainer.Rect.WorldBounds;
            var button = shown.Rect.WorldBounds;
            Assert.All(new[] { pill, button }, r => Assert.True(r.Y >= inner.Y - 0.5f && r.YMax <= inner.YMax + 0.5f, $"{r} outside {inner}"));
            // Y grows upward here, so the button is below the pill when its upper edge does not
            // pass the pill's lower one; half a unit is allowed for float error.
            Assert.True(button.YMax <= pill.Y + 0.5f, $"{button} under {pill}");
        }
        var levelUp = points.sharedLevelUpButton.Rect.WorldBounds;
        Assert.True(levelUp.YMax <= bar.YMax - Theme.Outline, $"{levelUp} below {bar}");
        Assert.All(points.items, item =>
        {
            var track = item.progressBar!.Rect.WorldBounds;
            // A bar may lie wholly below or wholly above the button; touching edges count as
            // clear.
            Assert.True(track.YMax <= levelUp.Y || track.Y >= levelUp.YMax, $"bar {track} under the level up {levelUp}");
        });
    }
}
