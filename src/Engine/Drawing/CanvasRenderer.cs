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
    private List<Graphic> m_visible = new();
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

    // The change walks: each of the two (what changed, what is on screen) counts its walks in the runtime's draw epoch,
    // the one before this one and this one; a branch not marked since the one before is taken over from its note.
    private long m_damageWalk;
    private long m_damageWalkBefore = -1;
    private long m_visibilityWalk;
    private long m_visibilityWalkBefore = -1;
    private bool m_repeat;
    private SKMatrix m_damageMatrix;
    private Vector2 m_damageCanvas;
    private Vector2 m_visibilityCanvas;
    private List<Graphic> m_visibleBefore = new();

    // The box around what the branch being walked draws, and whether it draws anything.
    private RectF m_branchDrawn;
    private bool m_branchDraws;

    // Tests: every change walk is checked against a whole walk, and a difference throws.
    private readonly List<DamageFinder.Entry> m_checked = new();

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

    internal Painter Painter => m_painter;

    /// <summary>
    /// For tests: each walk that takes over the branches not marked as changed is followed by a walk of the whole
    /// scene, and any graphic whose drawing the two see differently (a change that marked nothing) throws.
    /// </summary>
    public static bool CheckChangeWalks { get; set; }

    /// <summary>How many objects the last walk for what changed went through (the branches taken over count none).</summary>
    public int LastVisited { get; private set; }

    private int m_visited;

    /// <summary>True while a walk is checked against a whole walk (see <see cref="CheckChangeWalks"/>).</summary>
    internal bool CheckingWalk { get; private set; }

    /// <summary>Paints the scene onto a canvas whose matrix maps the game's canvas (y down) to the device.</summary>
    public void Draw(SKCanvas canvas)
    {
        var size = m_runtime.CanvasSize;
        LastPainted = 0;
        LastCulled = 0;
        LimitToFoundAreas(canvas);
        m_damage.CoverWithin(m_drawOnly);
        // Right after the frame was compared, what opaque graphics cover whole is left out, the background too.
        m_skipHidden = m_foundFresh;
        // Once frames are compared before they are drawn, the comparison counts each frame for the art; a draw
        // of its own (a picture) then leaves the count alone, so that it shows the art the window shows.
        m_painter.Begin(canvas, size.Y, newFrame: m_noDraw is null);
        m_painter.DrawOnlyIn(m_drawOnly);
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
        // The same device and canvas as the last walk, and nothing marked since: nothing changed, and nothing is walked.
        bool same = m_noDraw is not null && m_noDrawSize == deviceSize && m_damageMatrix == canvasToDevice && m_damageCanvas == size;
        if (same && m_runtime.DrawChangedAt <= m_damageWalk && m_damage.CanRepeat(Background))
        {
            LastVisited = 0;
            m_found.Clear();
            m_foundFresh = true;
            return m_damage.Unchanged();
        }
        if (m_noDraw is null || m_noDrawSize != deviceSize)
        {
            m_noDraw?.Dispose();
            m_noDraw = new SKNoDrawCanvas(System.Math.Max(1, deviceSize.Width), System.Math.Max(1, deviceSize.Height));
            m_noDrawSize = deviceSize;
        }
        m_damageWalkBefore = same ? m_damageWalk : -1;
        m_damageWalk = m_runtime.DrawEpoch++;
        m_damageMatrix = canvasToDevice;
        m_damageCanvas = size;
        m_noDraw.RestoreToCount(1);
        m_noDraw.SetMatrix(canvasToDevice);
        m_damage.Begin(Background);
        float pixel = System.Math.Max(System.Math.Abs(canvasToDevice.ScaleX), System.Math.Abs(canvasToDevice.SkewY));
        m_damage.Pixel = pixel > 0 ? 1 / pixel : 1;
        m_painter.BeginFingerprint(m_noDraw, size.Y, m_fingerprint);
        m_takingFingerprints = true;
        m_visited = 0;
        try
        {
            m_repeat = m_damageWalkBefore >= 0;
            Walk(paint: true);
            LastVisited = m_visited;
            if (CheckChangeWalks && m_repeat)
            {
                CheckAgainstWholeWalk();
            }
        }
        finally
        {
            m_repeat = false;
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

    /// <summary>Walks the whole scene again and throws if it finds a graphic drawn otherwise than the change walk found it.</summary>
    private void CheckAgainstWholeWalk()
    {
        m_checked.Clear();
        m_checked.AddRange(m_damage.Walked);
        m_damage.RestartWalk();
        m_repeat = false;
        CheckingWalk = true;
        try
        {
            Walk(paint: true);
        }
        finally
        {
            CheckingWalk = false;
        }
        var whole = m_damage.Walked;
        for (int i = 0; i < System.Math.Max(whole.Count, m_checked.Count); i++)
        {
            // The art a graphic gets may differ from one look to the next with nothing changed in the scene (another
            // picture of the same art took its place in the cache, or made it look as if its size were changing): the
            // same graphic, with the same settings, place and fade as when it was last looked at, is not a missed change.
            if (i < whole.Count && i < m_checked.Count && !whole[i].SameDrawing(m_checked[i])
                && ReferenceEquals(whole[i].Graphic, m_checked[i].Graphic) && whole[i].Graphic is Graphic { CheckedSame: true })
            {
                continue;
            }
            if (i >= whole.Count || i >= m_checked.Count || !whole[i].SameDrawing(m_checked[i]))
            {
                var graphic = i < whole.Count ? whole[i].Graphic : m_checked[i].Graphic;
                var name = graphic is Graphic { IsAttached: true } g ? PathOf(g.SceneObject) : graphic.ToString();
                string Of(List<DamageFinder.Entry> list) => i < list.Count ? list[i].ToString() : "nothing";
                throw new InvalidOperationException($"The change walk missed a change of how {name} draws: it found {Of(m_checked)}, a whole walk {Of(whole)}.");
            }
        }
    }

    private static string PathOf(SceneObject obj) => obj.Parent is { } parent ? PathOf(parent) + "/" + obj.Name : obj.Name;

    /// <summary>Works out which graphics are on screen and raises the visibility callbacks of those that changed.</summary>
    public void UpdateVisibility()
    {
        var size = m_runtime.CanvasSize;
        bool same = m_visibilityWalk > 0 && m_visibilityCanvas == size;
        if (same && m_runtime.DrawChangedAt <= m_visibilityWalk)
        {
            return;
        }
        m_visibilityWalkBefore = same ? m_visibilityWalk : -1;
        m_visibilityWalk = m_runtime.DrawEpoch++;
        m_visibilityCanvas = size;
        m_appeared.Clear();
        m_vanished.Clear();
        (m_visibleBefore, m_visible) = (m_visible, m_visibleBefore);
        m_visible.Clear();
        m_repeat = m_visibilityWalkBefore >= 0;
        try
        {
            Walk(paint: false);
        }
        finally
        {
            m_repeat = false;
        }
        foreach (var graphic in m_visibleBefore)
        {
            if (graphic.VisitedPass != m_pass || !graphic)
            {
                graphic.IsVisible = false;
                m_vanished.Add(graphic);
            }
        }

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
            Visit(roots[i], screen, screen, 1f, paint, m_repeat, m_damageWalk);
        }
    }

    /// <summary>
    /// Goes through a branch. The walks for what changed and for what is on screen note what they found of it, and
    /// take a branch over from its note, without going through it, while nothing in it was marked as changed and what
    /// they bring down to it is the same. A draw of only the areas found changed passes by a branch that draws outside
    /// them, by the note of the last walk for what changed: <paramref name="noted"/> is the walk whose notes hold at
    /// this depth (below a branch that walk took over, those of the walk that last went through it), -1 when none do.
    /// </summary>
    private void Visit(SceneObject obj, RectF clip, RectF opaqueClip, float alpha, bool paint, bool repeat, long noted)
    {
        bool noting = !paint || m_takingFingerprints;
        if (!noting)
        {
            ref var found = ref obj.DamageNote;
            bool holds = noted >= 0 && found.Walk == noted;
            if (m_drawOnly.Count > 0 && holds && (!found.Draws || !ReachesDrawnArea(found.Drawn)))
            {
                return;
            }
            VisitBranch(obj, clip, opaqueClip, alpha, paint, repeat, holds ? found.Through : -1);
            return;
        }
        ref var note = ref paint ? ref obj.DamageNote : ref obj.VisibilityNote;
        long before = paint ? m_damageWalkBefore : m_visibilityWalkBefore;
        long walk = paint ? m_damageWalk : m_visibilityWalk;
        if (repeat && note.Walk == before && obj.BranchChanged <= before && note.Clip == clip && note.OpaqueClip == opaqueClip
            && note.Alpha == alpha && note.Stamp == obj.Rect.Stamp)
        {
            note.Walk = walk;
            note.Start = paint ? m_damage.Repeat(note.Start, note.Count) : RepeatVisible(note.Start, note.Count);
            if (note.Draws)
            {
                AddDrawn(note.Drawn);
            }
            return;
        }
        var (outerDrawn, outerDraws) = (m_branchDrawn, m_branchDraws);
        m_branchDrawn = default;
        m_branchDraws = false;
        int start = paint ? m_damage.Walked.Count : m_visible.Count;
        VisitBranch(obj, clip, opaqueClip, alpha, paint, repeat, -1);
        note.Walk = walk;
        note.Through = walk;
        note.Start = start;
        note.Count = (paint ? m_damage.Walked.Count : m_visible.Count) - start;
        note.Clip = clip;
        note.OpaqueClip = opaqueClip;
        note.Alpha = alpha;
        note.Stamp = obj.Rect.Stamp;
        note.Drawn = m_branchDrawn;
        note.Draws = m_branchDraws;
        var (drawn, draws) = (m_branchDrawn, m_branchDraws);
        (m_branchDrawn, m_branchDraws) = (outerDrawn, outerDraws);
        if (draws)
        {
            AddDrawn(drawn);
        }
    }

    private void AddDrawn(RectF bounds)
    {
        m_branchDrawn = m_branchDraws ? RectF.FromMinMax(Vector2.Min(m_branchDrawn.Min, bounds.Min), Vector2.Max(m_branchDrawn.Max, bounds.Max)) : bounds;
        m_branchDraws = true;
    }

    /// <summary>Takes over the graphics a branch had on screen in the last walk; returns where they now start.</summary>
    private int RepeatVisible(int start, int count)
    {
        int now = m_visible.Count;
        for (int i = start; i < start + count; i++)
        {
            var graphic = m_visibleBefore[i];
            graphic.VisitedPass = m_pass;
            m_visible.Add(graphic);
        }
        return now;
    }

    // opaqueClip: the part of the clip that is sure to show what is drawn in it, which masks with round corners or
    // turned ones make smaller than the clip.
    private void VisitBranch(SceneObject obj, RectF clip, RectF opaqueClip, float alpha, bool paint, bool repeat, long noted)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        m_visited++;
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
        // The layers below a picture that draws them as one are drawn or not as the picture decides: they are walked with it.
        repeat &= (kinds & Composes) == 0;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], clip, opaqueClip, alpha, paint, repeat, noted);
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
    private const int Composes = 4;

    private static int KindsOf(SceneObject obj)
    {
        if (obj.DrawKindsVersion == obj.ComponentsVersion)
        {
            return obj.DrawKinds;
        }
        int kinds = 0;
        foreach (var component in obj.Components)
        {
            kinds |= (component is Graphic ? Draws : 0) | (component is IGroupAlpha or Mask or ContentBounds ? ShapesWalk : 0)
                | (component is CompositeImage ? Composes : 0);
        }
        obj.DrawKinds = kinds;
        obj.DrawKindsVersion = obj.ComponentsVersion;
        return kinds;
    }

    private void VisitGraphic(Graphic graphic, RectF local, in Matrix3x2 world, RectF clip, RectF opaqueClip, float alpha, bool paint)
    {
        if (graphic.ChangesUnseen && (!paint || m_takingFingerprints) && !CheckingWalk)
        {
            graphic.SceneObject.MarkDrawChanged();
        }
        var bounds = Bounds(graphic.GetDrawBounds(local), world);
        var onScreen = clip.Width > 0 && clip.Height > 0 && Overlaps(bounds, clip);
        if (!paint)
        {
            if (onScreen)
            {
                graphic.VisitedPass = m_pass;
                m_visible.Add(graphic);
                if (!graphic.IsVisible)
                {
                    graphic.IsVisible = true;
                    m_appeared.Add(graphic);
                }
            }
            return;
        }
        bool culled = !onScreen || !ReachesDrawnArea(bounds);
        if (culled || alpha <= 0)
        {
            if (m_takingFingerprints)
            {
                Settle(graphic, 0, bounds, draws: false, world, local, alpha);
            }
            LastCulled += culled ? 1 : 0;
            return;
        }
        m_painter.SetTransform(world);
        m_painter.Alpha = alpha;
        if (m_takingFingerprints)
        {
            m_fingerprint.Clear();
            m_painter.BeginGraphic();
            graphic.Paint(m_painter, local);
            // Asked again, as what the area depends on may be made as it draws (the lines of a text that spills out).
            bounds = Bounds(graphic.GetDrawBounds(local), world);
            // A picture whose art fills only part of it changes only that part when it moves or turns.
            if (m_damage.Add(graphic, m_fingerprint, m_fingerprint.Covered ?? bounds, opaqueClip))
            {
                AddDrawn(bounds);
            }
            Settle(graphic, m_fingerprint.ToHashCode(), bounds, m_fingerprint.Draws > 0 || m_fingerprint.IsUnknown, world, local, alpha);
            if (m_fingerprint.IsUnknown && !CheckingWalk)
            {
                // What it draws cannot be told apart: it counts as changed on every walk.
                graphic.SceneObject.MarkDrawChanged();
            }
            return;
        }
        if (m_skipHidden && (m_damage.IsHidden(graphic) || m_damage.IsCoveredWithin(graphic)))
        {
            LastCulled++;
            return;
        }
        graphic.Paint(m_painter, local);
        LastPainted++;
    }

    /// <summary>
    /// A graphic whose drawing changed since the walk before may still be settling with nothing marked (art drawn in
    /// steps while it moved is drawn exactly once it holds still, a pose is kept as one picture from its second
    /// frame): it is looked at again on the next walk, until it draws the same twice.
    /// </summary>
    private void Settle(Graphic graphic, int hash, RectF bounds, bool draws, in Matrix3x2 world, RectF local, float alpha)
    {
        if (CheckingWalk)
        {
            graphic.CheckedSame = graphic.NotedVersion == graphic.Version && graphic.NotedWorld == world && graphic.NotedLocal == local
                && graphic.NotedAlpha == alpha;
            return;
        }
        graphic.NotedVersion = graphic.Version;
        graphic.NotedWorld = world;
        graphic.NotedLocal = local;
        graphic.NotedAlpha = alpha;
        if (graphic.NotedHash == hash && graphic.NotedBounds == bounds && graphic.NotedDraws == draws)
        {
            return;
        }
        graphic.NotedHash = hash;
        graphic.NotedBounds = bounds;
        graphic.NotedDraws = draws;
        graphic.SceneObject.MarkDrawChanged();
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
