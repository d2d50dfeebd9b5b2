using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Workers;

/// <summary>
/// A runtime with a player model and the worker and assignment managers started from small configurations; no
/// investment is configured, so no worker effect is in force unless a test builds the economy.
/// </summary>
internal sealed class WorkersWorld : IDisposable
{
    /// <summary>Three levels of 10, 20 and 30 experience, and two files of which the second repeats "Ada".</summary>
    public const string WorkersConfigJson = """
        {
          "categories": [ { "name": "Guild" }, { "name": "Crew" }, { "name": "Guild" } ],
          "workerFileNames": { "first": false, "second": false },
          "deprecatedWorkerNames": [ "Gone" ],
          "harvestChancePerSecond": 0.25,
          "xpByLevel": [ 10, 20, 30 ]
        }
        """;

    public const string FirstFileJson = """
        [
          { "name": "Ada", "category": "Guild", "gender": "Female", "rarity": "Rare", "occupation": "clerk", "tags": [ "ledger" ],
            "effect": { "$type": "WorkerMultiplyAssignedInvestmentBonusEffect", "percent": 50 } },
          { "name": "Bo", "gender": "Male", "rarity": "Common" },
          { "name": "Cy", "category": "Crew", "rarity": "Epic", "occupation": "sailor" }
        ]
        """;

    public const string SecondFileJson = """
        [ { "name": "Ada", "category": "Crew", "rarity": "Mythic" }, { "name": "Di", "rarity": "Legendary", "occupation": "sailor" } ]
        """;

    /// <summary>Investments "A" and "B" with one free slot and one to buy; at most 3 to 5 workers, the limit at 100 Premium, × 1.5.</summary>
    public const string AssignmentsConfigJson = """
        {
          "minWorkerLimit": 3, "maxWorkerLimit": 5,
          "baseWorkerLimitCost": { "resourceName": "Premium", "amount": "100" }, "workerLimitCostMultiplier": 1.5,
          "defaultInvestmentSlotCount": 1,
          "minInvestmentSlotCounts": { "A": 1, "B": 1 }, "maxInvestmentSlotCounts": { "A": 2, "B": 2 },
          "baseInvestmentSlotCost": { "resourceName": "Premium", "amount": "40" }, "investmentSlotCostMultiplier": 2
        }
        """;

    private readonly GameFixture m_game = new();

    public WorkersWorld(UserModel? user = null, string? workersConfig = WorkersConfigJson, string? assignmentsConfig = AssignmentsConfigJson)
    {
        if (workersConfig is not null)
        {
            m_game.WriteContent("config/WorkersConfig.json", workersConfig);
        }
        m_game.WriteContent("config/workers/first.json", FirstFileJson);
        m_game.WriteContent("config/workers/second.json", SecondFileJson);
        if (assignmentsConfig is not null)
        {
            m_game.WriteContent("config/WorkerAssignmentsConfig.json", assignmentsConfig);
        }
        m_game.WriteContent("config/WorkerErrandsConfig.json", Tallyhouse.Tests.Missions.ErrandWorld.ConfigJson);
        UserManager.instance.SetUser(user ?? new UserModel());
        Start();
    }

    public WorkerManager Workers => WorkerManager.instance;

    public WorkerAssignmentManager Assignments => WorkerAssignmentManager.instance;

    public UserModel User => UserManager.instance.GetUser(GameMode.Default)!;

    public IEnumerable<string> Warnings => m_game.Log.Warnings;

    /// <summary>The phases the game manager runs, in its order.</summary>
    public void Start()
    {
        m_game.Run(Workers, Workers.PreInitialize());
        m_game.Run(Assignments, Assignments.PreInitialize());
        m_game.Run(Errands, Errands.PreInitialize());
        m_game.Run(Workers, Workers.Initialize());
        m_game.Run(Assignments, Assignments.Initialize());
        m_game.Run(Errands, Errands.Initialize());
    }

    public WorkerErrandManager Errands => WorkerErrandManager.instance;

    /// <summary>Quits and starts again on the saved form of the player model.</summary>
    public void Relaunch()
    {
        string saved = JsonUtil.SerializeObject(User);
        m_game.Run(Workers, Workers.Reset(false));
        m_game.Run(Assignments, Assignments.Reset(false));
        UserManager.instance.SetUser(JsonUtil.DeserializeObject<UserModel>(saved));
        m_game.Run(Workers, Workers.Initialize());
        m_game.Run(Assignments, Assignments.Initialize());
    }

    /// <summary>A worker the player owns at the given level.</summary>
    public WorkerModel Own(string name, int level = 1)
    {
        Workers.SetWorkerLevel(name, level, false);
        return Workers.GetWorker(name)!;
    }

    public void Dispose() => m_game.Dispose();
}
