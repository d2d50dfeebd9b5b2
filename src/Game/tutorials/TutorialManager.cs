namespace Tallyhouse.Tutorials;

// PENDING(tutorials): tutorials and the first-time tutorial.
public class TutorialManager : BaseManager<TutorialManager>
{
    public bool IsFTUEFinished() => true;
}
