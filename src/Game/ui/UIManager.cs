using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the UI root; only the layout type is in place.
public class UIManager : BaseBehaviour
{
    public UIType uiType = UIType.Mobile;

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

    public void AddResourceDoobers(string resourceName, BigInteger amount, RectTransform? dooberOriginTransform)
    {
        // PENDING(ui): fly-up icons of a gained resource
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
}
