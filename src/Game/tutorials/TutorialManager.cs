namespace Tallyhouse.Tutorials;

// PENDING(tutorials): tutorials and their triggers.
public class TutorialManager : BaseManager<TutorialManager>
{
    /// <summary>Whether the first-time tutorial is done; until tutorials exist there is none to wait for.</summary>
    public bool IsFTUEFinished() => true;

    public void TryTriggerTutorial(string? tutorialName)
    {
    }
}
