/*
 * Holds the experiments as loaded data and answers lookups on them. ExperimentConfig builds its
 * default name, name list and name index on first use and keeps them, so variants must be complete
 * before the first lookup and not change afterwards. An asset lookup goes from the experiment to
 * its variant and ends in that variant's replacementAssetPaths.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>The experiments; their order decides which one replaces an asset that two of them name.</summary>
public class ExperimentsConfig
{
    public List<ExperimentConfig?>? experiments;
}

/// <summary>One experiment: its name and its variants, one of them the default.</summary>
public class ExperimentConfig
{
    public string? name;
    public List<ExperimentVariantConfig?>? variants;

    private string? m_defaultVariantName;
    private List<string>? m_variantNames;
    private Dictionary<string, ExperimentVariantConfig>? m_variantConfigsByName;

    public string? GetDefaultVariantName()
    {
        // Only a found name is kept: without a default, the search and the warning repeat on each
        // call. Of several default variants, the first named one wins.
        if (string.IsNullOrEmpty(m_defaultVariantName))
        {
            m_defaultVariantName = variants?.FirstOrDefault(v => v is { isDefault: true } && !string.IsNullOrEmpty(v.name))?.name;
        }
        if (string.IsNullOrEmpty(m_defaultVariantName))
        {
            Log.Warning("Cannot get default variant name; default variant not found.");
        }
        return m_defaultVariantName;
    }

    /// <summary>
    /// Hands out the cached list itself, so a caller that alters it alters later answers too. A
    /// name used twice appears twice.
    /// </summary>
    public List<string> GetVariantNames() =>
        m_variantNames ??= (variants ?? []).Where(v => !string.IsNullOrEmpty(v?.name)).Select(v => v!.name!).ToList();

    public ExperimentVariantConfig? GetVariantConfig(string? variantName)
    {
        if (m_variantConfigsByName is null)
        {
            m_variantConfigsByName = new(StringComparer.Ordinal);
            foreach (var variant in variants ?? [])
            {
                if (!string.IsNullOrEmpty(variant?.name))
                {
                    // A repeated name keeps its last variant here, whereas the default search
                    // takes the first match.
                    m_variantConfigsByName[variant.name] = variant;
                }
            }
        }
        return variantName is not null ? m_variantConfigsByName.GetValueOrDefault(variantName) : null;
    }

    public string? GetReplacementAssetPath(string? variantName, string? assetFileName)
    {
        if (GetVariantConfig(variantName) is not { } variant)
        {
            Log.Warning("Cannot get replacement asset path; variantConfig is null.");
            return null;
        }
        return variant.GetReplacementAssetPath(assetFileName);
    }
}

/// <summary>One variant of an experiment and the assets it replaces, by file name.</summary>
public class ExperimentVariantConfig
{
    public string? name;
    public bool isDefault;
    public Dictionary<string, string>? replacementAssetPaths;

    public string? GetReplacementAssetPath(string? assetFileName)
    {
        if (string.IsNullOrEmpty(assetFileName))
        {
            Log.Warning("Cannot get replacement asset path; assetFileName is null or empty.");
            return null;
        }
        // Null means that this variant leaves the asset alone, which is normal and not logged.
        return replacementAssetPaths?.GetValueOrDefault(assetFileName);
    }
}
