using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.UI;

/// <summary>
/// The root of the interface: one template holds all of it (loading panel, flying rewards, the main screen's pages,
/// dialogs, the top bar, cutscenes). The game manager drives it through its phases; in between it carries the loading
/// lines and progress to the loading panel, and it offers every screen the layout type, coordinates, the top bar's
/// input, flying rewards and cutscenes.
/// </summary>
public partial class UIManager : BaseBehaviour
{
    public UIType uiType = UIType.Mobile;

    /// <summary>The object under which the interface is drawn; it is seen through <see cref="worldCamera"/>.</summary>
    public SceneObject? canvas;

    public LoadingPanel? loadingPanel;
    public DooberPanel? dooberPanel;

    /// <summary>Hidden while loading, revealed one per frame at the end of initialisation.</summary>
    public List<SceneObject?> enableOnFinish = new();

    public DialogGrid? dialogGrid;
    public List<DialogContainer?> dialogContainers = new();

    /// <summary>The top bar's group: its interactable flag lets the whole bar take input or not.</summary>
    public CanvasGroup? hudPanelCanvasGroup;

    /// <summary>Whether the interface takes touches at all; screens switch it off to ignore taps for a while.</summary>
    public CanvasGroup? graphicsRaycaster;

    public ShopChannelPanel? shopChannelPanel;
    public CutscenePanel? cutscenePanel;

    /// <summary>The safe-area bands of notched devices; screens stretch their backgrounds over them.</summary>
    public RectTransform? topBufferContainer;

    public RectTransform? bottomBufferContainer;

    /// <summary>The backdrop behind the dialogs and the place they are made in, handed to the dialog manager.</summary>
    public SceneObject? dialogPanel;

    public SceneObject? dialogContainer;

    public float iPhone10CutscenePanelScale = 1;

    public Camera? worldCamera { get; private set; }

    public bool initialized { get; private set; }

    public RectTransform? rectTransform { get; private set; }

    /// <summary>The live UI root, or null before it exists.</summary>
    public static UIManager? instance => SingleInstance<UIManager>.current;

    public static bool exists => instance != null;

    /// <summary>The live UI root, or null; never creates one.</summary>
    public static UIManager? existing => instance;

    /// <summary>True when the live UI root is of the web layout.</summary>
    public static bool isWeb => instance is { } ui && ui.uiType == UIType.Web;

    /// <summary>The size the interface is laid out for: the canvas, 1080 x 1920.</summary>
    public Vector2 referenceResolution => Runtime.CanvasSize;

    protected override void Awake()
    {
        rectTransform = SceneObject.Rect;
        if (uiType != UIType.Mobile)
        {
            Destroy(SceneObject);
            return;
        }
        SingleInstance<UIManager>.Register(this);
        if (instance != this)
        {
            return;
        }
        SetUpSafeArea();
        DialogManager.instance.Attach(dialogPanel, dialogContainer);
    }

    protected override void OnDestroy() => SingleInstance<UIManager>.Unregister(this);

    private void SetUpSafeArea()
    {
        bool notched = SystemInfoHelper.IsIphone10();
        SetBandActive(topBufferContainer, notched, "Top Buffer Container is null.");
        SetBandActive(bottomBufferContainer, notched, "Bottom Buffer Container is null.");
        if (notched && cutscenePanel != null)
        {
            cutscenePanel.Rect.LocalScale = new Vector3(iPhone10CutscenePanelScale, iPhone10CutscenePanelScale, 1);
        }
    }

    private void SetBandActive(RectTransform? band, bool active, string missing)
    {
        if (band == null)
        {
            Log.Warning(missing, this);
            return;
        }
        band.SceneObject.SetActive(active);
    }

    // ---- Phases

