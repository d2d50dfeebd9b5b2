using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>A marker at the top or bottom edge of the tower while a worker ready to be tapped is scrolled out of view.</summary>
public partial class WorkerOffscreenIndicator : BaseBehaviour, IAssetPoolable
{
    public const float MARGIN_TOP = 400;
    public const float MARGIN_BOTTOM = 180;
    public const float BOTTOM_Y = 165;

    public Image? icon;
    public RectTransform? uiContainer;
    // Points past the edge the marker stands at, towards the worker.
    public Image? pointer;
    public Animator? animator;

    private bool m_displayCache;

    public WorkerController? workerController { get; private set; }

    public bool shown => m_displayCache;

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
            // While the time-warp offers stand under the tower, the tower ends above them, and so does its bottom edge.
            float lift = InvestmentsDialog.instance is { scrollRect: { } scroll } tower && tower != null ? System.Math.Max(0, scroll.Rect.OffsetMin.Y) : 0;
            if (p.Y < MARGIN_BOTTOM + lift)
            {
                Rect.AnchoredPosition = new System.Numerics.Vector2(p.X, BOTTOM_Y + lift);
                PointTo(down: true);
                show = true;
            }
            else if (p.Y >= height - MARGIN_TOP)
            {
                float panel = InvestmentsDialog.instance is { offscreenPanel: { } offscreen } screen && screen != null ? offscreen.Size.Y : height;
                Rect.AnchoredPosition = new System.Numerics.Vector2(p.X, panel - Rect.Size.Y);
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
            uiContainer.SceneObject.SetActive(show);
        }
        if (animator != null && animator.IsActiveAndEnabled)
        {
            animator.SetBool(DISPLAY_PARAMETER, show);
        }
        m_displayCache = show;
    }

    private void PointTo(bool down)
    {
        if (pointer == null)
        {
            return;
        }
        var rect = pointer.Rect;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, down ? 0 : 1);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, down ? -30 : 30);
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
