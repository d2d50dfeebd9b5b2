using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>A marker at the top or bottom edge of the tower while a worker ready to be tapped is scrolled out of view.</summary>
public partial class WorkerOffscreenIndicator : BaseBehaviour, IAssetPoolable
{
    public const float MARGIN_TOP = 400;
    public const float MARGIN_BOTTOM = 180;

    /// <summary>Width and height of the marker's disc.</summary>
    public const float SIZE = 96;

    /// <summary>Room on the beam between the disc and the page's edge, where the pointer stands.</summary>
    public const float POINTER_ROOM = 34;

    public Image? icon;
    public RectTransform? uiContainer;
    // Points past the edge the marker stands at, towards the worker.
    public Image? pointer;
    public Animator? animator;

    private bool m_displayCache;
    private bool m_covered;

    public WorkerController? workerController { get; private set; }

    public bool shown => m_displayCache;

    /// <summary>
    /// Whether another ready worker's marker stands exactly here, drawn over this one: this one then neither shows nor
    /// bobs, and comes back as it was when that one goes.
    /// </summary>
    public bool covered => m_covered;

    /// <summary>Whether the marker stands under the tower (its worker below the view) rather than over it.</summary>
    public bool atBottom { get; private set; }

    public void Populate(WorkerController? controller)
    {
        workerController = controller;
        if (icon != null && controller != null && controller.emoticon is { } emoticon)
        {
            icon.Sprite = emoticon.sprite;
        }
    }

    public void Depopulate()
    {
        workerController = null;
        m_displayCache = false;
        SetCovered(false);
    }

    /// <summary>Hides the marker under another that stands on the same spot, or shows it again when it is bare.</summary>
    public void SetCovered(bool value)
    {
        if (value == m_covered)
        {
            return;
        }
        m_covered = value;
        if (uiContainer != null)
        {
            uiContainer.SceneObject.SetActive(m_displayCache && !m_covered);
        }
        if (animator != null)
        {
            animator.Speed = m_covered ? 0f : 1f;
        }
    }

    public void AssetPoolAwake() => Depopulate();

    public void AssetPoolStart()
    {
        if (animator != null && animator.IsActiveAndEnabled)
        {
            animator.SetBool(DISPLAY_PARAMETER, m_displayCache);
        }
    }

    protected override void Update()
    {
        if (workerController == null)
        {
            return;
        }
        bool show = false;
        if (workerController.harvestable && workerController.GetSpriteAnimator() is { } body && UIManager.instance is { } ui && ui != null)
        {
            var p = ui.ScreenToPixelCoordinates(body.Rect);
            float height = ui.rectTransform?.Size.Y ?? 1920;
            // The list ends short of the time-warp offers, the towers' header and the beams that hold these markers, and
            // its edges move with them; a marker stands on the beam at its end, where it covers no floor.
            var tower = InvestmentsDialog.instance is { } screen && screen != null ? screen : null;
            if (p.Y < MARGIN_BOTTOM + (tower?.listBottomInset ?? 0))
            {
                Rect.AnchoredPosition = new System.Numerics.Vector2(p.X, (tower?.bottomMarkerBandY ?? 0) + POINTER_ROOM);
                atBottom = true;
                PointTo(down: true);
                show = true;
            }
            else if (p.Y >= height - MARGIN_TOP - (tower?.listTopInset ?? 0))
            {
                float panel = tower is { offscreenPanel: { } offscreen } ? offscreen.Size.Y : height;
                Rect.AnchoredPosition = new System.Numerics.Vector2(p.X, panel - (tower?.topMarkerBandDepth ?? 0) - POINTER_ROOM - Rect.Size.Y);
                atBottom = false;
                PointTo(down: false);
                show = true;
            }
        }
        if (show == m_displayCache)
        {
            return;
        }
        if (uiContainer != null)
        {
            uiContainer.SceneObject.SetActive(show && !m_covered);
        }
        if (animator != null && animator.IsActiveAndEnabled)
        {
            animator.SetBool(DISPLAY_PARAMETER, show);
        }
        m_displayCache = show;
    }

    // The pointer's middle, this far out from the disc's edge, inside the room the beam leaves for it.
    private const float POINTER_OFFSET = 12;

    private void PointTo(bool down)
    {
        if (pointer == null)
        {
            return;
        }
        var rect = pointer.Rect;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, down ? 0 : 1);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, down ? -POINTER_OFFSET : POINTER_OFFSET);
        rect.LocalRotation = down ? 90 : -90;
    }

    public void OnClick()
    {
        if (workerController?.investmentScenery?.investmentCell is { } cell && cell != null && UIManager.instance is { } ui && ui != null
            && ui.dialogGrid is { } grid && grid != null && grid.GetSelectedDialog() is InvestmentsDialog screen)
        {
            screen.ScrollTo(cell, 0.25f);
        }
    }
}
