using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Collections;

/// <summary>
/// A runtime with a player model, a dialog stack and a ready game, for the collection managers; content files are
/// written by each test, and no screen of the game exists unless a test builds one.
/// </summary>
internal sealed class CollectionsWorld : IDisposable
{
    private readonly GameFixture m_game = new();

    public CollectionsWorld()
    {
        PlayerPrefsHelper.store = new MemoryPreferences();
        // The device clock stands still, so that the server time a step records is the one the test reads after it.
        var now = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        DeviceClock.utcNow = () => now;
        TestScene.AttachDialogs();
        UserManager.instance.SetUser(new UserModel());
        TimeManager.instance.SetServerTime(1_700_000_000);
        GameManager.instance.initialized = true;
    }

    public GameFixture Game => m_game;

    public UserModel User => UserManager.instance.GetUser()!;

    public IEnumerable<string> Warnings => m_game.Log.Warnings;

    public IEnumerable<string> Errors => m_game.Log.Errors;

    public int Now => TimeManager.instance.GetServerTime();

    public void WriteContent(string path, string text) => m_game.WriteContent(path, text);

    public void Run(Behaviour owner, System.Collections.IEnumerator phase) => m_game.Run(owner, phase);

    public void Frame(double seconds = 1.0 / 60.0) => m_game.Frame(seconds);

    public void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += 1.0 / 60.0)
        {
            Frame();
        }
    }

    /// <summary>Moves server time on, as developer time travel does.</summary>
    public void Travel(int seconds) => TimeManager.instance.TimeTravel(seconds);

    public void Dispose()
    {
        AnalyticsHelper.ClearQueuedEvents();
        m_game.Dispose();
        DeviceClock.utcNow = null!;
    }
}

/// <summary>A box reward that counts what it was given.</summary>
public class CountingReward : BaseReward, IGachaBoxReward
{
    public string? id;
    public int given;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex) =>
        given += applicationCount;

    public override Sprite? GetIcon() => null;

    public string GetIdentifier() => nameof(CountingReward) + "_" + id + "_1";
}

/// <summary>A price of one unit per pull from a budget.</summary>
public class BudgetCost : BaseCost
{
    public int unitPrice = 1;
    public int budget;

    public override bool Check(int deductionCount) => (long)deductionCount * unitPrice <= budget;

    protected override void DeductInternal(int deductionCount) => budget -= deductionCount * unitPrice;

    public override int GetPurchasableCount() => budget / unitPrice;

    public override string LocalizeAmount(int deductionCount) => (deductionCount * unitPrice).ToString(CultureInfo.InvariantCulture);
}
