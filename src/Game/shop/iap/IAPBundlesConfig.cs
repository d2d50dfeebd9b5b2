/*
 * Hands out one file's bundles with the file's template merged into each. GetIAPBundleConfigs
 * merges on its first call only, through TryApplyCommonValues, and null entries stay in the
 * returned list.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>One file of bundles, with a template for the fields its bundles leave unset.</summary>
public class IAPBundlesConfig
{
    public IAPBundleConfig? commonValues;
    public List<IAPBundleConfig?>? bundles;

    private bool m_commonValuesApplied;

    public List<IAPBundleConfig?> GetIAPBundleConfigs()
    {
        bundles ??= new List<IAPBundleConfig?>();
        if (!m_commonValuesApplied)
        {
            m_commonValuesApplied = true;
            if (commonValues is not null)
            {
                foreach (var bundle in bundles)
                {
                    TryApplyCommonValues(bundle);
                }
            }
        }
        return bundles;
    }

    /// <summary>
    /// Needs commonValues to be set, which GetIAPBundleConfigs checks first. It keeps no record of
    /// its own, so calling it twice on a bundle applies the template twice.
    /// </summary>
    public bool TryApplyCommonValues(IAPBundleConfig? bundle)
    {
        if (bundle is null)
        {
            Log.Warning("Cannot apply common values; iapBundleConfig is null.");
            return false;
        }
        return CommonValues.Apply(commonValues!, bundle, templatePrereqs => bundle.GetPrerequisites().InsertRange(0, templatePrereqs));
    }
}
