using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Missions;

/// <summary>
/// A runtime with a player model, a server clock that runs with the frames (or jumps while the game is closed),
/// and the mission manager started from the given configuration; the game counts as ready.
/// </summary>
internal sealed class MissionWorld : IDisposable
{
    /// <summary>Server time at start: 20:00 on the studio clock, four hours before the daily reset.</summary>
    public const int Start = 1_900_008_000;

    public const int Reset = 1_900_022_400;

    /// <summary>Two missions of three levels; the daily reset at midnight; increments cost 10 pearls, up to 4 a day.</summary>
    public const string ConfigJson = """
        {
          "dailyResetTime": "00:00:00",
          "dailyLimitIncrementCost": { "resourceName": "Premium", "amount": "10" },
          "maxDailyLimit": 4,
          "damages": {
            "Default": { "Common": { "baseDamageMinimum": 2, "baseDamageMaximum": 4, "perLevelDamageMinimum": 1, "perLevelDamageMaximum": 2 } },
            "Harbour": { "Rare": { "baseDamageMinimum": 0, "baseDamageMaximum": 1 },
                         "Epic": { "baseDamageMinimum": -1, "baseDamageMaximum": 9 },
                         "Mythic": { "baseDamageMinimum": 0, "baseDamageMaximum": 0 } }
          },
          "shopPurchases": {
            "Rare": { "baseCost": "200", "costMultiplier": 1.5, "baseXP": 50, "xpMultiplier": 1.1 },
            "Epic": { "baseCost": "1000", "costMultiplier": 1.07, "baseXP": 50, "xpMultiplier": 1.1 },
            "Mythic": { "baseCost": "1", "costMultiplier": 100, "baseXP": 1, "xpMultiplier": 1 }
          },
          "missions": [
            { "name": "Mission1", "dailyLimit": 2, "period": 10,
              "levels": [ { "slots": 3, "units": 30 }, { "slots": 3, "units": 60 }, { "slots": 4, "units": 201 } ] },
            { "name": "Mission2", "dailyLimit": 1, "period": 10, "levels": [ { "slots": 1, "units": 5 } ] }
          ]
        }
        """;

    private readonly GameFixture m_game = new();
    private DateTime m_now = DateTimeOffset.FromUnixTimeSeconds(Start).UtcDateTime;

    public MissionWorld(string? configJson = ConfigJson, UserModel? user = null)
    {
        DeviceClock.utcNow = () => m_now;
        m_game.WriteContent("config/TimeConfig.json", """{ "studioTimeOffset": "00:00:00" }""");
        m_game.WriteContent("config/ResourcesConfig.json", """{ "resources": [ { "name": "Premium", "category": "Premium", "gameMode": "Default" } ] }""");
        if (configJson is not null)
        {
            m_game.WriteContent("config/WorkerMissionsConfig.json", configJson);
        }
        UserManager.instance.SetUser(user ?? new UserModel());
        TimeManager.instance.SetServerTime(Start);
        GameManager.instance.initialized = true;
        m_game.Run(Missions, Missions.PreInitialize());
        m_game.Run(Missions, Missions.Initialize());
    }

    public WorkerMissionManager Missions => WorkerMissionManager.instance;

    public UserModel User => UserManager.instance.GetUser(GameMode.Default)!;

    public IEnumerable<string> Warnings => m_game.Log.Warnings;

    public int Now => TimeManager.instance.GetServerTime();

    public WorkerMissionConfig Mission(string name) => Missions.GetWorkerMissionConfig(name)!;

    /// <summary>Keeps the game open for the given seconds, one frame per second.</summary>
    public void Play(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            m_now = m_now.AddSeconds(1);
            m_game.Frame(1.0);
        }
    }

    /// <summary>Closes the game, lets the time pass and starts the manager again.</summary>
    public void Relaunch(int afterSeconds)
    {
        m_now = m_now.AddSeconds(afterSeconds);
        m_game.Run(Missions, Missions.Reset(true));
    }

    /// <summary>Starts the resources with pearls only, for the transactions that report what they spent.</summary>
    public void StartPearls()
    {
        var resources = ResourceManager.instance;
        m_game.Run(resources, resources.PreInitialize());
    }

    public void Dispose()
    {
        DeviceClock.utcNow = null!;
        m_game.Dispose();
    }
}
