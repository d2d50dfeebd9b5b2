/*
 * Shows dialogs one over another and remembers which is on top. Attach must supply the backdrop
 * and container first. StackDialog pushes the current dialog onto m_dialogStack and has
 * DisplayDialog build the new one; on the way back, OnDialogClose clears the current dialog and
 * UnstackDialog pops the one beneath. The current dialog is held in m_currentDialog and not on the
 * stack. The backdrop is switched along with these changes, so it is on while a dialog is current.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

public delegate void DialogDelegate(BasePanelDialog dialog);

/// <summary>
/// The modal dialogs: creates each from its template over the backdrop, keeps the current one on top and the ones
/// under it on a stack, and brings the one beneath back when the top one closes.
/// </summary>
public class DialogManager : BaseManager<DialogManager>
{
    public const string SCREEN_MOBILE = "Mobile";
    public const string SCREEN_WEB = "Web";

    /// <summary>
    /// The attribute applies to the event's backing field, so a handler is called only for dialogs
    /// displayed on the thread that subscribed it.
    /// </summary>
    [field: ThreadStatic]
    public static event DialogDelegate? dialogDisplayedEvent;

    public SceneObject? dialogPanel;
    public SceneObject? dialogContainer;
    private BasePanelDialog? m_currentDialog;
    private readonly List<BasePanelDialog> m_dialogStack = new();
    // Stacked dialogs owed a refresh by a dialog above them that was closed while it was covered.
    private readonly HashSet<BasePanelDialog> m_refreshOnUnstack = new();

    /// <summary>The dialogs under the current one, the most recently pushed last.</summary>
    public IReadOnlyList<BasePanelDialog> dialogStack => m_dialogStack;

    /// <summary>Takes the backdrop and container of the UI root, and starts with no dialog.</summary>
    public void Attach(SceneObject? panel, SceneObject? container)
    {
        dialogPanel = panel;
        dialogContainer = container;
        if (dialogPanel == null)
        {
            Log.Error("Dialog panel is null. DIALOGS WILL NOT WORK!");
        }
        else
        {
            dialogPanel.SetActive(false);
        }
        if (dialogContainer == null)
        {
            Log.Error("Dialog container is null. DIALOGS WILL NOT WORK!");
            return;
        }
        ClearDialogStack(null);
    }

    public T? DisplayDialog<T>()
        where T : BasePanelDialog => DisplayDialog(typeof(T)) as T;

    /// <summary>
    /// Builds a dialog by its type name and makes it current, without stacking the one before;
    /// StackDialog is the way to keep that one. Returns null when the container, the template or
    /// the component is missing.
    /// </summary>
    public BasePanelDialog? DisplayDialog(Type dialogType)
    {
        string name = dialogType.Name;
        if (dialogContainer == null)
        {
            Log.Warning("Dialog container is null.");
            return null;
        }
        SetBackdrop(true);
        var template = GetDialogTemplate(name);
        if (template is null)
        {
            Log.Warning("Unable to load dialog resource: " + name);
            // The backdrop went on before the template was known, so it is put back to match
            // whether a dialog is still current.
            SetBackdrop(m_currentDialog != null);
            return null;
        }
        var instance = SceneObjectUtil.AddChild(dialogContainer, template, false)!;
        instance.Name = name;
        AudioManager.instance.Play("menu_open", false);
        if (instance.Components.FirstOrDefault(c => dialogType.IsInstanceOfType(c) && !c.IsDestroyed) is not BasePanelDialog dialog)
        {
            Log.Warning("Dialog resource was loaded but does not have a " + name + " component.");
            SetBackdrop(m_currentDialog != null);
            return null;
        }
        // StackDialog empties m_currentDialog before it comes here, so this is reached when
        // DisplayDialog is called directly over an open dialog, which is then no longer tracked.
        if (m_currentDialog != null)
        {
            Log.Warning("Lossing reference to " + m_currentDialog.GetType().Name, this);
        }
        m_currentDialog = dialog;
        AddFrame(dialog);
        LimitSize(dialog);
        dialog.Show(false);
        dialog.SetTitleText(dialog.GetDefaultTitleText());
        // Raised last, when the dialog is current, framed, sized and titled. Callers such as
        // DialogHelper populate it after this method returns, so handlers see it before its
        // contents are filled in.
        dialogDisplayedEvent?.Invoke(dialog);
        return dialog;
    }

    public T? StackDialog<T>(bool hideCurrentDialog)
        where T : BasePanelDialog => StackDialog(typeof(T), hideCurrentDialog) as T;

    /// <summary>
    /// Covers the current dialog, hides it if asked, and displays a new one over it. With no
    /// current dialog it acts like DisplayDialog.
    /// </summary>
    public BasePanelDialog? StackDialog(Type windowType, bool hideCurrentDialog)
    {
        var previous = m_currentDialog;
        if (previous != null)
        {
            m_dialogStack.Add(previous);
            previous.SetCovered(true);
            if (hideCurrentDialog)
            {
                previous.Hide();
            }
            m_currentDialog = null;
        }
        var dialog = DisplayDialog(windowType);
        if (dialog == null && previous != null && m_dialogStack.Count > 0 && m_dialogStack[^1] == previous)
        {
            // A failed display gives the previous dialog its place back.
            m_dialogStack.RemoveAt(m_dialogStack.Count - 1);
            m_currentDialog = previous;
            previous.SetCovered(false);
            if (hideCurrentDialog)
            {
                previous.Show(true);
            }
            // DisplayDialog found no current dialog when it failed and may have switched the
            // backdrop off, though the previous one is showing again.
            SetBackdrop(true);
        }
        return dialog;
    }

    /// <summary>
    /// Brings back the dialog on top of the stack and tells it whether to refresh. Does nothing
    /// when the stack is empty.
    /// </summary>
    public void UnstackDialog(bool refreshDialog)
    {
        if (m_dialogStack.Count == 0)
        {
            return;
        }
        var dialog = m_dialogStack[^1];
        m_dialogStack.RemoveAt(m_dialogStack.Count - 1);
        m_currentDialog = dialog;
        if (dialog == null)
        {
            m_currentDialog = null;
            return;
        }
        dialog.SetCovered(false);
        dialog.Show(true);
        SetBackdrop(true);
        // Remove stands first so that it runs even when refreshDialog is true; the other way
        // round, the mark would stay behind and cause a second refresh later.
        dialog.OnUnstack(m_refreshOnUnstack.Remove(dialog) || refreshDialog);
    }

    /// <summary>
    /// Takes a dialog that is closing while another is over it off the stack; the current dialog and the backdrop stay.
    /// A refresh it asked for goes to the dialog beneath it, for when that one is current again.
    /// </summary>
    public void RemoveStackedDialog(BasePanelDialog dialog, bool refreshDialog)
    {
        int index = m_dialogStack.LastIndexOf(dialog);
        if (index < 0)
        {
            return;
        }
        m_dialogStack.RemoveAt(index);
        // With A and B stacked under C, B closing with a refresh is at index 1, so A is marked;
        // when C closes, UnstackDialog(false) still gives A a refresh. At index 0 nothing lies
        // beneath, and the request is dropped.
        if ((m_refreshOnUnstack.Remove(dialog) || refreshDialog) && index > 0)
        {
            m_refreshOnUnstack.Add(m_dialogStack[index - 1]);
        }
    }

    public void OnDialogClose(BasePanelDialog dialog)
    {
        // A covered dialog that closes is not the current one, so the backdrop stays on for the
        // dialog above it. After the current one closes, UnstackDialog switches the backdrop on
        // again if another returns.
        if (m_currentDialog == dialog)
        {
            m_currentDialog = null;
            SetBackdrop(false);
        }
    }

    /// <summary>Removes every dialog at once, with no close animation, callbacks or events.</summary>
    public void ClearDialogStack(BasePanelDialog? exception)
    {
        m_currentDialog = null;
        foreach (var dialog in m_dialogStack)
        {
            if (dialog != null && dialog != exception && dialog.root != null)
            {
                Destroy(dialog.SceneObject);
            }
        }
        m_dialogStack.Clear();
        // The marks refer to stacked dialogs, so they have to go together with the stack.
        m_refreshOnUnstack.Clear();
        SceneObjectUtil.DestroyChildren(dialogContainer, false, true);
        SetBackdrop(false);
    }

    /// <summary>Closes the stack top first; stops at a dialog that declines to close.</summary>
    public void CloseAllActiveDialogs()
    {
        while (m_currentDialog != null)
        {
            var dialog = m_currentDialog;
            dialog.OnCloseButtonClick();
            // The click must have changed m_currentDialog by the time it returns. If the same
            // dialog is still current, nothing was gained and another round could repeat forever.
            if (m_currentDialog == dialog)
            {
                return;
            }
        }
    }

    public void CloseActiveDialog()
    {
        if (m_currentDialog != null)
        {
            m_currentDialog.OnCloseButtonClick();
        }
    }

    public BasePanelDialog? GetCurrentDialog() => m_currentDialog != null ? m_currentDialog : null;

    public bool IsCurrentDialog(BasePanelDialog? dialog) => m_currentDialog != null && m_currentDialog == dialog;

    /// <summary>
    /// Compares the exact runtime type name, so a dialog of a derived class does not match the name
    /// of its base.
    /// </summary>
    public bool IsCurrentDialog(string dialogName) => m_currentDialog != null && m_currentDialog.GetType().Name == dialogName;

    public bool HasActiveDialog() => m_currentDialog != null;

    public void OnDialogPanelClick()
    {
        if (m_currentDialog != null)
        {
            m_currentDialog.OnBackgroundPanelClick();
        }
    }

    /// <summary>
    /// Prefers a layout made for the platform: on the web, ConfirmDialog is looked up as
    /// "ConfirmDialog@Web" and then as plain "ConfirmDialog".
    /// </summary>
    public Template? GetDialogTemplate(string typeName)
    {
        string suffix = UIManager.isWeb ? SCREEN_WEB : SCREEN_MOBILE;
        return TemplateManager.instance.GetTemplate(typeName + "@" + suffix, true) ?? TemplateManager.instance.GetTemplate(typeName);
    }

    /// <summary>
    /// Puts a dialog that names a frame template inside a new frame, whose Populate moves the
    /// dialog from the container into its content panel. If there is no template or no frame
    /// component, the dialog stays directly in the container.
    /// </summary>
    private void AddFrame(BasePanelDialog dialog)
    {
        if (dialog.frameTemplate is null)
        {
            return;
        }
        var frameObject = SceneObjectUtil.AddChild(dialogContainer, dialog.frameTemplate, false);
        var frame = frameObject?.GetComponent<BasePanelDialogFrame>();
        if (frame == null)
        {
            Log.Warning("Dialog frame resource was loaded but does not have a component of sub-class BaseDialogFrame.");
            return;
        }
        frame.Populate(dialog);
    }

    /// <summary>
    /// Caps a dialog at its own maximum size, separately for width and height. A maximum of zero
    /// means no limit, and a container no larger than the maximum needs none: with maxWidth 600, a
    /// container 1000 wide gives a preferred width of 600, while one 500 wide changes nothing.
    /// </summary>
    private void LimitSize(BasePanelDialog dialog)
    {
        var container = dialogContainer!.Rect.Size;
        bool width = MathF.Abs(dialog.maxWidth) > 0.001f && container.X > dialog.maxWidth;
        bool height = MathF.Abs(dialog.maxHeight) > 0.001f && container.Y > dialog.maxHeight;
        if (!width && !height)
        {
            return;
        }
        var root = dialog.root;
        var element = root.GetComponent<LayoutElement>() ?? root.AddComponent<LayoutElement>();
        var fitter = root.GetComponent<ContentSizeFitter>() ?? root.AddComponent<ContentSizeFitter>();
        if (width)
        {
            element.PreferredWidth = dialog.maxWidth;
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        if (height)
        {
            element.PreferredHeight = dialog.maxHeight;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
    }

    private void SetBackdrop(bool on)
    {
        if (dialogPanel != null)
        {
            dialogPanel.SetActive(on);
        }
    }
}
