namespace Tallyhouse.Rules;

/// <summary>A configured change to the game. It never acts by itself: it makes an applicator that does.</summary>
public interface IEffect : ICloneable
{
    IEffectApplicator? GetApplicator(string id, int applicationCount);

    /// <summary>None, an int, a float or a <see cref="Fernwick.BigInteger"/>, by the kind of effect.</summary>
    object? GetValue(int applicationCount);

    string? GetFormattedValue(int applicationCount);

    string GetLocalizedDescription(int applicationCount);
}

/// <summary>An effect whose presence changes the value of effects of other classes.</summary>
public interface IAdditiveEffect
{
    List<Type>? GetTargetTypes();
}

public interface IApplicator
{
    bool applied { get; }

    void Apply();

    void Remove();
}

/// <summary>One effect put in force under an id with an application count.</summary>
public interface IEffectApplicator : IApplicator
{
    IEffect? effect { get; }

    string? id { get; }

    int applicationCount { get; }

    object? GetValue();

    T? GetValue<T>();

    string? GetFormattedValue();

    string GetLocalizedDescription();

    bool IsAppliedToInvestment(string? investmentName);
}
