/*
 * Checks how marked-up text is split into text, icon and line-break runs, and how its tags are
 * stripped. Describe flattens each run into a short string, so a whole parse is compared as one
 * line. Tags the parser does not accept are expected back as literal text.
 */
using SkiaSharp;
using Tallyhouse.Engine.Drawing.Text;

namespace Tallyhouse.Engine.Tests.Drawing;

public class RichTextParserTests
{
    /// <summary>Each run written as kind:text, with [b], [size], [#color] marks for the style it carries.</summary>
    [Theory]
    [InlineData("plain", "T:plain")]
    [InlineData("a <b>bold</b> word", "T:a  | T:bold[b] | T: word")]
    [InlineData("<size=40>big</size>", "T:big[40]")]
    [InlineData("<size=150%>big</size>", "T:big[150%]")]
    [InlineData("<color=#e8654f>red</color> and", "T:red[#e8654f] | T: and")]
    [InlineData("<color=#f00>red</color>", "T:red[#ff0000]")]
    [InlineData("<b><color=#22303f>x</color>y</b>z", "T:x[b][#22303f] | T:y[b] | T:z")]
    [InlineData("<size=40><size=20>in</size>out</size>", "T:in[20] | T:out[40]")]
    [InlineData("coins <sprite name=coin> left", "T:coins  | I:coin | T: left")]
    [InlineData("<sprite name=\"pearl\"/>", "I:pearl")]
    [InlineData("<sprite=amber>", "I:amber")]
    [InlineData("one\ntwo<br>three", "T:one | B | T:two | B | T:three")]
    [InlineData("<i>not ours</i>", "T:<i>not ours</i>")]
    [InlineData("a < b and c > d", "T:a < b and c > d")]
    [InlineData("</b>stray", "T:</b>stray")]
    [InlineData("<size=big>x</size>", "T:<size=big>x</size>")]
    [InlineData("<color=red>x</color>", "T:<color=red>x</color>")]
    [InlineData("<sprite>", "T:<sprite>")]
    [InlineData("open <b>never closed", "T:open  | T:never closed[b]")]
    [InlineData("<<b>x</b>", "T:< | T:x[b]")]
    [InlineData("<B>caps</B>", "T:caps[b]")]
    [InlineData("", "")]
    public void Parses(string text, string expected)
    {
        // Describe gives at least a kind for every run, so the empty expected string means no runs
        // at all.
        var runs = RichTextParser.Parse(text);
        Assert.Equal(expected, string.Join(" | ", runs.Select(Describe)));
    }

    [Fact]
    public void StripTagsKeepsWhatPrintsLiterally()
    {
        // The break becomes a newline and the icon leaves nothing behind, while the unknown i tag
        // stays as typed.
        Assert.Equal("Buy 10 <i>now</i>\nok", RichTextParser.StripTags("<b>Buy</b> <size=30>10</size> <i>now</i><br><sprite name=coin>ok"));
    }

    /// <summary>
    /// Marks are added in a fixed order, bold, size, colour, whatever order the tags were nested
    /// in; expected strings must follow it.
    /// </summary>
    private static string Describe(RichRun run)
    {
        var kind = run.Kind switch
        {
            RichRunKind.Text => "T:" + run.Text,
            RichRunKind.Icon => "I:" + run.Text,
            _ => "B",
        };
        if (run.Bold)
        {
            kind += "[b]";
        }
        if (run.Size is { } size)
        {
            kind += size.IsPercent ? $"[{size.Value}%]" : $"[{size.Value}]";
        }
        if (run.Color is SKColor color)
        {
            // Two digits a channel, so the short form f00 is expected as ff0000. Alpha is not
            // shown.
            kind += $"[#{color.Red:x2}{color.Green:x2}{color.Blue:x2}]";
        }
        return kind;
    }
}
