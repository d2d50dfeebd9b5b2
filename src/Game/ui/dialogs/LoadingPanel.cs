using System.Globalization;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// Covers the interface while the game starts, restarts or changes mode: a background, the build version, the lines
/// of what is being loaded, the loading bar and, while content downloads, the download bar.
/// </summary>
public partial class LoadingPanel : BaseBehaviour
{
    public const string LOADING_MESSAGE_PREFIX = "LoadingMessage_";
    public const string NO_BUILD_MANIFEST = "Unable to get build manifest";

    /// <summary>The resource written by the build with its number: {"buildNumber": "..."}.</summary>
    public const string BUILD_MANIFEST = "build_manifest";

    public SceneObject? defaultBackground;
    public SceneObject? switchModeBackground;
    public Label? loadingText;
    public Label? buildVersionText;
    public ProgressBarBehaviour? loadingProgressSlider;
    public ProgressBarBehaviour? downloadProgressSlider;

    /// <summary>Resets the panel for a new loading, over the start-up background or the mode-switch one.</summary>
    public void Populate(bool useDefaultBackground)
    {
        if (defaultBackground != null)
        {
            defaultBackground.SetActive(useDefaultBackground);
        }
        if (switchModeBackground != null)
        {
            switchModeBackground.SetActive(!useDefaultBackground);
        }
        if (buildVersionText != null)
        {
            buildVersionText.Text = "v" + GetBuildInformation();
        }
        if (loadingText != null)
        {
            loadingText.Text = "";
        }
        SetLoadingProgress(0);
        SetDownloadProgressActive(false);
        SetDownloadProgress(0);
    }

    /// <summary>Appends the line of "LoadingMessage_" + key; a key without text adds none.</summary>
    public void SetLoadingText(string? key, Dictionary<string, string>? replacements = null)
    {
        var texts = LocalizationManager.instance;
        if (loadingText == null || !texts.HasPrefixedText(LOADING_MESSAGE_PREFIX, key))
        {
            return;
        }
        string text = texts.GetPrefixedText(LOADING_MESSAGE_PREFIX, key, replacements, suppressDebugLog: true);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        loadingText.Text = loadingText.Text + "\n" + text + "...";
    }

    public void SetLoadingProgress(float value)
    {
        if (loadingProgressSlider != null)
        {
            loadingProgressSlider.currentValue = value;
        }
    }

    public void SetDownloadProgressActive(bool value)
    {
        if (downloadProgressSlider != null)
        {
            downloadProgressSlider.SceneObject.SetActive(value);
        }
    }

    public void SetDownloadProgress(float value)
    {
        if (downloadProgressSlider != null)
        {
            downloadProgressSlider.currentValue = value;
        }
    }

    /// <summary>The version, "b" and the build number when the build has one, and the environment's name.</summary>
    public static string GetBuildInformation()
    {
        string version = SystemInfoHelper.bundleVersion;
        if (string.IsNullOrEmpty(version))
        {
            return NO_BUILD_MANIFEST;
        }
        string text = version;
        if (ReadBuildNumber() is { Length: > 0 } buildNumber)
        {
            text += "b" + buildNumber;
        }
        return text + " " + EnvironmentManager.instance.environmentName;
    }

    private static string? ReadBuildNumber()
    {
        if (BuiltInResources.LoadText(BUILD_MANIFEST) is not { } manifest)
        {
            return null;
        }
        try
        {
            return JObject.Parse(manifest.text)["buildNumber"] is JValue value ? Convert.ToString(value.Value, CultureInfo.InvariantCulture) : null;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
