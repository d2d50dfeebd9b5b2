using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Tutorials;

/// <summary>
/// The arrow a tutorial places under the control it points at, so that it moves with it. Its origin is the arrow's
/// tip; the arrow bobs towards it. It takes no clicks and stays out of its parent's layout. It may carry a short
/// caption past its tail that says what to do there, for a place no narrator speaks of.
/// </summary>
[TemplateSource]
public class TutorialPointer : Behaviour
{
    private const float ArrowSize = 120;

    /// <summary>Distance from the picture's corner to the tip, in canvas units.</summary>
    private const float TipInset = 10;

    private const float BobDistance = 14;

    /// <summary>How far along the control's edge from its middle the tip rests, as a share of its width.</summary>
    private const float EdgeAlong = 0.3f;
    private const float BobSeconds = 0.45f;

    private const float CaptionWidth = 300;
    private const float CaptionHeight = 56;

    /// <summary>How far past the arrow's tail the caption's near edge stands, in canvas units.</summary>
    private const float CaptionGap = 6;

    public Image? arrow;

    /// <summary>The caption's panel, hidden while it has no words.</summary>
    public SceneObject? captionPanel;

    public Label? captionText;

    /// <summary>Points from the tip towards the arrow's tail, in canvas units (y up).</summary>
    public Vector2 tailDirection;

    private Vector2 m_restPosition;
    private bool m_placedAtEdge;

    public static readonly Template TopLeft = Template.Define(TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME, () => Build(new Vector2(-1, 1)));

    public static readonly Template BottomRight = Template.Define(TutorialManager.POINTER_BOTTOM_RIGHT_TEMPLATE_NAME, () => Build(new Vector2(1, -1)));

    // One picture per diagonal, named by where its tip is.
    private static readonly Lazy<Sprite> s_upLeft = new(() => Sprite.FromSvg("tutorial_pointer_up_left", ArrowSvg(0)));
    private static readonly Lazy<Sprite> s_upRight = new(() => Sprite.FromSvg("tutorial_pointer_up_right", ArrowSvg(90)));
    private static readonly Lazy<Sprite> s_downRight = new(() => Sprite.FromSvg("tutorial_pointer_down_right", ArrowSvg(180)));
    private static readonly Lazy<Sprite> s_downLeft = new(() => Sprite.FromSvg("tutorial_pointer_down_left", ArrowSvg(270)));

    protected override void OnEnable() => StartBob();

    private void StartBob()
    {
        if (arrow == null)
        {
            return;
        }
        var direction = Vector2.Normalize(tailDirection);
        Tween.CancelAll(arrow);
        arrow.Rect.AnchoredPosition = m_restPosition;
        Tween.Float(arrow, 0, 1, BobSeconds, t => arrow.Rect.AnchoredPosition = m_restPosition + direction * BobDistance * t)
            .Ease(Ease.InOutSine).Loops(-1, LoopType.Yoyo).UnscaledTime();
    }

    /// <summary>
    /// An arrow whose tail would leave the screen, at a control near its edge, turns its tail the other way, so that
    /// it is always seen whole.
    /// </summary>
    protected override void LateUpdate()
    {
        if (arrow == null)
        {
            return;
        }
        var canvas = Runtime.CanvasSize;
        var tip = SceneObject.Rect.WorldBounds.Center;
        var scale = arrow.Rect.WorldBounds.Width / ArrowSize;
        float reach = (ArrowSize + BobDistance) * scale;
        var tail = tailDirection;
        if (OffScreen(tip.X + MathF.Sign(tail.X) * reach, canvas.X) && !OffScreen(tip.X - MathF.Sign(tail.X) * reach, canvas.X))
        {
            tail.X = -tail.X;
        }
        if (OffScreen(tip.Y + MathF.Sign(tail.Y) * reach, canvas.Y) && !OffScreen(tip.Y - MathF.Sign(tail.Y) * reach, canvas.Y))
        {
            tail.Y = -tail.Y;
        }
        if (tail != tailDirection)
        {
            SetTail(tail);
        }
        KeepCaptionOnScreen(canvas);
    }

    /// <summary>Shows the words beside the arrow, or hides the caption when there are none.</summary>
    public void SetCaption(string? text)
    {
        if (captionPanel == null || captionText == null)
        {
            return;
        }
        captionText.Text = text ?? "";
        captionPanel.SetActive(!string.IsNullOrEmpty(text));
        PlaceCaption();
    }

    // Past the tail's end, over the arrow's middle, clear of the arrow and its bob.
    private Vector2 CaptionRest()
    {
        float far = ArrowSize - TipInset + BobDistance + CaptionGap;
        return new Vector2(tailDirection.X * (ArrowSize / 2 - TipInset), tailDirection.Y * (far + CaptionHeight / 2));
    }

    private void PlaceCaption()
    {
        if (captionPanel != null)
        {
            captionPanel.Rect.AnchoredPosition = CaptionRest();
        }
    }

    // A caption near the screen's side slides along it until it is whole.
    private void KeepCaptionOnScreen(Vector2 canvas)
    {
        if (captionPanel == null || !captionPanel.ActiveSelf || arrow == null)
        {
            return;
        }
        float scale = arrow.Rect.WorldBounds.Width / ArrowSize;
        if (scale <= 0)
        {
            return;
        }
        var rest = CaptionRest();
        float centre = SceneObject.Rect.WorldBounds.Center.X + rest.X * scale;
        float half = CaptionWidth / 2 * scale;
        float shift = centre - half < 0 ? half - centre : centre + half > canvas.X ? canvas.X - half - centre : 0;
        var position = rest + new Vector2(shift / scale, 0);
        if (captionPanel.Rect.AnchoredPosition != position)
        {
            captionPanel.Rect.AnchoredPosition = position;
        }
    }

