namespace Tallyhouse.UI;

// PENDING(ui): the UI root, its loading panel and pages.
public class UIManager : BaseManager<UIManager>
{
    /// <summary>Adds a line of the loading panel: the text of "LoadingMessage_" followed by the key.</summary>
    public void SetLoadingText(string key, Dictionary<string, string>? replacements = null)
    {
    }

    public void SetCameraEnabled(bool enabled)
    {
    }
}
