using System.Globalization;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

/// <summary>An effect that a worker applies while assigned; screens ask it for an icon and for what it touches.</summary>
public interface IWorkerEffect : IEffect
{
    Sprite? LoadIcon();

    bool IsInvestmentBonusEffect();

    bool IsInvestmentCostEffect();

    bool IsInvestmentTimeEffect();
}

/// <summary>The base of worker effects: the owning worker's id, filled in at load when the file leaves it out.</summary>
public abstract class BaseWorkerEffect : BaseEffect, IWorkerEffect
{
    public string? workerName;

    public virtual Sprite? LoadIcon() => SpriteManager.instance.LoadPrefixedSprite("EffectIcon_", GetType().Name);

    public virtual bool IsInvestmentBonusEffect() => false;

    public virtual bool IsInvestmentCostEffect() => false;

    public virtual bool IsInvestmentTimeEffect() => false;

    protected string Describe(string key, Dictionary<string, string> tokens) => RuleText.GetPrefixedText(DESCRIPTION_PREFIX, key, tokens);

    protected string LocalizedWorkerName() => LocalizationManager.instance.GetPrefixedText("WorkerName_", workerName);

    protected static string Text(string prefix, string? key) => LocalizationManager.instance.GetPrefixedText(prefix, key);

    protected static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static GameplayStatModifier PercentModifier(string id, float percent) => new(id, EffectUtil.GetPercentModifierValue(percent));

    protected static List<string>? AllInvestments() =>
        InvestmentManager.instance.enabledInvestmentNames is { } names ? new List<string>(names) : null;
}

/// <summary>A worker effect of a percent per application on investments that the subclass chooses.</summary>
public abstract class BaseWorkerPercentEffect : BaseWorkerEffect
{
    public float percent;

    public override object? GetValue(int applicationCount) => GetPercentValue(applicationCount);

    public virtual float GetPercentValue(int applicationCount) => EffectUtil.GetApplicationValue(percent, applicationCount);

    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(GetPercentValue(applicationCount), false);

    public override string GetLocalizedDescription(int applicationCount)
    {
        var tokens = new Dictionary<string, string>
        {
            ["percent"] = GetDescribedValue(applicationCount),
            ["perLevelPercent"] = StringUtil.FormatPercent(percent, false),
        };
        AddLocalizationReplacements(tokens, applicationCount);
        return Describe(GetLocalizationKey() + GetDirectionSuffix(applicationCount), tokens);
    }

    protected virtual string GetLocalizationKey() => GetType().Name;

    /// <summary>The value as the description words it; effects whose text says which way they go give it unsigned.</summary>
    protected virtual string GetDescribedValue(int applicationCount) => GetFormattedValue(applicationCount)!;

    /// <summary>"_Lower" or "_Raise" for effects whose text says which way they go, else nothing.</summary>
    protected virtual string GetDirectionSuffix(int applicationCount) => "";

    /// <summary>The key suffix for a change of a signed percent: a cut reads "lowers", anything else "raises".</summary>
    protected internal static string DirectionSuffix(float percent) => percent < 0f ? "_Lower" : "_Raise";

    protected virtual void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount)
    {
    }

    protected virtual List<string>? GetInvestmentNamesToAffect() => null;

    // ---- Investment sets

    protected List<string>? AssignedInvestment()
    {
        if (!HasWorkerName())
        {
            return null;
        }
        return WorkerAssignmentManager.instance.GetInvestmentNameOfAssignedWorker(workerName) is { } investment ? [investment] : null;
    }

    protected List<string>? AssignedCategory()
    {
        if (!HasWorkerName())
        {
            return null;
        }
        var names = InvestmentManager.instance.GetEnabledInvestmentNamesInSameCategory(WorkerAssignmentManager.instance.GetInvestmentNameOfAssignedWorker(workerName));
        return names is null ? null : new List<string>(names);
    }

    protected List<string>? Above(int investmentCount) =>
        HasWorkerName() ? WorkerAssignmentManager.instance.GetInvestmentNamesAboveAssignedWorker(workerName, investmentCount) : null;

    protected List<string>? Below(int investmentCount) =>
        HasWorkerName() ? WorkerAssignmentManager.instance.GetInvestmentNamesBelowAssignedWorker(workerName, investmentCount) : null;

    protected bool HasWorkerName()
    {
        if (string.IsNullOrEmpty(workerName))
        {
            Tallyhouse.Engine.Diagnostics.Log.Warning("Cannot apply effect; workerName is null or empty.");
            return false;
        }
        return true;
    }

    protected static bool ValidCount(int investmentCount)
    {
        if (investmentCount < 1)
        {
            Tallyhouse.Engine.Diagnostics.Log.Warning("Cannot apply effect; investmentCount is invalid.");
            return false;
        }
        return true;
    }

    /// <summary>The text key of an effect that reaches a number of investments next to the worker's: "_Singular" for one, else "_Plural".</summary>
    protected string CountedLocalizationKey(int investmentCount) => GetType().Name + (investmentCount == 1 ? "_Singular" : "_Plural");

    /// <summary>The tokens of such an effect: the worker's name and how many investments it reaches.</summary>
    protected void AddWorkerAndCountReplacements(Dictionary<string, string> tokens, int investmentCount)
    {
        tokens["workerName"] = LocalizedWorkerName();
        tokens["investmentCount"] = Digits(investmentCount);
    }
}

