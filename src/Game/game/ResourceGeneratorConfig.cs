namespace Tallyhouse.Game;

// PENDING(game): a resource's generator: an amount every interval.
public class ResourceGeneratorConfig
{
    public int bonus;
    public int interval;
}
