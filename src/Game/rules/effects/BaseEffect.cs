using Newtonsoft.Json;

namespace Tallyhouse.Rules;

public abstract class BaseEffect : IEffect
{
    public const string DESCRIPTION_PREFIX = "EffectDescription_";

    /// <summary>A deep copy through the JSON form, as the effect's own class.</summary>
    public object Clone()
    {
        string text = JsonUtil.SerializeObject(this, Formatting.None);
        return JsonUtil.DeserializeObject(GetType(), text)!;
    }

    public abstract IEffectApplicator? GetApplicator(string id, int applicationCount);

    public abstract object? GetValue(int applicationCount);

    public abstract string? GetFormattedValue(int applicationCount);

    public virtual string GetLocalizedDescription(int applicationCount) => RuleText.GetPrefixedText(DESCRIPTION_PREFIX, GetType().Name);
}

/// <summary>An effect that changes the value of the applied effects of its target classes.</summary>
public abstract class BaseAdditiveEffect : BaseEffect, IAdditiveEffect
{
    public abstract List<Type>? GetTargetTypes();
}

/// <summary>An effect that acts only by being in force; others ask the registry whether one is.</summary>
public class BaseExistentialEffect : BaseEffect
{
    public override IEffectApplicator? GetApplicator(string id, int applicationCount) => new ExistentialEffectApplicator(this, id, applicationCount);

    public override object? GetValue(int applicationCount) => null;

    public override string? GetFormattedValue(int applicationCount) => null;
}
