/*
 * Measures the frame rate and writes it on a label of its own. Start builds the overlay and takes
 * the first clock reading; Update then adds up time and frames until UPDATE_INTERVAL is reached,
 * keeps the totals, starts again from zero and calls Show to write the average.
 */
using System.Globalization;
using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.UI;

/// <summary>One line over the top-left of the screen: milliseconds per frame and frames per second, updated four times a second.</summary>
public class FPSCounter : Behaviour
{
    public const float UPDATE_INTERVAL = 0.25f;

    private static readonly Color Slow = Theme.Shade(Theme.Coral, 0.5f);
    private static readonly Color Steady = Theme.Night;

    private float m_deltaTime;
    private float m_frameCount;
    private float m_lastUpdate;
    private float m_lastDeltaTime;
    private float m_lastFrameCount;
    private Label? m_label;

    public string text => m_label != null ? m_label.Text : "";

    protected override void Start()
    {
        // Without this reading, the first frame would count all the time since the clock began.
        m_lastUpdate = (float)Time.RealTime;
        var overlay = new SceneObject("FPSCounterOverlay");
        m_label = overlay.AddComponent<Label>();
        m_label.Alignment = TextAnchor.TopLeft;
        m_label.Wrap = false;
        // Lets taps through to whatever lies under the text.
        m_label.RaycastTarget = false;
        // Overlays draw after every other root, over the whole screen.
        overlay.Rect.AnchorMin = new Vector2(0, 1);
        overlay.Rect.AnchorMax = new Vector2(1, 1);
        overlay.Rect.Pivot = new Vector2(0, 1);
        // Two percent of the canvas height in whole units, as the division is between integers:
        // 1080 gives 2160 / 100, which is 21.
        float height = (int)Runtime.CanvasSize.Y * 2 / 100;
        overlay.Rect.SizeDelta = new Vector2(0, height);
        m_label.FontSize = height;
        m_label.Text = "-- ms (-- fps)";
    }

    protected override void OnDestroy()
    {
        // The overlay is a separate object and not a child of this one, so it has to be destroyed
        // here.
        if (m_label != null)
        {
            Destroy(m_label.SceneObject);
        }
    }

    protected override void Update()
    {
        float now = (float)Time.RealTime;
        m_deltaTime += now - m_lastUpdate;
        m_frameCount += 1;
        m_lastUpdate = now;
        if (m_deltaTime < UPDATE_INTERVAL)
        {
            return;
        }
        m_lastDeltaTime = m_deltaTime;
        m_lastFrameCount = m_frameCount;
        m_deltaTime = 0;
        m_frameCount = 0;
        Show();
    }

    private void Show()
    {
        if (m_label == null || m_lastFrameCount <= 0 || m_lastDeltaTime <= 0)
        {
            return;
        }
        // Uses the time that really passed, not the nominal interval: 15 frames in 0.25 seconds
        // give 0.0167 seconds each, shown as "16.7 ms (60 fps)" in the steady colour.
        float seconds = m_lastDeltaTime / m_lastFrameCount;
        float fps = 1 / seconds;
        m_label.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", seconds * 1000, fps);
        m_label.Color = fps < 30 ? Slow : Steady;
    }
}
