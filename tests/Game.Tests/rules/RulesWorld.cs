using Tallyhouse.Engine;

namespace Tallyhouse.Tests.Rules;

/// <summary>
/// A bare engine runtime with the statistics configured (D = 10,000) and no other feature: enough for the rule
/// objects, which read the clock, the statistics and the effect registry.
/// </summary>
internal sealed class RulesWorld : IDisposable
{
    private double m_time;

    public RulesWorld(int seed = 1)
    {
        ThreadEvents.ClearAll();
        Runtime = new Runtime(new RuntimeOptions { Seed = seed });
        Stats.config = new GameplayStatsConfig { defaultDenominator = new BigInteger(10_000) };
        NextFrame();
    }

    public Runtime Runtime { get; }

    public GameplayStatManager Stats => GameplayStatManager.instance;

    public EffectManager Effects => EffectManager.instance;

    public GameplayStat AddStat(string name, long baseValue)
    {
        var stat = new GameplayStat(name, new BigInteger(baseValue));
        Stats.AddGameplayStat(stat);
        return stat;
    }

    public long Value(string statName) => long.Parse(Stats.GetGameplayStatValue(statName).Value);

    public void NextFrame()
    {
        m_time += 1.0 / 60.0;
        Runtime.RunFrame(m_time);
    }

    public void Dispose() => Runtime.Dispose();
}
