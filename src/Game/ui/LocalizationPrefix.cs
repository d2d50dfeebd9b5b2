namespace Tallyhouse.UI;

// PENDING(ui): prefixes of text keys.
public static class LocalizationPrefix
{
    public const string PREREQUISITE_DESCRIPTION = "PrerequisiteDescription_";
}
