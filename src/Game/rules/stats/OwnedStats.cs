namespace Tallyhouse.Rules;

/// <summary>An ability's duration in seconds.</summary>
public class AbilityDurationStat(string abilityName, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public string abilityName { get; } = abilityName;
}

/// <summary>An ability's cooldown in seconds.</summary>
public class AbilityCooldownStat(string abilityName, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public string abilityName { get; } = abilityName;
}

/// <summary>The bonus, in plain percent, on one resource in errand rewards.</summary>
public class ErrandResourceRewardStat(string resourceName, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public string resourceName { get; } = resourceName;
}

/// <summary>A resource generator's interval in seconds.</summary>
public class ResourceGeneratorIntervalStat(string resourceType, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public string resourceType { get; } = resourceType;
}
