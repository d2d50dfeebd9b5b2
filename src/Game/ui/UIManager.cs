namespace Tallyhouse.UI;

// PENDING(ui): the UI root, its camera and the dialog grid.
public class UIManager : BaseManager<UIManager>
{
    public void SetCameraEnabled(bool enabled)
    {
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
