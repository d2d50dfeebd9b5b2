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
}