    public IEnumerator PreInitialize(bool useDefaultBackground)
    {
        if (canvas != null)
        {
            worldCamera = UIUtil.GetMainCamera();
        }
        ShowLoadingPanel(useDefaultBackground);
        ToggleEnableOnFinishObjects(false);
        if (dialogGrid != null)
        {
            dialogGrid.UnPopulate();
        }
        foreach (var container in dialogContainers)
        {
            if (container != null)
            {
                container.UnPopulate();
            }
        }
        DialogManager.instance.ClearDialogStack(null);
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            Log.Warning(nameof(UIManager) + " is already initialized.", this);
            yield break;
        }
        foreach (var obj in enableOnFinish)
        {
            if (obj != null)
            {
                obj.SetActive(true);
                yield return null;
            }
        }
        if (dialogGrid != null)
        {
            yield return dialogGrid.StartTask(dialogGrid.Populate());
        }
        else
        {
            Log.Error("dialogGrid is null", this);
        }
        foreach (var container in dialogContainers)
        {
            if (container != null)
            {
                yield return container.StartTask(container.Populate());
            }
        }
        // The toaster manager lives in this template; it is looked for, never created here.
        if (ToasterManager.exists || Scene.Current.FindObjectOfType<ToasterManager>() != null)
        {
            ToasterManager.instance.Initialize();
        }
        HideLoadingPanel();
        EnableHudPanel();
        initialized = true;
    }

    public IEnumerator PreReset(bool useDefaultBackground)
    {
        initialized = false;
        yield return StartTask(PreInitialize(useDefaultBackground));
    }

    public IEnumerator Reset()
    {
        yield return StartTask(Initialize());
    }

    private void ToggleEnableOnFinishObjects(bool active)
    {
        foreach (var obj in enableOnFinish)
        {
            if (obj != null)
            {
                obj.SetActive(active);
            }
        }
    }

    // ---- Loading panel

    public void ShowLoadingPanel(bool useDefaultBackground)
    {
        if (loadingPanel != null)
        {
            loadingPanel.Populate(useDefaultBackground);
            loadingPanel.SceneObject.SetActive(true);
        }
    }

    public void HideLoadingPanel()
    {
        if (loadingPanel != null)
        {
            loadingPanel.SceneObject.SetActive(false);
        }
    }

    /// <summary>Appends the loading message of the key ("LoadingMessage_" + key) to the loading panel.</summary>
    public void SetLoadingText(string key, Dictionary<string, string>? replacements = null)
    {
        if (loadingPanel != null)
        {
            loadingPanel.SetLoadingText(key, replacements);
        }
    }

    public void SetLoadingProgress(float value)
    {
        if (loadingPanel != null)
        {
            loadingPanel.SetLoadingProgress(value);
        }
    }

    public void SetDownloadProgressActive(bool value)
    {
        if (loadingPanel != null)
        {
            loadingPanel.SetDownloadProgressActive(value);
        }
    }

    /// <summary>The content-download bar, 0 to 1.</summary>
    public void SetDownloadProgress(float value)
    {
        if (loadingPanel != null)
        {
            loadingPanel.SetDownloadProgress(value);
        }
    }

    // ---- Top bar and camera

    public void EnableHudPanel() => SetHudInteractable(true);

    /// <summary>Stops the top bar taking input, as around the prestige sequences.</summary>
    public void DisableHudPanel() => SetHudInteractable(false);

    private void SetHudInteractable(bool interactable)
    {
        if (hudPanelCanvasGroup != null)
        {
            hudPanelCanvasGroup.Interactable = interactable;
        }
    }

    /// <summary>Switches the interface's camera off while an overlay of the ads or the publisher covers the screen.</summary>
    public void SetCameraEnabled(bool enabled)
    {
        if (canvas != null && worldCamera != null)
        {
            worldCamera.Enabled = enabled;
        }
    }

    // ---- Coordinates

    /// <summary>Where the target shows on screen, in the UI root's units.</summary>
    public Vector2 ScreenToPixelCoordinates(RectTransform? target)
    {
        if (target == null || rectTransform == null || worldCamera == null)
        {
            return Vector2.Zero;
        }
        var screen = worldCamera.WorldToScreenPoint(new Vector3(target.WorldPosition, 0));
        return new Vector2(screen.X, screen.Y) * ScreenToRoot(worldCamera);
    }

    /// <summary>The pointer's position relative to the UI root's pivot, in its units: where screens place tap effects.</summary>
    public Vector3 GetCanvasPositionOfMouse()
    {
        if (canvas == null || worldCamera == null || rectTransform == null)
        {
            return Vector3.Zero;
        }
        var root = worldCamera.WorldToScreenPoint(new Vector3(rectTransform.WorldPosition, 0));
        var pointer = EventSystem.Of(Runtime).Pointer.Position;
        var position = (pointer - new Vector2(root.X, root.Y)) * ScreenToRoot(worldCamera);
        return new Vector3(position, 0);
    }

    private Vector2 ScreenToRoot(Camera camera) => rectTransform!.Rect.Size / new Vector2(Math.Max(1, camera.PixelWidth), Math.Max(1, camera.PixelHeight));

    // ---- Flying rewards

    public void AddGenericDoobers(Sprite? sprite, BigInteger amount, RectTransform? targetTransform, RectTransform? originTransform)
    {
        if (dooberPanel != null)
        {
            dooberPanel.AddGenericDoobers(sprite, amount, targetTransform, originTransform);
        }
    }

    public void AddItemDoobers(string? itemName, BigInteger amount, RectTransform? originTransform)
    {
        if (dooberPanel != null)
        {
            dooberPanel.AddItemDoobers(itemName, amount, originTransform);
        }
    }

    public void AddResourceDoobers(string? resourceName, BigInteger? amount, RectTransform? originTransform)
    {
        if (dooberPanel != null)
        {
            dooberPanel.AddResourceDoobers(resourceName, amount, originTransform);
        }
    }

    public void AddTappersDoobers(BigInteger amount, RectTransform? originTransform)
    {
        if (dooberPanel != null)
        {
            dooberPanel.AddTapperDoobers(amount, originTransform);
        }
    }

    // ---- Cutscenes and the intro

    public void ShowCutscene(string? cutsceneName, float cutsceneInterval, CutscenePanel.IsSkippableDelegate? isSkippableCallback, CutscenePanel.OnCompleteDelegate? onCompleteCallback)
    {
        if (cutscenePanel == null)
        {
            Log.Warning("Unable to play cutscene, cutscenePanel is empty.", this);
            onCompleteCallback?.Invoke();
            return;
        }
        cutscenePanel.ShowCutscene(cutsceneName, cutsceneInterval, isSkippableCallback, onCompleteCallback);
    }
}
