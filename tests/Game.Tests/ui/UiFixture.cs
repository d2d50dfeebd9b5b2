using Tallyhouse.Core;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.UI;

/// <summary>A game runtime for the interface's parts: a device of a chosen quality class, and the game ready or not.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(bool ready = true, bool lowEnd = false)
    {
        Game = new GameFixture();
        Game.WriteContent("quality/quality_settings.json", "{\"AndroidDefault\": \"" + (lowEnd ? "Low" : "High") + "\"}");
        QualitySettingsHelper.Forget();
        GameManager.IsReady = ready;
    }

    public GameFixture Game { get; }

    public LogCapture Log => Game.Log;

    public IEnumerable<string> Warnings => Game.Log.Warnings;

    public void Frame(double seconds = 1.0 / 60.0) => Game.Frame(seconds);

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double step = 0.05)
    {
        for (int i = 0; i < (int)Math.Round(seconds / step); i++)
        {
            Game.Frame(step);
        }
    }

    public static SceneObject Root(string name = "Root") => new(name);

    public void Dispose()
    {
        GameManager.IsReady = false;
        Game.Dispose();
        QualitySettingsHelper.Forget();
    }
}
