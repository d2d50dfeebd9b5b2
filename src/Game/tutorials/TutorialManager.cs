namespace Tallyhouse.Tutorials;

// PENDING(tutorials): tutorials and their finished flags.
public class TutorialManager : BaseManager<TutorialManager>
{
    public TutorialConfig? GetTutorialConfig(string? tutorialName) => null;

    public bool IsTutorialFinished(TutorialConfig? tutorialConfig) => false;

    public bool IsTutorialFinished(string? tutorialName) => IsTutorialFinished(GetTutorialConfig(tutorialName));

    /// <summary>False when the flag could not be set.</summary>
    public bool SetTutorialFlag(TutorialConfig? tutorialConfig, bool value) => false;

    /// <summary>True while a running tutorial must not be left with the back key.</summary>
    public bool IsAnyTutorialInescapable() => false;

    public bool IsFTUEFinished() => true;

    public void TryTriggerTutorial(string? tutorialName)
    {
    }
}
