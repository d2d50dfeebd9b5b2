using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the UI root; only the layout type is in place.
public class UIManager : BaseBehaviour
{
    public UIType uiType = UIType.Mobile;

    /// <summary>The band at the foot of screens with a bottom safe area.</summary>
    public RectTransform? bottomBufferContainer;

    /// <summary>The full-screen panel that plays the prestige cutscenes; may be absent.</summary>
    public CutscenePanel? cutscenePanel;

    public static UIManager? instance { get; private set; }

    public static bool exists => instance != null;

    /// <summary>True when the live UI root is of the web layout.</summary>
    public static bool isWeb => instance != null && instance!.uiType == UIType.Web;

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public System.Collections.IEnumerator PreInitialize(bool useDefaultBackground)
    {
        yield break; // PENDING(ui): shows the loading panel
    }

    public System.Collections.IEnumerator Initialize()
    {
        yield break; // PENDING(ui): fills the main screen and hides the loading panel
    }

    public System.Collections.IEnumerator PreReset(bool useDefaultBackground)
    {
        yield break; // PENDING(ui)
    }

    public System.Collections.IEnumerator Reset()
    {
        yield break; // PENDING(ui)
    }

    public void SetLoadingProgress(float progress)
    {
        // PENDING(ui)
    }

    public void AddResourceDoobers(string? resourceName, BigInteger? amount, RectTransform? origin)
    {
        if (DooberPanel.instance is { } panel && panel != null)
        {
            panel.AddResourceDoobers(resourceName, amount, origin);
        }
    }

    public void AddItemDoobers(string? itemName, BigInteger amount, RectTransform? origin)
    {
        if (DooberPanel.instance is { } panel && panel != null)
        {
            panel.AddItemDoobers(itemName, amount, origin);
        }
    }

    public void AddTappersDoobers(BigInteger amount, RectTransform? origin)
    {
        if (DooberPanel.instance is { } panel && panel != null)
        {
            panel.AddTapperDoobers(amount, origin);
        }
    }

    public void AddGenericDoobers(Tallyhouse.Engine.Drawing.Sprite? sprite, BigInteger amount, RectTransform? target, RectTransform? origin)
    {
        if (DooberPanel.instance is { } panel && panel != null)
        {
            panel.AddGenericDoobers(sprite, amount, target, origin);
        }
    }

    public void SetCameraEnabled(bool enabled)
    {
        // PENDING(ui)
    }

    /// <summary>Appends the loading message of the key ("LoadingMessage_" + key) to the loading panel.</summary>
    public void SetLoadingText(string key, Dictionary<string, string>? replacements = null)
    {
    }

    public void SetDownloadProgressActive(bool value)
    {
    }

    /// <summary>The content-download bar, 0 to 1.</summary>
    public void SetDownloadProgress(float value)
    {
    }

    /// <summary>The HUD stops taking input until the next restart builds it anew.</summary>
    public void DisableHudPanel()
    {
        // PENDING(ui)
    }

    /// <summary>Plays a cutscene over everything; without a cutscene panel the completion callback runs at once.</summary>
    public void ShowCutscene(string cutsceneName, float interval, CutscenePanel.IsSkippableDelegate? isSkippable, CutscenePanel.OnCompleteDelegate? onComplete)
    {
        if (cutscenePanel == null)
        {
            Log.Warning("Unable to play cutscene, cutscenePanel is empty.", this);
            onComplete?.Invoke();
            return;
        }
        cutscenePanel.ShowCutscene(cutsceneName, interval, isSkippable, onComplete);
    }
}
