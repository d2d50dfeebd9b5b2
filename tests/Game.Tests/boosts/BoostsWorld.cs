using System.Collections;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Boosts;

/// <summary>
/// A runtime with a fresh player, the gameplay statistics (D = 10,000) and content files written by the test:
/// enough for the boost registries without the whole game.
/// </summary>
internal sealed class BoostsWorld : IDisposable
{
    private readonly GameFixture m_fixture = new();

    public BoostsWorld()
    {
        // The server clock runs on from its last fetch by the device clock: held still, so that seconds are the test's own.
        var now = DateTime.UtcNow;
        DeviceClock.utcNow = () => now;
        User = new UserModel();
        UserManager.instance.SetUser(User);
        TimeManager.instance.SetServerTime(1_000_000);
        GameplayStatManager.instance.config = new GameplayStatsConfig { defaultDenominator = new BigInteger(10_000) };
        Frame();
    }

    public UserModel User { get; }

    public LogCapture Log => m_fixture.Log;

    public void WriteConfig(string relativePath, string json) => m_fixture.WriteContent(relativePath, json);

    public void Frame(double seconds = 1.0 / 60.0) => m_fixture.Frame(seconds);

    /// <summary>Runs a phase of a manager to its end.</summary>
    public void Run(Engine.Scene.Behaviour manager, IEnumerator phase) => m_fixture.Run(manager, phase);

    public GameplayStat AddStat(string name, long baseValue)
    {
        var stat = new GameplayStat(name, new BigInteger(baseValue));
        GameplayStatManager.instance.AddGameplayStat(stat);
        return stat;
    }

    public long StatValue(string name) => long.Parse(GameplayStatManager.instance.GetGameplayStatValue(name).Value);

    public void SetGameStat(string statName, long value) =>
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_GAME, statName, new BigInteger(value), GameMode.None);

    public void Dispose()
    {
        m_fixture.Dispose();
        DeviceClock.utcNow = null!;
    }
}