/// <summary>Multiplies the output of the investments it chooses.</summary>
public abstract class BaseWorkerMultiplyInvestmentBonusEffect : BaseWorkerPercentEffect
{
    public override bool IsInvestmentBonusEffect() => true;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentBonusStatMultiplierEffectApplicator(this, GetInvestmentNamesToAffect(), PercentModifier(id, GetPercentValue(applicationCount)), applicationCount);
}

/// <summary>Multiplies the unit cost of the investments it chooses.</summary>
public abstract class BaseWorkerMultiplyInvestmentCostEffect : BaseWorkerPercentEffect
{
    public override bool IsInvestmentCostEffect() => true;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentCostStatMultiplierEffectApplicator(this, GetInvestmentNamesToAffect(), PercentModifier(id, GetPercentValue(applicationCount)), applicationCount);

    // The text stops at the cost floor; the modifier keeps the full value.
    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(BoundedValue(applicationCount), false);

    protected override string GetDescribedValue(int applicationCount) => StringUtil.FormatPercent(Math.Abs(BoundedValue(applicationCount)), false);

    protected override string GetDirectionSuffix(int applicationCount) => DirectionSuffix(BoundedValue(applicationCount));

    private float BoundedValue(int applicationCount) =>
        Bounded(GetPercentValue(applicationCount), GameplayStatManager.instance.GetConfig()?.investmentCostReductionLimit ?? 0f);

    internal static float Bounded(float value, float limit) => limit > 0f ? Math.Max(value, (1f - limit) * -100f) : value;
}

/// <summary>Changes the production time of the investments it chooses.</summary>
public abstract class BaseWorkerMultiplyInvestmentTimeEffect : BaseWorkerPercentEffect
{
    public override bool IsInvestmentTimeEffect() => true;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddInvestmentTimeModifierEffectApplicator(this, GetInvestmentNamesToAffect(), GetPercentValue(applicationCount), id, applicationCount);

    public override string? GetFormattedValue(int applicationCount) => StringUtil.FormatPercent(BoundedValue(applicationCount), false);

    protected override string GetDescribedValue(int applicationCount) => StringUtil.FormatPercent(Math.Abs(BoundedValue(applicationCount)), false);

    protected override string GetDirectionSuffix(int applicationCount) => DirectionSuffix(BoundedValue(applicationCount));

    private float BoundedValue(int applicationCount) =>
        BaseWorkerMultiplyInvestmentCostEffect.Bounded(GetPercentValue(applicationCount), GameplayStatManager.instance.GetConfig()?.investmentTimeReductionLimit ?? 0f);
}

/// <summary>An output bonus that grows with the number of owned workers of a worker category.</summary>
public abstract class BaseWorkerMultiplyInvestmentBonusByCategoryCountEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    public string? category;

    public int GetCategoryCount()
    {
        if (string.IsNullOrEmpty(category))
        {
            Tallyhouse.Engine.Diagnostics.Log.Warning("Cannot get category count; category is null or empty.");
            return 0;
        }
        return OwnedCount(WorkerManager.instance.GetWorkerConfigsByCategory(category));
    }

    public override float GetPercentValue(int applicationCount) => base.GetPercentValue(applicationCount) * GetCategoryCount();

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount)
    {
        tokens["category"] = Text("WorkerCategoryName_", category);
        tokens["categoryCount"] = Digits(GetCategoryCount());
    }

    internal static int OwnedCount(List<WorkerConfig>? configs) =>
        configs?.Count(c => WorkerManager.instance.GetWorkerLevel(c.name) >= 1) ?? 0;
}

/// <summary>An output bonus that grows with the number of owned workers of a gender.</summary>
public abstract class BaseWorkerMultiplyInvestmentBonusByGenderCountEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    public WorkerGender gender;

    public int GetGenderCount() =>
        gender == WorkerGender.None ? 0 : BaseWorkerMultiplyInvestmentBonusByCategoryCountEffect.OwnedCount(WorkerManager.instance.GetWorkerConfigsByGender(gender));

    public override float GetPercentValue(int applicationCount) => base.GetPercentValue(applicationCount) * GetGenderCount();

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount)
    {
        tokens["gender"] = Text("WorkerGender_", gender.ToString());
        tokens["genderCount"] = Digits(GetGenderCount());
    }
}

/// <summary>An output bonus that grows with the number of owned workers.</summary>
public abstract class BaseWorkerMultiplyInvestmentBonusByWorkerCountEffect : BaseWorkerMultiplyInvestmentBonusEffect
{
    public int GetWorkerCount() => BaseWorkerMultiplyInvestmentBonusByCategoryCountEffect.OwnedCount(WorkerManager.instance.GetWorkerConfigs());

    public override float GetPercentValue(int applicationCount) => base.GetPercentValue(applicationCount) * GetWorkerCount();

    protected override void AddLocalizationReplacements(Dictionary<string, string> tokens, int applicationCount) =>
        tokens["workerCount"] = Digits(GetWorkerCount());
}
