namespace Tallyhouse.Game;

// PENDING(game): one progression resource.
public class ProgressionResourceConfig
{
    public string resourceName = "";
}
