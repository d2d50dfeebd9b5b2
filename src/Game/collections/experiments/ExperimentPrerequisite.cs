/*
 * Tests whether an experiment's active variant is a given one, and can make that test pass or fail
 * by storing a choice through ExperimentManager, which also saves the player.
 */
namespace Tallyhouse.Collections;

/// <summary>Passes while the named variant of an experiment is the active one.</summary>
public class ExperimentPrerequisite : BasePrerequisite, IValidatable
{
    public string? experimentName;
    public string? variantName;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(experimentName))
        {
            return FieldNotSet("experimentName");
        }
        if (string.IsNullOrEmpty(variantName))
        {
            return FieldNotSet("variantName");
        }
        return string.Equals(variantName, ExperimentManager.instance.GetActiveVariantName(experimentName), StringComparison.Ordinal);
    }

    public bool TryValidate() => ValidateWith(() =>
    {
        ExperimentManager.instance.SetExperiment(experimentName, variantName, true);
        return true;
    });

    public bool TryInvalidate() => InvalidateWith(() =>
    {
        var experiments = ExperimentManager.instance;
        // Another variant has to be stored, since removing the choice could let the delivered or
        // default value bring the same variant back. With variants A, B and C and variantName A, B
        // is stored; with A alone, the result is false.
        string? other = experiments.GetVariantNames(experimentName)?.FirstOrDefault(name => name != variantName);
        if (other is null)
        {
            return false;
        }
        experiments.SetExperiment(experimentName, other, true);
        return true;
    });
}
