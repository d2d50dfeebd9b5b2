namespace Tallyhouse.UI;

// PENDING(ui): texts of the current language.
public class LocalizationManager : BaseManager<LocalizationManager>
{
    public string GetText(string key, Dictionary<string, string>? replacements = null, bool suppressDebugLog = false) => "";

    public string GetPrefixedText(string prefix, string? key, Dictionary<string, string>? replacements = null, bool suppressDebugLog = false) => "";

    public bool HasText(string? key) => false;

    public string GetResourceName(string? resourceName) => "";

    public string GetItemName(string? itemName) => GetPrefixedText("ItemName_", itemName);

    /// <summary>Replaces the table with the comma-separated table of the text asset.</summary>
    public void LoadCSV(TextAsset? textAsset)
    {
    }

    public string FormatTime(int seconds, int numSignificantUnits, bool showDays, bool abbreviateUnits, bool roundUp) => "";
}
