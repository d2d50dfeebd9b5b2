namespace Tallyhouse.Boosts;

/// <summary>An ability that ended during an offline span: its effects count until the moment it ended.</summary>
public class AbilityExpiredOfflineAction(string abilityName) : IOfflineAction
{
    private readonly string m_abilityName = abilityName;

    public string abilityName => m_abilityName;

    public virtual void ApplyBonus() => AbilityManager.instance.ApplyAbilityEffects(m_abilityName);

    public virtual void RemoveBonus() => AbilityManager.instance.RemoveAbilityEffects(m_abilityName);
}
