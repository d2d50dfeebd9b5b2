namespace Tallyhouse.Tutorials;

// PENDING(tutorials): tutorials and their finished flags.
public class TutorialManager : BaseManager<TutorialManager>
{
    /// <summary>Whether the first-time tutorial is done; until tutorials exist there is none to wait for.</summary>
    public bool IsFTUEFinished() => true;

    public void TryTriggerTutorial(string? tutorialName)
    {
    }

    public TutorialConfig? GetTutorialConfig(string? tutorialName) => null;

    public bool IsTutorialFinished(TutorialConfig? tutorialConfig) => false;

    public bool IsTutorialFinished(string? tutorialName) => IsTutorialFinished(GetTutorialConfig(tutorialName));

    /// <summary>False when the flag could not be set.</summary>
    public bool SetTutorialFlag(TutorialConfig? tutorialConfig, bool value) => false;
}
