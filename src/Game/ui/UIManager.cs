using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the UI root, its camera and the dialog grid; the loading panel and fly-up icons.
public class UIManager : BaseManager<UIManager>
{
    /// <summary>The UI root's manager when one is in the scene; never creates one.</summary>
    public static UIManager? existing => exists || Scene.Current.FindObjectOfType<UIManager>() != null ? instance : null;

    public IEnumerator PreInitialize(bool useDefaultBackground)
    {
        yield break;
    }

    public IEnumerator Initialize()
    {
        yield break;
    }

    public IEnumerator PreReset(bool useDefaultBackground)
    {
        yield break;
    }

    public IEnumerator Reset()
    {
        yield break;
    }

    public void SetLoadingText(string key, Dictionary<string, string>? replacements = null)
    {
    }

    public void SetLoadingProgress(float progress)
    {
    }

    public void AddResourceDoobers(string resourceName, BigInteger amount, RectTransform? dooberOriginTransform)
    {
    }

    public void SetCameraEnabled(bool enabled)
    {
    }
}
