using System.Collections;

namespace Tallyhouse.Boosts;

// PENDING(boosts): the red dot of the upgrades page: an affordable upgrade or research, or a new secret-upgrade trophy.
public class UpgradesNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        yield break;
    }
}
