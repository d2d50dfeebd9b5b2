/*
 * Checks how parsed rich text is broken into lines, shrunk, measured and aligned in a given
 * rectangle. Where a size matters, the test first measures the text without bounds and derives the
 * rectangle from that, so the expected results don't hang on one font's exact widths. Lay then
 * parses and builds in one step, and the test reads the lines, fit, scale, icons or origin of the
 * result.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Drawing.Text;

namespace Tallyhouse.Engine.Tests.Drawing;

public class TextLayoutTests
{
    /// <summary>
    /// Tests vary this with "with". Scale is relative to the size of 40, so a minimum of 26 allows
    /// a scale down to 0.65.
    /// </summary>
    private static readonly TextSettings s_settings = new() { FontSize = 40, Weight = FontWeight.Bold };

    private static TextLayout Lay(string text, TextSettings settings, float width, float height) =>
        TextLayout.Build(RichTextParser.Parse(text), settings, width, height);

    [Fact]
    public void WrapsAtSpacesAndDropsTheSpaceAtTheBreak()
    {
        var one = TextLayout.Measure(RichTextParser.Parse("Harbour"), s_settings);
        // Two and a half words of width hold two words and a space, but not a third word.
        using var layout = Lay("Harbour Harbour Harbour", s_settings, one.X * 2.5f, 1000);

        Assert.Equal(["Harbour Harbour", "Harbour"], layout.LineTexts);
        Assert.True(layout.Fits);
        Assert.True(layout.Size.X <= one.X * 2.5f);
    }

    [Fact]
    public void KeepsOneLineWithoutWrapAndHonoursExplicitBreaks()
    {
        // A width of 10 is far too narrow, so the first line staying whole shows that only the
        // newline breaks, and Fits reports the overflow.
        using var layout = Lay("Harbour Harbour Harbour\nTower", s_settings with { Wrap = false }, 10, 1000);

        Assert.Equal(["Harbour Harbour Harbour", "Tower"], layout.LineTexts);
        Assert.False(layout.Fits);
    }

    [Fact]
    public void ShrinksToTheLargestSizeThatFitsButNotBelowTheMinimum()
    {
        var full = TextLayout.Measure(RichTextParser.Parse("Welcome back"), s_settings);
        var settings = s_settings with { Wrap = false, ShrinkToFit = true, MinFontSize = 26 };

        // Only the width is short, so the scale should land just about 0.8, or 32 of 40, above the
        // minimum.
        using var fitted = Lay("Welcome back", settings, full.X * 0.8f, full.Y);
        Assert.True(fitted.Fits);
        Assert.InRange(fitted.Scale, 0.78f, 0.81f);
        Assert.Equal(1, fitted.LineCount);

        // Fitting would take a size of 8, so shrinking stops at 26 and the text still overflows.
        using var floored = Lay("Welcome back", settings, full.X * 0.2f, full.Y);
        Assert.False(floored.Fits);
        Assert.Equal(26f / 40f, floored.Scale, 3);

        // Spare room never enlarges the text.
        using var roomy = Lay("Welcome back", settings, full.X * 2, full.Y * 2);
        Assert.Equal(1f, roomy.Scale);
    }

    [Fact]
    public void ShrinksRatherThanSplittingAWord()
    {
        var word = TextLayout.Measure(RichTextParser.Parse("Observatory"), s_settings);
        // Wrapping is still on here, yet a size of about 36 keeps the word whole, so shrinking
        // comes before splitting.
        using var layout = Lay("Observatory", s_settings with { ShrinkToFit = true, MinFontSize = 20 }, word.X * 0.9f, 1000);

        Assert.Equal(["Observatory"], layout.LineTexts);
        Assert.True(layout.Scale < 0.91f);
    }

    [Fact]
    public void SplitsAWordThatCannotFitEvenAtTheMinimum()
    {
        var word = TextLayout.Measure(RichTextParser.Parse("Observatory"), s_settings);
        // Without ShrinkToFit the word is cut instead. Joining the lines must give it back with
        // nothing lost or added, and Fits stays false although the pieces were wrapped.
        using var layout = Lay("Observatory", s_settings, word.X * 0.6f, 1000);

        Assert.True(layout.LineCount >= 2);
        Assert.Equal("Observatory", string.Concat(layout.LineTexts));
        Assert.False(layout.Fits);
    }

    [Fact]
    public void SizeTagsAndIconsMakeLinesTaller()
    {
        var plain = TextLayout.Measure(RichTextParser.Parse("Coins"), s_settings);
        var big = TextLayout.Measure(RichTextParser.Parse("<size=80>Coins</size>"), s_settings);
        // The tag's 80 is twice the base size of 40, so both measures double.
        Assert.Equal(plain.X * 2, big.X, 1);
        Assert.Equal(plain.Y * 2, big.Y, 1);

        // The sprite tag finds its picture by name, so it is registered before the text is laid
        // out.
        Sprite.Register(Sprite.FromColor("test-icon-square", Tallyhouse.Engine.Primitives.Color.FromHex("#ff0000")));
        using var withIcon = Lay("<sprite name=test-icon-square> 12", s_settings, 1000, 1000);
        var icon = Assert.Single(withIcon.Icons);
        Assert.Equal(icon.Rect.Width, icon.Rect.Height, 2);
        Assert.True(icon.Rect.Height > 40);
    }

    [Theory]
    [InlineData(TextAnchor.TopLeft, 0, 0)]
    [InlineData(TextAnchor.Center, 0.5f, 0.5f)]
    [InlineData(TextAnchor.BottomRight, 1, 1)]
    public void AlignsTheBlockInItsRectangle(TextAnchor anchor, float fx, float fy)
    {
        var size = TextLayout.Measure(RichTextParser.Parse("Tea"), s_settings);
        using var layout = Lay("Tea", s_settings with { Alignment = anchor }, 600, 300);

        // The origin is the free space times the anchor's fraction, with y counted from the top: 0
        // for the top, half the space for the centre, all of it for the bottom.
        Assert.Equal((600 - size.X) * fx, layout.Origin.X, 2);
        Assert.Equal((300 - size.Y) * fy, layout.Origin.Y, 2);
    }
}
