using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Missions;

/// <summary>
/// A runtime with a player model, a server clock that the test moves and the errand manager started from the
/// given configuration; no screen exists unless a test builds one.
/// </summary>
internal sealed class ErrandWorld : IDisposable
{
    public const int Start = 1_900_000_000;

    /// <summary>Two errands of an hour and ten minutes; the last minute is free and finishing costs 5 to 50.</summary>
    public const string ConfigJson = """
        {
          "workerLevelMultiplier": -0.02,
          "workerRarityMultipliers": { "Rare": 1.5 },
          "errands": [
            { "name": "Supply1_1", "baseDuration": 3600, "baseReward": { "resourceName": "Supply1", "amount": "1000" },
              "workerOccupation": "sailor", "workerOccupationMultiplier": 2 },
            { "name": "Supply1_2", "baseDuration": 600, "baseReward": { "resourceName": "Supply1", "amount": "999" } }
          ],
          "finishCostInterpolation": { "$type": "LinearInterpolation",
            "points": [ { "x": 0, "y": 0 }, { "x": 60, "y": 0 }, { "x": 61, "y": 5 }, { "x": 3600, "y": 50 } ] }
        }
        """;

    private readonly GameFixture m_game = new();
    private DateTime m_now = DateTimeOffset.FromUnixTimeSeconds(Start).UtcDateTime;

    public ErrandWorld(string? configJson = ConfigJson, UserModel? user = null)
    {
        DeviceClock.utcNow = () => m_now;
        if (configJson is not null)
        {
            m_game.WriteContent("config/WorkerErrandsConfig.json", configJson);
        }
        UserManager.instance.SetUser(user ?? new UserModel());
        TimeManager.instance.SetServerTime(Start);
        m_game.Run(Errands, Errands.PreInitialize());
        m_game.Run(Errands, Errands.Initialize());
    }

    public WorkerErrandManager Errands => WorkerErrandManager.instance;

    public UserModel User => UserManager.instance.GetUser(GameMode.Default)!;

    public IEnumerable<string> Warnings => m_game.Log.Warnings;

    public IEnumerable<string> Errors => m_game.Log.Errors;

    public WorkerErrandConfig Errand(string name) => Errands.GetWorkerErrandConfig(name)!;

    public WorkerErrandModel? Saved(string name) => Errands.GetWorkerErrand(name, false);

    /// <summary>Moves the server clock on; the game may be closed meanwhile, nothing runs.</summary>
    public void Pass(int seconds) => m_now = m_now.AddSeconds(seconds);

    /// <summary>Runs a step-wise task of the manager to its end.</summary>
    public void Run(System.Collections.IEnumerator task) => m_game.Run(Errands, task);

    public void Dispose()
    {
        DeviceClock.utcNow = null!;
        m_game.Dispose();
    }
}
