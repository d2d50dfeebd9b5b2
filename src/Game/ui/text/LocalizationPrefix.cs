namespace Tallyhouse.UI;

/// <summary>Prefixes of text keys built from an object's name.</summary>
public static class LocalizationPrefix
{
    public const string PREREQUISITE_DESCRIPTION = "PrerequisiteDescription_";
}
