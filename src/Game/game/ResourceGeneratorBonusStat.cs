namespace Tallyhouse.Game;

/// <summary>The amount a resource generator produces per completed interval.</summary>
public class ResourceGeneratorBonusStat(string resourceName, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public string resourceName { get; } = resourceName;

    /// <summary>Advances the generator by <paramref name="deltaTime"/> and credits its whole intervals; null when none completed.</summary>
    public BigInteger? ApplyResourceGeneratorBonus(float deltaTime, bool isIdle)
    {
        if (deltaTime <= 0f)
        {
            return null;
        }
        var resources = ResourceManager.instance;
        var generator = resources.GetResourceGenerator(resourceName, isIdle);
        if (generator is null)
        {
            return null;
        }
        generator.generatorTime += deltaTime;
        int interval = resources.GetResourceGeneratorInterval(resourceName);
        int intervals = CompletedIntervals(generator.generatorTime, interval);
        if (intervals < 1)
        {
            return null;
        }
        BigInteger amount = statValue * intervals;
        resources.ModifyResource(resourceName, amount, null, GameMode.None, null);
        generator.generatorTime -= interval * intervals;
        return amount;
    }

    /// <summary>What a further <paramref name="deltaTime"/> would produce, changing nothing.</summary>
    public BigInteger? CalculateResourceGeneratorBonus(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return null;
        }
        var resources = ResourceManager.instance;
        var generator = resources.GetResourceGenerator(resourceName, false);
        if (generator is null)
        {
            return null;
        }
        int intervals = CompletedIntervals(generator.generatorTime + deltaTime, resources.GetResourceGeneratorInterval(resourceName));
        return intervals < 1 ? null : statValue * intervals;
    }

    // An interval below one second would divide by zero or credit without end: such a generator produces nothing.
    private static int CompletedIntervals(float generatorTime, int interval) => interval < 1 ? 0 : (int)generatorTime / interval;
}
