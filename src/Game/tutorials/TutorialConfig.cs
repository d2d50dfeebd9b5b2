namespace Tallyhouse.Tutorials;

// PENDING(tutorials): one tutorial's configuration.
public class TutorialConfig
{
    public string? name;
}
