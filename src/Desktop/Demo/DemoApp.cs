/*
 * Runs a small interactive scene: one button, a tap counter and a scrolling list. Frame turns
 * input into changes of the count, the scroll and the press state, and Draw paints from that
 * state. Input positions have y up, so ToDrawn flips them before a hit test against the
 * rectangles, which have y down. The drawing helpers share one font, one fill paint and one stroke
 * paint, so each sets the size or colour it needs before drawing. The count is loaded in the
 * constructor and written only by Pause and Quit, so a tap alone does not reach the disk.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tallyhouse.Core;
using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Hosting;

namespace Tallyhouse.Desktop.Demo;

/// <summary>
/// The scene the window shows until the game provides its own: a brass button that counts taps, a short list that
/// the wheel scrolls, and Escape to reset. The count is kept in the data folder across runs.
/// </summary>
public sealed class DemoApp : IHostedApp, IDisposable
{
    private static readonly SKColor Ink = SKColor.Parse("#22303f");
    private static readonly SKColor Coral = SKColor.Parse("#e8654f");
    private static readonly SKColor Paper = SKColor.Parse("#fbf1dc");
    private static readonly SKColor Sand = SKColor.Parse("#ecd9b0");
    private static readonly SKColor Wood = SKColor.Parse("#8a5a3b");
    private static readonly SKColor Sky = SKColor.Parse("#bfe3ee");
    private static readonly SKColor[] ButtonColours =
        [SKColor.Parse("#f2b63c"), SKColor.Parse("#35a374"), SKColor.Parse("#e8654f"), SKColor.Parse("#4aa3c7"), SKColor.Parse("#8a62b3")];

    private const float Outline = 5;
    private const float Lip = 14;
    private const float RowHeight = 96;
    private const float WheelStep = RowHeight / 2;

    // In canvas units with y down, as drawn.
    private static readonly SKRect ButtonRect = new(290, 1420, 790, 1580);
    /// <summary>
    /// The height of 480 shows exactly five rows of 96; MaxScroll depends on it.
    /// </summary>
    private static readonly SKRect ListRect = new(140, 520, 940, 1000);

    private readonly string[] m_floors = DemoFloors.Read(BuiltInResources.DefaultRoot);
    private readonly string m_statePath;
    private readonly IAudioDevice m_audio;
    private readonly AudioClip m_tick = MakeTick();
    private readonly SKFont m_font;
    private readonly SKPaint m_fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint m_stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Outline, Color = Ink };
    private int m_count;
    /// <summary>
    /// Set by a press that began on the button, and held until the pointer goes up or is cancelled,
    /// even if it slides off meanwhile.
    /// </summary>
    private bool m_pressed;
    private bool m_hover;
    /// <summary>
    /// How far the rows have moved up, in canvas units, kept within 0 and MaxScroll.
    /// </summary>
    private float m_scroll;
    private bool m_quitDone;

    public DemoApp(HostedAppOptions options)
    {
        m_statePath = Path.Combine(options.DataDirectory, "demo-count.txt");
        // The null device stands in when the host gives no audio, so the calls below need no null
        // checks.
        m_audio = options.Audio ?? NullAudioDevice.Instance;
        m_font = new SKFont(Font.Get(FontWeight.Bold), 56);
        m_count = LoadCount();
    }

    public int TargetFrameRate => 60;

    public bool IsLoading => false;

    /// <summary>
    /// Nothing has to wind down, so AppLifeCycle stops the frames after the first one that follows
    /// Pause.
    /// </summary>
    public bool IsPauseSettled => true;

    public bool IsQuitDone => m_quitDone;

    /// <summary>Taps counted so far.</summary>
    public int Count => m_count;

    public void Frame(double realTime, FrameInput input)
    {
        foreach (var pointer in input.Pointers)
        {
            OnPointer(pointer.Phase, ToDrawn(pointer.Position));
        }
        foreach (var wheel in input.Wheels)
        {
            if (ListRect.Contains(ToDrawn(wheel.Position)))
            {
                // A positive delta moves further down the list, 48 units for each unit of delta.
                // The clamp stops it at both ends, so extra turning is not stored up.
                m_scroll = Math.Clamp(m_scroll + wheel.Delta * WheelStep, 0, MaxScroll);
            }
        }
        foreach (var key in input.Keys)
        {
            // Acts on the release, not the press, so holding the key down does not reset again and
            // again.
            if (key is { Key: HostKey.Back, Down: false })
            {
                m_count = 0;
                Log.Info("Demo: count reset");
            }
        }
        // Worked out afresh each frame; without a pointer position the button is not hovered.
        m_hover = input.PointerPosition is { } at && ButtonRect.Contains(ToDrawn(at));
    }

    public void Draw(SKCanvas canvas)
    {
        canvas.Clear(Paper);
        DrawHeader(canvas);
        DrawList(canvas);
        DrawLabel(canvas, string.Create(CultureInfo.InvariantCulture, $"Taps: {m_count}"), 1300, Ink);
        DrawButton(canvas);
    }

    public void Pause()
    {
        // Saved here as well as in Quit, so the count survives if the process ends while paused.
        SaveCount();
        m_audio.SetPaused(true);
        Log.Info("Demo: paused");
    }

    public void Resume()
    {
        m_audio.SetPaused(false);
        Log.Info("Demo: resumed");
    }

    public void Quit()
    {
        SaveCount();
        // Set even when saving failed, since SaveCount only logs that; the host would otherwise
        // wait for its quit deadline.
        m_quitDone = true;
    }

    /// <summary>
    /// Frees the font and paints created here. The audio device came from the options and is left
    /// alone.
    /// </summary>
    public void Dispose()
    {
        m_font.Dispose();
        m_fill.Dispose();
        m_stroke.Dispose();
    }

    /// <summary>
    /// With ten floors this is 10 * 96 - 480 = 480, which puts the last row at the bottom. Five
    /// floors or fewer fit without scrolling and give 0.
    /// </summary>
    private float MaxScroll => Math.Max(0, m_floors.Length * RowHeight - ListRect.Height);

    /// <summary>
    /// Mirrors y about the canvas height, so y = 0, the bottom edge in input, becomes the full
    /// height in drawn units.
    /// </summary>
    private static SKPoint ToDrawn(Vector2 canvas) => new(canvas.X, IHostedApp.CanvasSize.Height - canvas.Y);

    private void OnPointer(PointerPhase phase, SKPoint at)
    {
        switch (phase)
        {
            case PointerPhase.Down:
                // Assigned rather than only set, so a press elsewhere also clears an earlier one.
                m_pressed = ButtonRect.Contains(at);
                break;
            case PointerPhase.Up when m_pressed:
                m_pressed = false;
                // A click needs both ends on the button: sliding off before letting go abandons
                // it.
                if (ButtonRect.Contains(at))
                {
                    OnButtonClick();
                }
                break;
            case PointerPhase.Cancel:
                m_pressed = false;
                break;
        }
    }

    private void OnButtonClick()
    {
        m_count++;
        m_audio.Play(m_tick, 0.8f, loop: false);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Demo: button clicked {m_count}"));
    }

    private void DrawHeader(SKCanvas canvas)
    {
        // A red roof, so that the header does not melt into the bars.
        using var builder = new SKPathBuilder();
        builder.MoveTo(-20, 230);
        builder.LineTo(120, 40);
        builder.LineTo(960, 40);
        builder.LineTo(1100, 230);
        builder.Close();
        using var roof = builder.Detach();
        m_fill.Color = Coral;
        canvas.DrawPath(roof, m_fill);
        canvas.DrawPath(roof, m_stroke);
        DrawText(canvas, "Tallyhouse", IHostedApp.CanvasSize.Width / 2f, 170, Paper, 84, SKTextAlign.Center, outlined: true);
        var pill = new SKRoundRect(new SKRect(290, 300, 790, 400), 50);
        DrawOutlined(canvas, pill, Paper);
        DrawLabel(canvas, "Harbour Tower", 364, Ink, 44);
    }

    private void DrawList(SKCanvas canvas)
    {
        // The frame reaches 12 units beyond the list, so it must be drawn before the clip cuts
        // everything to ListRect.
        DrawOutlined(canvas, new SKRoundRect(Inflate(ListRect, 12), 28), Wood);
        canvas.Save();
        canvas.ClipRect(ListRect);
        m_fill.Color = Sky;
        canvas.DrawRect(ListRect, m_fill);
        for (var i = 0; i < m_floors.Length; i++)
        {
            // Every row is drawn and the clip hides those outside. At full scroll with ten floors,
            // row 9 starts at 520 + 864 - 480 = 904 and its box ends at 994, just inside the
            // list's 1000.
            var top = ListRect.Top + i * RowHeight - m_scroll;
            var row = new SKRoundRect(new SKRect(ListRect.Left + 16, top + 10, ListRect.Right - 16, top + RowHeight - 6), 18);
            DrawOutlined(canvas, row, i % 2 == 0 ? Paper : Sand);
            DrawText(canvas, m_floors[i], ListRect.Left + 44, top + 66, Ink, 40, SKTextAlign.Left);
        }
        canvas.Restore();
    }

    private void DrawButton(SKCanvas canvas)
    {
        // Each tap moves on to the next of the five colours. The index is valid because LoadCount
        // never returns a negative count.
        var face = ButtonColours[m_count % ButtonColours.Length];
        if (m_hover && !m_pressed)
        {
            face = Lighter(face);
        }
        // The face sits on a darker lip and sinks onto it while pressed.
        var sink = m_pressed ? Lip - Outline : 0;
        // At rest the face spans 1420 to 1566, leaving 14 units of lip below. Pressed, it sinks by
        // 14 - 5 = 9 to end at 1575, so 5 units still show.
        var lip = new SKRect(ButtonRect.Left, ButtonRect.Top + Lip, ButtonRect.Right, ButtonRect.Bottom);
        DrawOutlined(canvas, new SKRoundRect(lip, 32), Darker(face));
        var top = new SKRect(ButtonRect.Left, ButtonRect.Top + sink, ButtonRect.Right, ButtonRect.Bottom - Lip + sink);
        DrawOutlined(canvas, new SKRoundRect(top, 32), face);
        DrawText(canvas, "Tap", top.MidX, top.MidY + 22, Paper, 64, SKTextAlign.Center, outlined: true);
    }

    private void DrawLabel(SKCanvas canvas, string text, float baseline, SKColor colour, float size = 72) =>
        DrawText(canvas, text, IHostedApp.CanvasSize.Width / 2f, baseline, colour, size, SKTextAlign.Center);

    private void DrawText(SKCanvas canvas, string text, float x, float baseline, SKColor colour, float size, SKTextAlign align, bool outlined = false)
    {
        m_font.Size = size;
        if (outlined)
        {
            // The stroke is centred on the glyph edge and the fill then covers its inner half, so
            // double width leaves a full outline outside.
            m_stroke.StrokeWidth = Outline * 2;
            m_stroke.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawText(text, x, baseline, align, m_font, m_stroke);
            // The shapes use the same paint and expect the normal width.
            m_stroke.StrokeWidth = Outline;
        }
        m_fill.Color = colour;
        canvas.DrawText(text, x, baseline, align, m_font, m_fill);
    }

    private void DrawOutlined(SKCanvas canvas, SKRoundRect shape, SKColor colour)
    {
        m_fill.Color = colour;
        canvas.DrawRoundRect(shape, m_fill);
        canvas.DrawRoundRect(shape, m_stroke);
    }

    private static SKRect Inflate(SKRect rect, float by) => new(rect.Left - by, rect.Top - by, rect.Right + by, rect.Bottom + by);

    /// <summary>
    /// Moves each channel a fifth of the way to 255, so 0 becomes 51 and 255 stays; it cannot
    /// overflow a byte.
    /// </summary>
    private static SKColor Lighter(SKColor c) => new((byte)(c.Red + (255 - c.Red) / 5), (byte)(c.Green + (255 - c.Green) / 5), (byte)(c.Blue + (255 - c.Blue) / 5));

    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 3 / 4), (byte)(c.Green * 3 / 4), (byte)(c.Blue * 3 / 4));

    /// <summary>A short wooden tick: a decaying tone, 40 ms.</summary>
    private static AudioClip MakeTick()
    {
        const int sampleRate = 24000;
        // 24000 / 25 = 960 samples, which is 40 ms.
        var samples = new float[sampleRate / 25];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            // By the last sample the decay is about exp(-3.6), under 3% of the start, so the cut
            // at the end is small.
            samples[i] = 0.25f * MathF.Sin(2 * MathF.PI * 880 * t) * MathF.Exp(-t * 90);
        }
        return new AudioClip("demo-tick", samples, 1, sampleRate);
    }

    private int LoadCount()
    {
        try
        {
            // NumberStyles.None takes digits only, so a sign, other text or a number too large for
            // an int counts as 0, as does a missing file.
            return File.Exists(m_statePath) && int.TryParse(File.ReadAllText(m_statePath).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                ? count
                : 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Demo: cannot read {m_statePath}: {exception.Message}");
            return 0;
        }
    }

    private void SaveCount()
    {
        try
        {
            File.WriteAllText(m_statePath, m_count.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A failed save costs only the stored count; the pause or quit that asked for it
            // carries on.
            Log.Warning($"Demo: cannot write {m_statePath}: {exception.Message}");
        }
    }
}
