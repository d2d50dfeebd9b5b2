/*
 * Passes when the named tutorial's completion equals the wanted state; validating or invalidating
 * supplies a write of its flag through TutorialManager.
 */
namespace Tallyhouse.Tutorials;

/// <summary>Compares whether a tutorial is finished.</summary>
public class TutorialFinishedPrerequisite : BasePrerequisite, IValidatable
{
    public string? name;
    public bool finished = true;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        var tutorials = TutorialManager.instance;
        // With tutorials switched off each one counts as finished, so a wanted state of false
        // fails here.
        return tutorials.IsTutorialFinished(tutorials.GetTutorialConfig(name)) == finished;
    }

    public bool TryValidate() => ValidateWith(() => SetFlag(finished));

    public bool TryInvalidate() => InvalidateWith(() => SetFlag(!finished));

    private bool SetFlag(bool value)
    {
        var tutorials = TutorialManager.instance;
        // A null or unknown name writes nothing and gives false.
        return tutorials.GetTutorialConfig(name) is { } config && tutorials.SetTutorialFlag(config, value);
    }
}
