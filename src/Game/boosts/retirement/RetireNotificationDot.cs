using System.Collections;

namespace Tallyhouse.Boosts;

// PENDING(boosts): the red dot of the retire page: a retirement or an ascension is worth making.
public class RetireNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        yield break;
    }
}
