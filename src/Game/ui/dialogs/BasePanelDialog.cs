using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

public delegate void BasePanelDialogDelegate(BasePanelDialog dialog);

/// <summary>
/// The base of every modal window: opening, hiding, re-showing and closing animations, the optional shared frame,
/// the default title, closing by the backdrop, and switching its controls off while it waits.
/// </summary>
public class BasePanelDialog : BaseDialog
{
    public const float TWEEN_TIME = 0.3f;

    /// <summary>Where a dialog hidden under another waits, off the left of the screen.</summary>
    private static readonly Vector2 HiddenPosition = new(-900, 0);

    private static readonly Vector2 ShownPosition = new(0.5f, 0.5f);

    [field: ThreadStatic]
    public static event BasePanelDialogDelegate? OnDialogClosed;

    public float maxWidth;
    public float maxHeight;
    public bool tweenDisabled = true;
    [OptionalPart("a dialog that draws its own panel, title and close button sits in no shared frame")]
    public Template? frameTemplate;
    [OptionalPart("a dialog whose content says what it is has no title line")]
    public Label? titleText;
    [OptionalPart("a dialog closed only by its own choices has no close button")]
    public Button? closeButton;
    public bool forceClose;
    protected bool m_refreshDialogOnBack;
    /// <summary>The shared frame the dialog was put in when it opened, or null; written by the frame.</summary>
    public BasePanelDialogFrame? frame { get; internal set; }
    private readonly DisabledControls m_disabledControls = new();
    private CanvasGroup? m_canvasGroup;

    /// <summary>True from the start of <see cref="Close"/>: the dialog takes no more input and closes only once.</summary>
    public bool isClosing { get; private set; }

    /// <summary>The frame's object when framed, else the dialog's own: what moves, fades and is destroyed.</summary>
    public SceneObject root => frame != null ? frame.SceneObject : SceneObject;

