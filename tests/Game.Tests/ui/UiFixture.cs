using System.Numerics;
using Tallyhouse.Engine.Hosting;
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
        SetReady(ready);
    }

    public GameFixture Game { get; }

    public LogCapture Log => Game.Log;

    public IEnumerable<string> Warnings => Game.Log.Warnings;

    /// <summary>Real seconds since the fixture started, as the frames have been run.</summary>
    public double Clock { get; private set; }

    public void Frame(double seconds = 1.0 / 60.0, FrameInput? input = null)
    {
        Clock += seconds;
        Game.Runtime.RunFrame(Clock, input);
    }

    /// <summary>A frame in which the primary pointer goes down at one point and, optionally, up at another.</summary>
    public void Pointer(Vector2? down, Vector2? up = null)
    {
        var input = new FrameInput();
        if (down is { } d)
        {
            input.Pointers.Add(new PointerEvent(PointerPhase.Down, d));
        }
        if (up is { } u)
        {
            input.Pointers.Add(new PointerEvent(PointerPhase.Move, u));
            input.Pointers.Add(new PointerEvent(PointerPhase.Up, u));
        }
        Frame(input: input);
    }

    public void BackKey()
    {
        var input = new FrameInput();
        input.Keys.Add(new KeyEvent(HostKey.Back, Down: true));
        input.Keys.Add(new KeyEvent(HostKey.Back, Down: false));
        Frame(input: input);
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double step = 0.05)
    {
        for (int i = 0; i < (int)Math.Round(seconds / step); i++)
        {
            Frame(step);
        }
    }

    public static void SetReady(bool ready)
    {
        GameManager.instance.initialized = ready;
        GameManager.instance.restarting = false;
    }

    public static SceneObject Root(string name = "Root") => new(name);

    public void Dispose()
    {
        Game.Dispose();
        QualitySettingsHelper.Forget();
    }
}
