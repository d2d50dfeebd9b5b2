namespace Tallyhouse.Tutorials;

/// <summary>Introduces the publisher account, then opens its window.</summary>
public class HollowmereTutorial : NarratorTutorial
{
    public override void OnFinished(bool track)
    {
        base.OnFinished(track);
        HollowmereManager.instance.ShowRegistrationBox();
    }
}