    public override void SetActive(bool value)
    {
        try
        {
            if (frame != null)
            {
                frame.SceneObject.SetActive(value);
            }
            SceneObject.SetActive(value);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            Log.Warning(e.Message, this);
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        m_canvasGroup = root.GetComponent<CanvasGroup>();
    }

    /// <summary>
    /// Lets every press on the dialog pass through while another dialog is over it, so that a press beside the one on
    /// top reaches the backdrop and goes to the dialog on top, as a press on any other part of the screen does.
    /// </summary>
    internal void SetCovered(bool covered)
    {
        var target = root;
        if (isClosing || target == null)
        {
            return;
        }
        var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = !covered;
    }

    public virtual void OnCloseButtonClick()
    {
        if (isClosing)
        {
            return;
        }
        LogManager.instance.AddBreadcrumb(GetType().Name + ":OnCloseButtonClick");
        Close();
    }

    public virtual void OnBackgroundPanelClick()
    {
        if (!forceClose)
        {
            Close();
        }
    }

    public virtual void OnUnstack(bool refreshDialog)
    {
        if (refreshDialog)
        {
            m_refreshDialogOnBack = true;
        }
    }

    public virtual void Show(bool isUnstacking)
    {
        LogManager.instance.AddBreadcrumb(GetType().Name + ":Show:" + (isUnstacking ? "True" : "False"));
        // A dialog shown again while it slides away must not finish hiding afterwards.
        Tween.CancelAll(root);
        // A dialog opened by a lesson or a timer shows before its first start: its fade needs the group already.
        m_canvasGroup ??= root.GetComponent<CanvasGroup>();
        SetActive(true);
        if (QualitySettingsHelper.IsLowEndDevice() || tweenDisabled)
        {
            root.Rect.AnchoredPosition = isUnstacking ? ShownPosition : root.Rect.AnchoredPosition;
            UpdateCanvasGroupAlpha(1);
            Finish(isUnstacking);
            return;
        }
        var rect = root.Rect;
        if (isUnstacking)
        {
            Tween.To(root, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, ShownPosition, TWEEN_TIME)
                .Ease(Ease.OutExpo).UnscaledTime().OnComplete(OnUnstacked);
        }
        else
        {
            rect.LocalScale = new Vector3(0.5f);
            Tween.To(root, () => rect.LocalScale, s => rect.LocalScale = s, Vector3.One, TWEEN_TIME)
                .Ease(Ease.OutExpo).UnscaledTime().OnComplete(OnOpened);
        }
        Tween.Float(root, 0, 1, TWEEN_TIME, UpdateCanvasGroupAlpha).Ease(Ease.OutExpo).UnscaledTime();
    }

    private void Finish(bool isUnstacking)
    {
        if (isUnstacking)
        {
            OnUnstacked();
        }
        else
        {
            OnOpened();
        }
    }

    public virtual void OnUnstacked()
    {
    }

    public virtual void OnOpened()
    {
    }

    public virtual void Hide()
    {
        if (QualitySettingsHelper.IsLowEndDevice() || tweenDisabled)
        {
            OnHidden();
            return;
        }
        var rect = root.Rect;
        Tween.To(root, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, HiddenPosition, TWEEN_TIME)
            .Ease(Ease.OutExpo).UnscaledTime().OnComplete(OnHidden);
        Tween.Float(root, 1, 0, TWEEN_TIME, UpdateCanvasGroupAlpha).Ease(Ease.Linear);
    }

    public virtual void OnHidden() => SetActive(false);

    public virtual void Close()
    {
        if (isClosing)
        {
            return;
        }
        isClosing = true;
        // A closing dialog ignores input, so a double click cannot run its callbacks twice.
        if (root.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
        var manager = DialogManager.instance;
        if (manager.IsCurrentDialog(this))
        {
            manager.UnstackDialog(m_refreshDialogOnBack);
        }
        else
        {
            // Closed by the game while another dialog sits over it: the one on top stays current.
            manager.RemoveStackedDialog(this, m_refreshDialogOnBack);
        }
        manager.OnDialogClose(this);
        if (tweenDisabled)
        {
            OnClosed();
            return;
        }
        Tween.CancelAll(root);
        var rect = root.Rect;
        Tween.To(root, () => rect.LocalScale, s => rect.LocalScale = s, new Vector3(0.5f), TWEEN_TIME)
            .Ease(Ease.OutExpo).UnscaledTime().OnComplete(OnClosed);
        root.SetAsFirstSibling();
        Tween.Float(root, 1, 0, TWEEN_TIME, UpdateCanvasGroupAlpha).Ease(Ease.Linear).UnscaledTime();
    }

    public virtual void OnClosed()
    {
        OnDialogClosed?.Invoke(this);
        var target = root;
        if (target != null)
        {
            Destroy(target);
        }
    }

    public void SetTitleText(string? title)
    {
        if (frame != null)
        {
            frame.SetTitleText(title);
        }
        else if (titleText != null)
        {
            titleText.Text = title ?? "";
        }
    }

    public string GetDefaultTitleText()
    {
        string key = "DialogTitle_" + GetType().Name;
        return LocalizationManager.instance.initialized && LocalizationManager.instance.HasText(key) ? LocalizationManager.instance.GetText(key) : "";
    }

    public void SetCloseButtonActive(bool active)
    {
        if (frame != null)
        {
            frame.SetCloseButtonActive(active);
        }
        else if (closeButton != null)
        {
            closeButton.SceneObject.SetActive(active);
        }
    }

    public void SetCloseButtonInteractable(bool interactable)
    {
        if (frame != null)
        {
            frame.SetCloseButtonInteractable(interactable);
        }
        else if (closeButton != null)
        {
            closeButton.Interactable = interactable;
        }
    }

    public void SetSpinnerActive(bool value)
    {
        if (frame != null)
        {
            frame.SetSpinnerActive(value);
        }
    }

    public bool areSelectableComponentsDisabled => m_disabledControls.selectablesDisabled;

    public bool areScrollableComponentsDisabled => m_disabledControls.scrollablesDisabled;

    public void DisableAllSelectableComponents(bool disableCloseButton, bool showSpinner)
    {
        bool IsCloseButton(Selectable selectable) => selectable == closeButton || (frame != null && selectable == frame.closeButton);
        if (m_disabledControls.DisableSelectables(root, disableCloseButton ? null : IsCloseButton, SceneObject) && showSpinner)
        {
            SetSpinnerActive(true);
        }
    }

    public void ReenableSelectableComponents()
    {
        if (m_disabledControls.ReenableSelectables(SceneObject))
        {
            SetSpinnerActive(false);
        }
    }

    public void DisableScrollableComponents() => m_disabledControls.DisableScrolling(root, SceneObject);

    public void ReenableScrollableComponents() => m_disabledControls.ReenableScrolling(SceneObject);

    public void UpdateCanvasGroupAlpha(float tweenValue)
    {
        if (m_canvasGroup != null)
        {
            m_canvasGroup.Alpha = tweenValue;
        }
    }
}
