using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Shop;

/// <summary>A player model on a clock moved by hand, with no services: enough for the shop's rules and bookkeeping.</summary>
internal sealed class ShopWorld : IDisposable
{
    public const int Start = 1_900_000_000;

    private DateTime m_now = DateTimeOffset.FromUnixTimeSeconds(Start).UtcDateTime;

    public ShopWorld()
    {
        Game = new GameFixture();
        DeviceClock.utcNow = () => m_now;
        User = new UserModel();
        UserManager.instance.SetUser(User);
        TimeManager.instance.SetServerTime(Start);
        Game.Frame();
    }

    public GameFixture Game { get; }

    public UserModel User { get; }

    public int Now => TimeManager.instance.GetServerTime();

    public void Advance(int seconds) => m_now = m_now.AddSeconds(seconds);

    public void Dispose()
    {
        DeviceClock.utcNow = () => DateTime.UtcNow;
        Game.Dispose();
    }
}
