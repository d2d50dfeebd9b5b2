using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Screens;

public class PointsRulesTests
{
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
        cell.SceneObject.Rect.SizeDelta = new System.Numerics.Vector2(InvestmentCell.CELL_WIDTH, InvestmentCell.CELL_HEIGHT);
        item.SceneObject.Rect.SizeDelta = new System.Numerics.Vector2(PointsGridItem.WIDTH, 150);
        world.Frame();
        string text = Fernwick.BigIntegerUtil.Abbreviate(new Fernwick.BigInteger("9" + new string('0', 299)), 3, false);
        item.pointsLabel!.Text = text;
        cell.buyCostText!.Text = text;
        item.levelText!.Text = "Lv 1234 Harbour Notable";
        world.Frame();

        Assert.True(item.levelText.CurrentLayout.Fits, item.levelText.Text);
        Assert.True(cell.buyCostText.CurrentLayout.Fits, text);
        Assert.True(item.pointsLabel.CurrentLayout.Fits, text);
        Assert.Equal(1, item.pointsLabel.CurrentLayout.LineCount);
    }
}
