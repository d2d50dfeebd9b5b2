using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The ends of the tower's scrolling list: the stone band of the time-warp offers under it, the header of the towers
// over it and, while a ready worker is scrolled past an end, a beam at that end that holds the worker's marker. The list
// ends short of each of them, so that none covers a floor's name, price or buttons.
public partial class InvestmentsDialog
{
    /// <summary>Height of the beam at an end of the tower that holds the markers of ready workers scrolled past it.</summary>
    public const float MARKER_BAND_HEIGHT = 136;

    private SceneObject? m_channelDock;
    private SceneObject? m_bottomMarkerBand;
    private SceneObject? m_topMarkerBand;
    private bool m_dockShown;
    private bool m_headerShown;

    /// <summary>How far above the foot of the page the list ends, in canvas units.</summary>
    public float listBottomInset => DockHeight + (Shown(m_bottomMarkerBand) ? MARKER_BAND_HEIGHT : 0f);

    /// <summary>How far under the top of the page the list ends, in canvas units.</summary>
    public float listTopInset => HeaderHeight + (Shown(m_topMarkerBand) ? MARKER_BAND_HEIGHT : 0f);

    /// <summary>Where the lower marker beam begins, above the foot of the page.</summary>
    public float bottomMarkerBandY => DockHeight;

    /// <summary>Where the upper marker beam begins, under the top of the page.</summary>
    public float topMarkerBandDepth => HeaderHeight;

    private float DockHeight => m_dockShown && m_channelDock != null ? m_channelDock.Rect.SizeDelta.Y : 0f;

    private float HeaderHeight => m_headerShown ? HEADER_HEIGHT : 0f;

    private static bool Shown(SceneObject? band) => band != null && band.ActiveSelf;

    /// <summary>Puts up the dock and the marker beams that are wanted now and ends the list short of them.</summary>
    private void LayOutListEdges()
    {
        if (m_channelDock != null && m_channelDock.ActiveSelf != m_dockShown)
        {
            m_channelDock.SetActive(m_dockShown);
        }
        MarkedEnds(out bool below, out bool above);
        bool wasAbove = Shown(m_topMarkerBand);
        PlaceBand(m_bottomMarkerBand, below, bottomMarkerBandY);
        PlaceBand(m_topMarkerBand, above, -topMarkerBandDepth);
        if (scrollRect == null)
        {
            return;
        }
        RectTransform rect = scrollRect.Rect;
        var bottom = new Vector2(rect.OffsetMin.X, listBottomInset);
        var top = new Vector2(rect.OffsetMax.X, -listTopInset);
        if (rect.OffsetMin != bottom)
        {
            rect.OffsetMin = bottom;
        }
        if (rect.OffsetMax != top)
        {
            rect.OffsetMax = top;
        }
        // The list hangs from its top edge: as the upper beam comes or goes, the floors keep their place on the screen.
        if (above != wasAbove && scrollRect.Content is { } content && content != null)
        {
            float scale = content.SceneObject.Parent is { } parent ? parent.Rect.LossyScale.Y : 1f;
            float shift = (above ? MARKER_BAND_HEIGHT : -MARKER_BAND_HEIGHT) / (MathF.Abs(scale) < 1e-6f ? 1f : scale);
            content.AnchoredPosition += new Vector2(0, shift);
        }
    }

    private static void PlaceBand(SceneObject? band, bool shown, float y)
    {
        if (band == null)
        {
            return;
        }
        if (band.ActiveSelf != shown)
        {
            band.SetActive(shown);
        }
        if (shown && band.Rect.AnchoredPosition.Y != y)
        {
            band.Rect.AnchoredPosition = new Vector2(0, y);
        }
    }

    /// <summary>Whether a ready worker's marker shows under the tower and over it.</summary>
    private void MarkedEnds(out bool below, out bool above)
    {
        below = false;
        above = false;
        if (offscreenPanel == null || !offscreenPanel.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (var child in offscreenPanel.SceneObject.Children)
        {
            if (child.ActiveSelf && child.GetComponent<WorkerOffscreenIndicator>() is { } marker && marker.shown)
            {
                below |= marker.atBottom;
                above |= !marker.atBottom;
            }
        }
    }

    private readonly HashSet<Vector2> m_markerSpots = new();

    // Runs after the markers have followed their workers for the frame.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        CoverStackedMarkers();
    }

    /// <summary>
    /// Ready workers who stand at the same place on floors scrolled past the same end get markers on the same spot: only
    /// the one drawn on top, which a tap there reaches, shows and bobs.
    /// </summary>
    private void CoverStackedMarkers()
    {
        if (offscreenPanel == null || !offscreenPanel.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        m_markerSpots.Clear();
        var children = offscreenPanel.SceneObject.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GetComponent<WorkerOffscreenIndicator>() is { } marker)
            {
                marker.SetCovered(children[i].ActiveSelf && marker.shown && !m_markerSpots.Add(marker.Rect.AnchoredPosition));
            }
        }
    }

    // A beam of the tower's wood across the page at one end, under the wall's buttons and over the sky.
    private static SceneObject MarkerBand(string name, bool top)
    {
        var band = new SceneObject(name).With<Box>(box =>
        {
            box.Color = Theme.Wood;
            box.OutlineColor = Theme.Ink;
            box.CornerRadius = 0;
        });
        var rect = band.Rect;
        float edge = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0, edge);
        rect.AnchorMax = new Vector2(1, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        // A little wider than the page, so that its outline shows only along the list.
        rect.SizeDelta = new Vector2(4 * Space.S, MARKER_BAND_HEIGHT);
        rect.AnchoredPosition = Vector2.Zero;
        band.SetActive(false);
        return band;
    }
}
