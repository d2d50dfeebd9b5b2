/*
 * Shows a single reusable tooltip window beside a control. ShowToolTip starts the Showing task,
 * which checks its input, gets the window from EnsureWindow, fills it, waits for the layout to
 * size it, then has Place move it before it fades in. HideToolTip fades the window out and
 * switches the panel off when the fade completes. The window is created on first use and kept, and
 * m_isHiding keeps Update from starting the fade again on each further touch.
 */
using System.Collections;
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.UI;

/// <summary>
/// The one tooltip: placed beside its control, kept inside the panel and faded in; on the mobile layout the next touch
/// anywhere fades it out.
/// </summary>
public class ToolTipManager : BaseManager<ToolTipManager>
{
    /// <summary>Gap between the control and the tooltip, and the margin kept from the panel's edges, in layout units.</summary>
    public const float PADDING = 25.0f;

    public SceneObject? toolTipPanel;
    public Template? toolTipWindowTemplate = ToolTipWindow.Definition;

    private ToolTipWindow? m_toolTipWindow;
    /// <summary>
    /// Set when a fade-out starts and cleared only when the next tooltip has been placed, so it
    /// stays true while nothing is shown.
    /// </summary>
    private bool m_isHiding;
    private TaskHandle? m_showTask;

    public ToolTipWindow? toolTipWindow => m_toolTipWindow;

    protected override void Awake() => _ = EventSystem.Current;

    protected override void Start()
    {
        if (toolTipPanel != null)
        {
            toolTipPanel.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!m_isHiding && IsMobile && EventSystem.Current.Pointer.DownThisFrame)
        {
            HideToolTip();
        }
    }

    public void ShowToolTip(SceneObject? source, string? text, ToolTipAlignment alignment)
    {
        // A show still waiting for its end of frame is dropped here, so that only the latest
        // request places the window.
        StopTask(m_showTask);
        m_showTask = StartTask(Showing(source, text, alignment));
    }

    public void HideToolTip()
    {
        if (m_toolTipWindow == null)
        {
            return;
        }
        m_isHiding = true;
        m_toolTipWindow.Hide(() =>
        {
            if (toolTipPanel != null)
            {
                toolTipPanel.SetActive(false);
            }
        });
    }

    private IEnumerator Showing(SceneObject? source, string? text, ToolTipAlignment alignment)
    {
        if (!source.Exists())
        {
            Log.Error("tooltip source is null.", this);
            yield break;
        }
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("tooltip is empty or null.", this);
            yield break;
        }
        // The window is fetched only after source and text have passed, so a bad request leaves
        // the current tooltip as it is.
        var window = EnsureWindow();
        if (window == null)
        {
            Log.Error("tooltip window is null.", this);
            yield break;
        }
        if (toolTipPanel != null)
        {
            toolTipPanel.SetActive(true);
        }
        window.Reset();
        window.SetToolTipText(text);
        // The window sits under the source at the source's position while it is measured; Place
        // then moves it by an offset from there.
        window.SceneObject.SetParent(source, worldPositionStays: true);
        window.Rect.WorldPosition = source.Rect.WorldPosition;
        // The layout sizes the box to its text by the end of the frame.
        yield return Wait.EndOfFrame;
        Place(window, source.Rect, alignment);
        window.Show();
        m_isHiding = false;
    }

    private void Place(ToolTipWindow window, RectTransform source, ToolTipAlignment alignment)
    {
        var sourceSize = source.Rect.Size;
        var size = window.Rect.Rect.Size;
        // The offset runs from centre to centre: half of both sizes plus the gap. A control 100
        // wide and a tooltip 300 wide give 200 + 25 = 225, which leaves 25 between their edges.
        // Center keeps both offsets at 0.
        float dx = alignment switch
        {
            ToolTipAlignment.Left => -((sourceSize.X + size.X) / 2) - PADDING,
            ToolTipAlignment.Right => (sourceSize.X + size.X) / 2 + PADDING,
            _ => 0,
        };
        float dy = alignment switch
        {
            ToolTipAlignment.Top => (sourceSize.Y + size.Y) / 2 + PADDING,
            ToolTipAlignment.Bottom => -((sourceSize.Y + size.Y) / 2) - PADDING,
            _ => 0,
        };
        // Moving to the panel comes before the anchored position is read, because the offset and
        // the clamping below are applied in the panel's space.
        if (toolTipPanel != null)
        {
            window.SceneObject.SetParent(toolTipPanel, worldPositionStays: true);
        }
        var rect = window.Rect;
        var position = rect.AnchoredPosition;
        position.Y += dy;
        // On mobile the horizontal offset is ignored and the box goes to anchored X 0, so only Top
        // and Bottom shift it from the source.
        position.X = IsMobile ? 0 : position.X + dx;
        rect.AnchoredPosition = position;
        if (toolTipPanel != null)
        {
            rect.AnchoredPosition += Clamp(rect.LocalPosition, size, toolTipPanel.Rect.Rect);
        }
    }

    /// <summary>How far a box of the size centred at the point must move to stay inside the panel with the padding.</summary>
    internal static Vector2 Clamp(Vector2 centre, Vector2 size, Tallyhouse.Engine.Primitives.RectF panel)
    {
        // A move is made only when an edge is crossed, and it then includes the padding. With the
        // panel's left edge at -500 and the box's at -520, the move is 20 + 25 = 45, leaving the
        // box at -475. If both opposite edges are crossed, left and bottom win.
        var move = Vector2.Zero;
        float left = centre.X - size.X / 2;
        float right = centre.X + size.X / 2;
        float bottom = centre.Y - size.Y / 2;
        float top = centre.Y + size.Y / 2;
        if (left < panel.X)
        {
            move.X = panel.X - left + PADDING;
        }
        else if (right > panel.XMax)
        {
            move.X = -(right - panel.XMax + PADDING);
        }
        if (bottom < panel.Y)
        {
            move.Y = panel.Y - bottom + PADDING;
        }
        else if (top > panel.YMax)
        {
            move.Y = -(top - panel.YMax + PADDING);
        }
        return move;
    }

    private ToolTipWindow? EnsureWindow()
    {
        if (m_toolTipWindow != null)
        {
            return m_toolTipWindow;
        }
        // A missing panel is logged but does not stop the creation; a missing template does.
        if (toolTipPanel == null)
        {
            Log.Error("tooltip panel is null.", this);
        }
        if (toolTipWindowTemplate is null)
        {
            Log.Error("tooltip window template is null.", this);
            return null;
        }
        var instance = toolTipWindowTemplate.Instantiate(toolTipPanel);
        m_toolTipWindow = instance.GetComponent<ToolTipWindow>();
        if (m_toolTipWindow == null)
        {
            Log.Error(toolTipWindowTemplate.Name + " has no tooltip window.", this);
        }
        return m_toolTipWindow;
    }

    private static bool IsMobile => !UIManager.isWeb;
}
