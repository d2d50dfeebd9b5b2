/*
 * Defines what a price can do and implements the one paid in a game resource. Callers go through
 * ICost; BaseCost keeps the shared steps, with TryDeduct calling Check and then DeductInternal,
 * and Localize building its text from a key and replacements that subclasses can override.
 * ResourceCost takes its price from GetActualAmount, so a scale set by ScaleAmount reaches checks,
 * payments and texts alike. CostHelper reuses its totals and PurchasableCount when several costs
 * are weighed together.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Rules;

/// <summary>The price of something bought with game resources.</summary>
public interface ICost
{
    bool Check(int deductionCount);

    /// <summary>
    /// With skipCheck the deduction goes ahead without a look at the balance, so the caller must
    /// have checked it already.
    /// </summary>
    bool TryDeduct(int deductionCount, bool skipCheck);

    int GetPurchasableCount();

    Sprite? GetIcon();

    string LocalizeName();

    string LocalizeAmount(int deductionCount);

    string Localize(int deductionCount);
}

/// <summary>The base of every cost; used as such it is never valid and never payable.</summary>
public class BaseCost : ICost
{
    public const string VALID_FIELD_WARNING = "{0} is not valid; \"{1}\" field is not set.";
    public const string DESCRIPTION_PREFIX = "CostDescription_";

    public string? localizationKey;

    public bool TryDeduct(int deductionCount, bool skipCheck)
    {
        if (!skipCheck && !Check(deductionCount))
        {
            Log.Warning("Cannot deduct cost; not enough resources.");
            return false;
        }
        DeductInternal(deductionCount);
        return true;
    }

    public string Localize(int deductionCount) =>
        RuleText.GetPrefixedText(DESCRIPTION_PREFIX, GetLocalizationKey(), GetLocalizationReplacements(deductionCount));

    /// <summary>
    /// False until a subclass overrides it, and the defaults of Check and GetPurchasableCount
    /// refuse as well, so a new kind of cost has to override all three.
    /// </summary>
    protected internal virtual bool IsValid(bool suppressDebugLog) => false;

    public virtual bool Check(int deductionCount) => false;

    protected virtual void DeductInternal(int deductionCount)
    {
    }

    public virtual int GetPurchasableCount() => 0;

    public virtual Sprite? GetIcon() => null;

    public virtual string LocalizeAmount(int deductionCount) => "";

    public virtual string LocalizeName() => "";

    protected virtual string GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? GetType().Name : localizationKey;

    protected virtual Dictionary<string, string>? GetLocalizationReplacements(int deductionCount) => null;

    /// <summary>
    /// The result is false in every case, so that IsValid can report a field and fail in one
    /// statement.
    /// </summary>
    protected bool FieldNotSet(string fieldName, bool suppressDebugLog)
    {
        if (!suppressDebugLog)
        {
            Log.Warning(string.Format(VALID_FIELD_WARNING, GetType().Name, fieldName));
        }
        return false;
    }
}

/// <summary>A fixed amount of one resource per payment, optionally scaled (a discount).</summary>
public class ResourceCost : BaseCost
{
    public string? resourceName;
    public BigInteger? amount;

    public float amountScale { get; private set; } = 1f;

    /// <summary>
    /// Null while no scale is set, which makes GetActualAmount fall back to the configured amount.
    /// </summary>
    public BigInteger? scaledAmount { get; private set; }

    /// <summary>
    /// Tests the configured amount, not the scaled one, so a cost scaled down to nothing stays
    /// valid.
    /// </summary>
    protected internal override bool IsValid(bool suppressDebugLog)
    {
        if (string.IsNullOrEmpty(resourceName))
        {
            return FieldNotSet("resourceName", suppressDebugLog);
        }
        if (!BigIntegerUtil.IsPositive(amount))
        {
            return FieldNotSet("amount", suppressDebugLog);
        }
        return true;
    }

    public override bool Check(int deductionCount) => IsValid(false) && GetBalance() >= GetTotalAmount(deductionCount);

    protected override void DeductInternal(int deductionCount)
    {
        if (IsValid(false))
        {
            // The total is negated because ModifyResource is given a change, not a price. The mode
            // is the one GetBalance reads with, so check and payment concern the same balance.
            ResourceManager.instance.ModifyResource(resourceName!, -GetTotalAmount(deductionCount), null, GameMode.None, null);
        }
    }

    public override int GetPurchasableCount() => IsValid(true) ? PurchasableCount(GetBalance(), GetActualAmount()) : 0;

    public override Sprite? GetIcon() => SpriteManager.instance.GetResourceIcon(resourceName);

    public override string LocalizeAmount(int deductionCount) =>
        IsValid(true) ? BigIntegerUtil.Abbreviate(GetTotalAmount(deductionCount), 3, true) : "";

    public override string LocalizeName() => LocalizationManager.instance.GetResourceName(resourceName);

    /// <summary>
    /// A configured key wins; otherwise the resource's config decides. An iconized resource leads
    /// Localize to "CostDescription_ResourceCost_Iconized", any other, or one without a config, to
    /// "CostDescription_ResourceCost".
    /// </summary>
    protected override string GetLocalizationKey()
    {
        if (!string.IsNullOrEmpty(localizationKey))
        {
            return localizationKey;
        }
        bool iconized = ResourceManager.instance.GetResourceConfig(resourceName) is { iconizedName: true };
        return iconized ? nameof(ResourceCost) + "_Iconized" : nameof(ResourceCost);
    }

    protected override Dictionary<string, string>? GetLocalizationReplacements(int deductionCount)
    {
        var total = GetTotalAmount(deductionCount);
        return new()
        {
            ["resource"] = LocalizationManager.instance.GetResourceName(resourceName, total),
            ["amount"] = BigIntegerUtil.Abbreviate(total, 3, true),
        };
    }

    /// <summary>The amount of one payment in force: the scaled amount while a scale is set.</summary>
    public BigInteger? GetActualAmount() => scaledAmount ?? amount;

    /// <summary>The amount of n payments; every count below 2 is one payment. Always a new value.</summary>
    public BigInteger GetTotalAmount(int deductionCount)
    {
        var actual = GetActualAmount();
        if (actual is null)
        {
            return new BigInteger();
        }
        // An amount of 50 gives 150 for a count of 3, and 50 for a count of 1, 0 or -1.
        return deductionCount >= 2 ? actual * deductionCount : actual.Clone();
    }

    /// <summary>Scales the configured amount (successive scales do not compound); 1 removes the scale.</summary>
    public void ScaleAmount(float scale)
    {
        if (!IsValid(false))
        {
            return;
        }
        amountScale = scale;
        // Starts from the configured amount each time: 200 scaled by 0.5 gives 100, and a later
        // scale of 0.25 gives 50, not 25.
        scaledAmount = scale == 1f ? null : BigInteger.Multiply(amount!, scale);
    }

    /// <summary>A copy without the configured text key, so that it describes itself with the default one.</summary>
    public ResourceCost Clone() => new()
    {
        resourceName = resourceName,
        amount = amount?.Clone(),
        amountScale = amountScale,
        scaledAmount = scaledAmount?.Clone(),
    };

    internal BigInteger GetBalance() => ResourceManager.instance.GetResource(resourceName ?? "", GameMode.None);

    /// <summary>How many payments of <paramref name="price"/> a balance covers; a price of nothing is never limiting.</summary>
    internal static int PurchasableCount(BigInteger balance, BigInteger? price)
    {
        // The largest int leaves a minimum taken over several costs unchanged.
        if (price is null || !price.IsPositive)
        {
            return int.MaxValue;
        }
        // A balance of 120 at a price of 30 gives 4. A negative balance is caught first, as
        // dividing it would not give a usable count.
        return balance.IsNegative ? 0 : BigIntegerUtil.ToInt32(balance / price);
    }
}
