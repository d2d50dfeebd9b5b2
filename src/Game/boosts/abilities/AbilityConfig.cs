namespace Tallyhouse.Boosts;

/// <summary>A timed boost: its effects hold while one of its stacks runs; stacks queue one behind the other.</summary>
public class AbilityConfig : ICellData
{
    public string name = "";
    public AbilityType type;

    /// <summary>The ability group of a purchasable ability, as the shop names it.</summary>
    public string? group;

    public List<IPrerequisite?>? prereqs;
    public List<IEffect?>? effects;

    /// <summary>Seconds per stack.</summary>
    public int duration;

    /// <summary>Seconds after the last stack ends before a Default ability is ready again.</summary>
    public int cooldown;

    public int maxStacks = 1;

    public string? GetId() => name;

    public bool CheckPrerequisites() => PrerequisiteHelper.CheckPrerequisites(prereqs);

    public string LocalizeEffectDescriptions() =>
        string.Join("\n\n", (effects ?? []).OfType<IEffect>().Select(e => e.GetLocalizedDescription(1)));

    /// <summary>The investment the first effect aimed at one names; null when none is.</summary>
    public string? GetTargetInvestment() =>
        (effects ?? []).OfType<IEffect>()
            .Select(e => ReflectionUtil.GetFieldOrPropertyValue(e, EffectOptionName.INVESTMENT, true) as string)
            .FirstOrDefault(investment => !string.IsNullOrEmpty(investment));
}
