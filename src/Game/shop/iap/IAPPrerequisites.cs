/*
 * Conditions on real-money bundles that read their configuration through IAPManager. Each Check
 * first rejects unset fields through FieldNotSet, then compares live state with the configured
 * value. The purchase count condition can also write its counter, so that it can be made to hold
 * or fail on demand.
 */
namespace Tallyhouse.Shop;

/// <summary>Compares whether a real-money bundle is on offer now.</summary>
public class IAPBundleActivePrerequisite : BasePrerequisite
{
    public string? name;
    public bool active = true;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        var iap = IAPManager.instance;
        // An unknown bundle fails the check even when active is false.
        return iap.GetBundleConfig(name) is { } bundle && iap.IsBundleActive(bundle) == active;
    }
}

/// <summary>Compares how often a real-money bundle was bought, counted in the bundle's game mode.</summary>
public class IAPPurchaseCountPrerequisite : BasePrerequisite, IValidatable
{
    public const string COUNTER_PREFIX = "IAPPurchase_";

    public string? name;
    public int count = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        if (IsUnset(count))
        {
            return FieldNotSet("count");
        }
        var bundle = IAPManager.instance.GetBundleConfig(name);
        // An unknown bundle counts as 0 purchases and is still compared: with GE, a count of 1
        // fails and a count of 0 passes.
        int purchases = bundle is null ? 0 : UserManager.instance.GetCounter(COUNTER_PREFIX + name, bundle.gameMode);
        return ComparisonUtil.Compare(purchases, count, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetCounter(ValidatableUtil.GetValidValue(count, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetCounter(ValidatableUtil.GetInvalidValue(count, comparisonType)));

    private bool SetCounter(int value)
    {
        // Nothing is written when no suitable value exists or the bundle is unknown, as its game
        // mode is needed to address the counter that Check reads.
        if (value == ValidatableUtil.UNDEFINED_INT || IAPManager.instance.GetBundleConfig(name) is not { } bundle)
        {
            return false;
        }
        UserManager.instance.SetCounter(COUNTER_PREFIX + name, value, bundle.gameMode);
        return true;
    }
}