    private static bool OffScreen(float at, float size) => at < 0 || at > size;

    private void SetTail(Vector2 tail)
    {
        tailDirection = tail;
        m_restPosition = tail * (ArrowSize / 2 - TipInset);
        if (arrow != null)
        {
            arrow.Sprite = SpriteFor(tail);
        }
        // Resting on the control's edge, the tip moves to the side the tail now takes; a tip placed by its lesson stays.
        if (m_placedAtEdge && SceneObject.Rect.AnchoredPosition == Vector2.Zero)
        {
            PlaceAtEdge(SceneObject);
        }
        PlaceCaption();
        StartBob();
    }

    private static Sprite SpriteFor(Vector2 tail) => (tail.X < 0, tail.Y < 0) switch
    {
        (true, false) => s_downRight.Value,
        (false, true) => s_upLeft.Value,
        (true, true) => s_upRight.Value,
        _ => s_downLeft.Value,
    };

    protected override void OnDisable()
    {
        if (arrow != null)
        {
            Tween.CancelAll(arrow);
            arrow.Rect.AnchoredPosition = m_restPosition;
        }
    }

    /// <summary>
    /// Rests the tip on the edge of the control it points at, on the side of the arrow's tail and off its middle, so
    /// that the arrow stands beside the control's words instead of over them. It follows the control's size.
    /// </summary>
    public static void PlaceAtEdge(SceneObject pointer)
    {
        if (pointer.GetComponent<TutorialPointer>() is not { } component)
        {
            return;
        }
        component.m_placedAtEdge = true;
        var tail = component.tailDirection;
        var anchor = new Vector2(0.5f + MathF.Sign(tail.X) * EdgeAlong, 0.5f + MathF.Sign(tail.Y) * 0.5f);
        pointer.Rect.AnchorMin = anchor;
        pointer.Rect.AnchorMax = anchor;
        pointer.Rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places the pointer's tip at a point of its parent's own space.</summary>
    public static void SetLocalPosition(SceneObject pointer, Vector3 position)
    {
        if (pointer.GetComponent<TutorialPointer>() is { } component)
        {
            component.m_placedAtEdge = false;
        }
        var parent = pointer.Parent;
        var pivot = parent != null ? parent.Rect.Pivot : new Vector2(0.5f, 0.5f);
        pointer.Rect.AnchorMin = pivot;
        pointer.Rect.AnchorMax = pivot;
        pointer.Rect.AnchoredPosition = new Vector2(position.X, position.Y);
        pointer.Rect.LocalZ = position.Z;
    }

    private static SceneObject Build(Vector2 tail)
    {
        var root = new SceneObject("TutorialPointer").With<TutorialPointer>(out var pointer).With<LayoutElement>(e => e.IgnoreLayout = true);
        root.Rect.AnchorMin = root.Rect.AnchorMax = root.Rect.Pivot = new Vector2(0.5f, 0.5f);
        root.Rect.SizeDelta = Vector2.Zero;
        var arrowObject = new SceneObject("Arrow").With<Image>(out var image);
        image.Sprite = SpriteFor(tail);
        image.RaycastTarget = false;
        float centre = ArrowSize / 2 - TipInset;
        arrowObject.Rect.AnchorMin = arrowObject.Rect.AnchorMax = arrowObject.Rect.Pivot = new Vector2(0.5f, 0.5f);
        arrowObject.Rect.SizeDelta = new Vector2(ArrowSize, ArrowSize);
        pointer.m_restPosition = tail * centre;
        arrowObject.Rect.AnchoredPosition = pointer.m_restPosition;
        pointer.arrow = image;
        pointer.tailDirection = tail;
        root.Add(arrowObject, BuildCaption(pointer));
        pointer.PlaceCaption();
        return root;
    }

    private static SceneObject BuildCaption(TutorialPointer pointer)
    {
        var panel = new SceneObject("Caption").With<Box>(box =>
        {
            box.Color = Theme.Paper;
            box.CornerRadius = CaptionHeight / 2;
            box.OutlineColor = Theme.Ink;
            box.OutlineWidth = Theme.Outline;
            box.RaycastTarget = false;
        }).Active(false);
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = panel.Rect.Pivot = new Vector2(0.5f, 0.5f);
        panel.Rect.SizeDelta = new Vector2(CaptionWidth, CaptionHeight);
        var label = Text("", TextSize.Small, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center);
        label.Wrap = false;
        panel.Add(label.Fill(Space.S).SceneObject);
        pointer.captionPanel = panel;
        pointer.captionText = label;
        return panel;
    }

    /// <summary>A chunky arrow whose tip is at the top left of its picture, turned clockwise by the given degrees.</summary>
    private static string ArrowSvg(int degrees)
    {
        string fill = Theme.Brass.ToHex()[..7];
        string ink = Theme.Ink.ToHex()[..7];
        string transform = degrees != 0 ? " transform=\"rotate(" + degrees.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 60 60)\"" : "";
        return "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"120\" viewBox=\"0 0 120 120\">"
            + "<polygon" + transform + " points=\"10,10 80,10 57,33 108,84 84,108 33,57 10,80\" fill=\"" + fill
            + "\" stroke=\"" + ink + "\" stroke-width=\"" + Theme.Outline.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "\" stroke-linejoin=\"round\"/></svg>";
    }
}
