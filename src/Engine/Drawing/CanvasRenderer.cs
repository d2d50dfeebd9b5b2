using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Draws a runtime's scene: every active object depth first in sibling order, each graphic in its rectangle,
/// masks clipping what lies below them, canvas groups fading it. Objects outside the canvas or a mask are culled,
/// for drawing only: everything keeps running. Once a frame, after layout, it works out what is on screen and tells
/// the behaviours of a graphic's object when that changes.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private static readonly ConditionalWeakTable<Runtime, CanvasRenderer> s_renderers = new();

    private readonly Runtime m_runtime;
    private readonly Painter m_painter = new();
    private readonly List<Graphic> m_visible = new();
    private readonly List<Graphic> m_nowVisible = new();
    private readonly List<Graphic> m_appeared = new();
    private readonly List<Graphic> m_vanished = new();
    private readonly Fingerprint m_fingerprint = new();
    private readonly DamageFinder m_damage = new();
    private readonly List<RectF> m_found = new();
    private readonly List<RectF> m_drawOnly = new();
    private bool m_foundFresh;
    private bool m_skipHidden;
    private SKNoDrawCanvas? m_noDraw;
    private SKSizeI m_noDrawSize;
    private bool m_takingFingerprints;
    private long m_pass;

    private CanvasRenderer(Runtime runtime)
    {
        m_runtime = runtime;
        runtime.Stages.Visibility = UpdateVisibility;
        runtime.Stages.Draw = Draw;
        runtime.Stages.Damage = FindDamage;
    }

    /// <summary>The renderer of the runtime, made and plugged into its frame on first use.</summary>
    public static CanvasRenderer For(Runtime runtime) => s_renderers.GetValue(runtime, r => new CanvasRenderer(r));

    /// <summary>Background drawn under the scene.</summary>
    public SKColor Background { get; set; } = new(0x2c, 0x42, 0x57);

    /// <summary>How many graphics the last draw painted, and how many it tested and culled (a skipped subtree counts none).</summary>
    public int LastPainted { get; private set; }

    public int LastCulled { get; private set; }

    /// <summary>Paints the scene onto a canvas whose matrix maps the game's canvas (y down) to the device.</summary>
    public void Draw(SKCanvas canvas)
    {
        var size = m_runtime.CanvasSize;
        LastPainted = 0;
        LastCulled = 0;
        LimitToFoundAreas(canvas);
        // Right after the frame was compared, what opaque graphics cover whole is left out, the background too.
        m_skipHidden = m_foundFresh;
        // Once frames are compared before they are drawn, the comparison counts each frame for the art; a draw
        // of its own (a picture) then leaves the count alone, so that it shows the art the window shows.
        m_painter.Begin(canvas, size.Y, newFrame: m_noDraw is null);
        if (!m_skipHidden || !m_damage.CanvasHidden)
        {
            m_painter.FillRect(new SKRect(0, 0, size.X, size.Y), Background);
        }
        try
        {
            Walk(paint: true);
        }
        finally
        {
            m_painter.End();
            m_drawOnly.Clear();
            m_foundFresh = false;
            m_skipHidden = false;
        }
        m_damage.Drawn();
    }

    /// <summary>
    /// A draw clipped to the areas just found changed paints only the graphics that reach one of them: the others
    /// would put nothing inside the clip. A draw of more than those areas (a whole frame, a picture) paints everything.
    /// </summary>
    private void LimitToFoundAreas(SKCanvas canvas)
    {
        m_drawOnly.Clear();
        if (!m_foundFresh || m_found.Count == 0)
        {
            return;
        }
        // A device pixel or two around each area, as the host clips to whole pixels around them.
        var m = canvas.TotalMatrix;
        float pixel = System.Math.Max(System.Math.Abs(m.ScaleX), System.Math.Abs(m.SkewY));
        float grow = pixel > 0 ? 3 / pixel : 0;
        var clip = canvas.LocalClipBounds;
        var size = m_runtime.CanvasSize;
        // y down to y up, as the walk works in.
        var clipUp = RectF.FromMinMax(new Vector2(clip.Left, size.Y - clip.Bottom), new Vector2(clip.Right, size.Y - clip.Top));
        var union = m_found[0];
        foreach (var area in m_found)
        {
            m_drawOnly.Add(Grow(area, grow));
            union = RectF.FromMinMax(Vector2.Min(union.Min, area.Min), Vector2.Max(union.Max, area.Max));
        }
        union = Grow(union, grow);
        if (clipUp.X < union.X || clipUp.Y < union.Y || clipUp.XMax > union.XMax || clipUp.YMax > union.YMax)
        {
            m_drawOnly.Clear();
        }
    }

    private bool ReachesDrawnArea(RectF bounds)
    {
        if (m_drawOnly.Count == 0)
        {
            return true;
        }
        foreach (var area in m_drawOnly)
        {
            if (Overlaps(bounds, area))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The areas of the canvas (units, y down) whose drawing changed since the last <see cref="Draw"/>: none when
    /// nothing did, the whole canvas when that is not known. Takes a fingerprint of each graphic as it would be drawn
    /// through <paramref name="canvasToDevice"/> onto a device of <paramref name="deviceSize"/>, without drawing it.
    /// </summary>
    public IReadOnlyList<SKRect> FindDamage(SKMatrix canvasToDevice, SKSizeI deviceSize)
    {
        var size = m_runtime.CanvasSize;
        if (m_noDraw is null || m_noDrawSize != deviceSize)
        {
            m_noDraw?.Dispose();
            m_noDraw = new SKNoDrawCanvas(System.Math.Max(1, deviceSize.Width), System.Math.Max(1, deviceSize.Height));
            m_noDrawSize = deviceSize;
        }
        m_noDraw.RestoreToCount(1);
        m_noDraw.SetMatrix(canvasToDevice);
        m_damage.Begin(Background);
        float pixel = System.Math.Max(System.Math.Abs(canvasToDevice.ScaleX), System.Math.Abs(canvasToDevice.SkewY));
        m_damage.Pixel = pixel > 0 ? 1 / pixel : 1;
        m_painter.BeginFingerprint(m_noDraw, size.Y, m_fingerprint);
        m_takingFingerprints = true;
        try
        {
            Walk(paint: true);
        }
        finally
        {
            m_takingFingerprints = false;
            m_painter.End();
            m_noDraw.RestoreToCount(1);
        }
        var found = m_damage.End(new RectF(0, 0, size.X, size.Y));
        m_found.Clear();
        foreach (var area in found)
        {
            m_found.Add(RectF.FromMinMax(new Vector2(area.Left, size.Y - area.Bottom), new Vector2(area.Right, size.Y - area.Top)));
        }
        m_foundFresh = true;
        return found;
    }

    /// <summary>Works out which graphics are on screen and raises the visibility callbacks of those that changed.</summary>
    public void UpdateVisibility()
    {
        m_appeared.Clear();
        m_vanished.Clear();
        Walk(paint: false);
        m_nowVisible.Clear();
        foreach (var graphic in m_visible)
        {
            if (graphic.VisitedPass == m_pass && graphic)
            {
                m_nowVisible.Add(graphic);
            }
            else
            {
                graphic.IsVisible = false;
                m_vanished.Add(graphic);
            }
        }
        m_visible.Clear();
        m_visible.AddRange(m_nowVisible);
        m_visible.AddRange(m_appeared);

        // Callbacks run after the walk, as they may change the tree (a list cell hides its children while off screen).
        foreach (var graphic in m_vanished)
        {
            Notify(graphic, false);
        }
        foreach (var graphic in m_appeared)
        {
            Notify(graphic, true);
        }
    }

    /// <summary>Every raycast target under the canvas point, topmost first (the reverse of drawing order).</summary>
    public void RaycastAll(Vector2 canvasPoint, List<Graphic> hits)
    {
        hits.Clear();
        var roots = m_runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectHits(roots[i], canvasPoint, hits);
        }
        hits.Reverse();
    }

    public void Dispose()
    {
        m_painter.Dispose();
        m_noDraw?.Dispose();
        m_noDraw = null;
        if (m_runtime.Stages.Draw == Draw)
        {
            m_runtime.Stages.Draw = null;
            m_runtime.Stages.Visibility = null;
            m_runtime.Stages.Damage = null;
        }
        s_renderers.Remove(m_runtime);
    }

    private void Walk(bool paint)
    {
        if (!paint)
        {
            m_pass++;
        }
        var size = m_runtime.CanvasSize;
        var screen = new RectF(0, 0, size.X, size.Y);
        var roots = m_runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], screen, screen, 1f, paint);
        }
    }

    // opaqueClip: the part of the clip that is sure to show what is drawn in it, which masks with round corners or
    // turned ones make smaller than the clip.
    private void Visit(SceneObject obj, RectF clip, RectF opaqueClip, float alpha, bool paint)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        var components = obj.Components;
        Mask? mask = null;
        ContentBounds? bounded = null;
        int kinds = KindsOf(obj);
        for (var i = 0; (kinds & ShapesWalk) != 0 && i < components.Count; i++)
        {
            switch (components[i])
            {
                case IGroupAlpha group when components[i] is Behaviour { IsActiveAndEnabled: true }:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
                case ContentBounds b when b.IsActiveAndEnabled:
                    bounded = b;
                    break;
            }
        }
        var rect = obj.Rect;
        var world = rect.LocalToWorld;
        var local = rect.Rect;
        // Nothing under an object whose drawing stays in an area off screen, or under a mask that shows no part of the
        // screen, can be visible: both walks skip it.
        if (bounded is not null && (clip.Width <= 0 || clip.Height <= 0 || !Overlaps(Grow(Bounds(local, world), bounded.Margin), clip)))
        {
            return;
        }
        if (mask is not null)
        {
            clip = Intersect(clip, Bounds(local, world));
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                return;
            }
            var inside = Grow(local, -mask.CornerRadius * 0.3f);
            opaqueClip = world.M12 != 0 || world.M21 != 0 || inside.Width <= 0 || inside.Height <= 0
                ? default
                : Intersect(opaqueClip, Bounds(inside, world));
            if (paint)
            {
                m_painter.SetTransform(world);
                m_painter.PushClip(local.ToSkia(), mask.CornerRadius);
            }
        }
        for (var i = 0; (kinds & Draws) != 0 && i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                VisitGraphic(graphic, local, world, clip, opaqueClip, alpha, paint);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], clip, opaqueClip, alpha, paint);
        }
        if (mask is not null && paint)
        {
            m_painter.PopClip();
        }
    }

    // The kinds of component the walks look for, noted per object until its components change: most objects hold
    // none of them, and the walks then test no component of theirs.
    private const int Draws = 1;
    private const int ShapesWalk = 2;

    private static int KindsOf(SceneObject obj)
    {
        if (obj.DrawKindsVersion == obj.ComponentsVersion)
        {
            return obj.DrawKinds;
        }
        int kinds = 0;
        foreach (var component in obj.Components)
        {
            kinds |= (component is Graphic ? Draws : 0) | (component is IGroupAlpha or Mask or ContentBounds ? ShapesWalk : 0);
        }
        obj.DrawKinds = kinds;
        obj.DrawKindsVersion = obj.ComponentsVersion;
        return kinds;
    }

    private void VisitGraphic(Graphic graphic, RectF local, in Matrix3x2 world, RectF clip, RectF opaqueClip, float alpha, bool paint)
    {
        var bounds = Bounds(graphic.GetDrawBounds(local), world);
        var onScreen = clip.Width > 0 && clip.Height > 0 && Overlaps(bounds, clip);
        if (!paint)
        {
            if (onScreen)
            {
                graphic.VisitedPass = m_pass;
                if (!graphic.IsVisible)
                {
                    graphic.IsVisible = true;
                    m_appeared.Add(graphic);
                }
            }
            return;
        }
        if (!onScreen || !ReachesDrawnArea(bounds))
        {
            LastCulled++;
            return;
        }
        if (alpha <= 0)
        {
            return;
        }
        m_painter.SetTransform(world);
        m_painter.Alpha = alpha;
        if (m_takingFingerprints)
        {
            m_fingerprint.Clear();
            m_painter.BeginGraphic();
            graphic.Paint(m_painter, local);
            // A picture whose art fills only part of it changes only that part when it moves or turns.
            m_damage.Add(graphic, m_fingerprint, m_fingerprint.Covered ?? bounds, opaqueClip);
            return;
        }
        if (m_skipHidden && m_damage.IsHidden(graphic))
        {
            LastCulled++;
            return;
        }
        graphic.Paint(m_painter, local);
        LastPainted++;
    }

    private static void Notify(Graphic graphic, bool visible)
    {
        if (!graphic.IsAttached)
        {
            return;
        }
        var components = graphic.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && !behaviour.IsDestroyed)
            {
                behaviour.NotifyVisibility(visible);
            }
        }
    }

    private static void CollectHits(SceneObject obj, Vector2 point, List<Graphic> hits)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Mask { IsActiveAndEnabled: true } mask && !mask.Contains(point))
            {
                return;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.Rect.ContainsWorldPoint(point))
            {
                hits.Add(graphic);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectHits(children[i], point, hits);
        }
    }

    /// <summary>The world-axis box around a local rectangle.</summary>
    internal static RectF Bounds(RectF local, in Matrix3x2 world)
    {
        var a = Vector2.Transform(local.Min, world);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), world);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), world);
        var d = Vector2.Transform(local.Max, world);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return RectF.FromMinMax(min, Vector2.Max(min, max));
    }

    /// <summary>Strict overlap: touching edges or an empty box do not count as on screen.</summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
