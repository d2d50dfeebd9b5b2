namespace Tallyhouse.Events;

/// <summary>Compares whether some user event is open to the player.</summary>
public class HasEligibleEventPrerequisite : BasePrerequisite
{
    public bool has = true;

    public override bool Check() => UserEventManager.instance.HasEligibleEvent() == has;
}
