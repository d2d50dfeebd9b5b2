/*
 * Turns a marked-up string into an ordered list of runs in one pass from left to right. Parse
 * gathers plain characters in a State made for that call and offers each '<' to TryTag, which
 * either acts on a whole tag and says where to go on, or refuses it. Gathered text becomes a run
 * only on a flush, and must be flushed before the style changes or another run is added, or it
 * would get the wrong style or place. StripTags reads the same runs, so both agree on what counts
 * as a tag.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tallyhouse.Engine.Drawing.Text;

/// <summary>
/// Splits marked-up text into styled runs. Known tags: <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c> (units, or N%),
/// <c>&lt;color=#rrggbb&gt;</c> (or #rgb, #rrggbbaa), their closing tags, <c>&lt;sprite name=key&gt;</c> and <c>&lt;br&gt;</c>.
/// Anything else, including a closing tag with nothing open and a tag with a value it cannot read, is printed as it stands.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Null or empty text gives an empty list. Nothing is kept between calls, and tags still open
    /// at the end need no closing.
    /// </summary>
    public static List<RichRun> Parse(string? text)
    {
        var runs = new List<RichRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }
        var state = new State(runs);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            // A refused '<' falls through and is added as text, and reading goes on at the next
            // character, so the rest of a bad tag prints and a later '<' gets its own try.
            if (c == '<' && TryTag(text, i, state, out var end))
            {
                i = end;
                continue;
            }
            // "\r\n" gives one break, as '\r' is dropped and '\n' makes the run.
            if (c == '\n')
            {
                state.Flush();
                runs.Add(new RichRun(RichRunKind.LineBreak, ""));
            }
            else if (c != '\r')
            {
                state.Text.Append(c);
            }
            i++;
        }
        state.Flush();
        return runs;
    }

    /// <summary>The text without any of the tags that <see cref="Parse"/> understands; icons become nothing.</summary>
    public static string StripTags(string? text)
    {
        var builder = new StringBuilder();
        foreach (var run in Parse(text))
        {
            if (run.Kind == RichRunKind.Text)
            {
                builder.Append(run.Text);
            }
            else if (run.Kind == RichRunKind.LineBreak)
            {
                builder.Append('\n');
            }
        }
        return builder.ToString();
    }

    /// <summary>
    /// On true the state is already changed and end is just past the '&gt;'. On false the state is
    /// untouched and end is not to be used.
    /// </summary>
    private static bool TryTag(string text, int start, State state, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        end++;
        // In "1 < 2 <b>" the first '<' finds the '>' of the later tag, giving "2 <b". Refusing it
        // leaves <b> to be read in its turn.
        if (body.IndexOf('<') >= 0 || body.IsEmpty)
        {
            return false;
        }
        var closing = body[0] == '/';
        if (closing)
        {
            return TryClose(body[1..].Trim(), state);
        }
        var selfClosed = body[^1] == '/';
        if (selfClosed)
        {
            body = body[..^1].TrimEnd();
        }
        SplitTag(body, out var name, out var value);
        // Names arrive in lower case, so <B> works too. A failed guard falls to the last arm, so
        // <b/> and <size=0> are printed.
        return name switch
        {
            "b" when value.IsEmpty && !selfClosed => state.Open(() => state.Bold++),
            "br" when value.IsEmpty => state.Emit(new RichRun(RichRunKind.LineBreak, "")),
            "size" when !selfClosed && TryReadSize(value, out var size) => state.Open(() => state.Sizes.Push(size)),
            "color" when !selfClosed && TryReadColor(value, out var color) => state.Open(() => state.Colors.Push(color)),
            "sprite" when TryReadSpriteName(value, out var key) => state.Emit(new RichRun(RichRunKind.Icon, key, state.Bold > 0, state.CurrentSize, state.CurrentColor)),
            _ => false,
        };
    }

    /// <summary>
    /// Each style is counted or stacked apart, so tags may close out of order: in
    /// &lt;b&gt;&lt;size=40&gt;&lt;/b&gt; the size stays open. Flushing first gives the text before
    /// the tag the style that is ending.
    /// </summary>
    private static bool TryClose(ReadOnlySpan<char> name, State state)
    {
        var lower = name.ToString().ToLowerInvariant();
        switch (lower)
        {
            case "b" when state.Bold > 0:
                state.Flush();
                state.Bold--;
                return true;
            case "size" when state.Sizes.Count > 0:
                state.Flush();
                state.Sizes.Pop();
                return true;
            case "color" when state.Colors.Count > 0:
                state.Flush();
                state.Colors.Pop();
                return true;
            default:
                return false;
        }
    }

    /// <summary>"size=40" gives ("size", "40"); "sprite name=coin" gives ("sprite", "name=coin").</summary>
    private static void SplitTag(ReadOnlySpan<char> body, out string name, out ReadOnlySpan<char> value)
    {
        var cut = body.IndexOfAny('=', ' ');
        if (cut < 0)
        {
            name = body.ToString().ToLowerInvariant();
            value = default;
            return;
        }
        name = body[..cut].ToString().ToLowerInvariant();
        // After a space the quotes stay on, as the value may be name="coin", which
        // TryReadSpriteName unquotes itself.
        value = body[cut] == '=' ? Unquote(body[(cut + 1)..].Trim()) : body[(cut + 1)..].Trim();
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }
        return value;
    }

    private static bool TryReadSize(ReadOnlySpan<char> value, out RichSize size)
    {
        var percent = value.EndsWith("%");
        var number = percent ? value[..^1] : value.EndsWith("px") ? value[..^2] : value;
        // The comparison refuses zero, negatives and NaN; the finite test refuses infinity.
        if (float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && parsed > 0 && float.IsFinite(parsed))
        {
            size = new RichSize(parsed, percent);
            return true;
        }
        size = default;
        return false;
    }

    public static bool TryReadColor(ReadOnlySpan<char> value, out SKColor color)
    {
        color = default;
        // The lengths count the '#': 3, 6 or 8 digits follow.
        if (value.Length is not (4 or 7 or 9) || value[0] != '#')
        {
            return false;
        }
        var hex = value[1..];
        foreach (var c in hex)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        if (hex.Length == 3)
        {
            // Each digit is doubled, so #f80 reads as ff8800.
            Span<char> wide = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
            hex = wide.ToString();
        }
        var rgb = uint.Parse(hex[..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var alpha = hex.Length == 8 ? byte.Parse(hex[6..], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        // ff8800 splits into red 255, green 136 and blue 0.
        color = new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
        return true;
    }

    /// <summary>Accepts "name=key", "name=\"key\"", and the short "sprite=key".</summary>
    private static bool TryReadSpriteName(ReadOnlySpan<char> value, out string key)
    {
        key = "";
        if (value.StartsWith("name", StringComparison.OrdinalIgnoreCase))
        {
            var rest = value[4..].TrimStart();
            if (rest.IsEmpty || rest[0] != '=')
            {
                return false;
            }
            value = Unquote(rest[1..].Trim());
        }
        // Checked after unquoting, so a key with a space or '=' is refused even in quotes, as is a
        // further attribute such as "name=coin size=2".
        if (value.IsEmpty || value.IndexOfAny(' ', '=') >= 0)
        {
            return false;
        }
        key = value.ToString();
        return true;
    }

    private sealed class State(List<RichRun> runs)
    {
        public StringBuilder Text { get; } = new();
        public int Bold;
        public Stack<RichSize> Sizes { get; } = new();
        public Stack<SKColor> Colors { get; } = new();

        public RichSize? CurrentSize => Sizes.Count > 0 ? Sizes.Peek() : null;
        public SKColor? CurrentColor => Colors.Count > 0 ? Colors.Peek() : null;

        /// <summary>
        /// Uses the style in force now. Empty text adds no run, so &lt;b&gt;&lt;/b&gt; leaves
        /// nothing.
        /// </summary>
        public void Flush()
        {
            if (Text.Length == 0)
            {
                return;
            }
            runs.Add(new RichRun(RichRunKind.Text, Text.ToString(), Bold > 0, CurrentSize, CurrentColor));
            Text.Clear();
        }

        /// <summary>
        /// Flushes before the change, so that text already gathered keeps the style it was read
        /// under.
        /// </summary>
        public bool Open(Action change)
        {
            Flush();
            change();
            return true;
        }

        public bool Emit(RichRun run)
        {
            Flush();
            runs.Add(run);
            return true;
        }
    }
}
