using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Screens;

/// <summary>
/// A bare runtime with the statistics of the tap rules (D = 10,000): multipliers 1 to 5, an empty bar taking a
/// step of 62.5 and a full one of 10, tiers from 0, 30 and 60, no critical taps unless a test adds the chance.
/// </summary>
internal sealed class ScreensWorld : IDisposable
{
    public const long D = 10_000;

    private double m_time;

    public ScreensWorld(int seed = 1)
    {
        ThreadEvents.ClearAll();
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, LiveClock = () => m_time });
        GameplayStatManager.instance.config = new GameplayStatsConfig
        {
            defaultDenominator = new BigInteger(D),
            maxClickVelocityIncrement = 62.5f,
            minClickVelocityIncrement = 10f,
            clickVelocityDecrement = 20f,
            clickVelocityTierThresholds = [0f, 30f, 60f],
            minClickVelocityColor = Color.White,
            maxClickVelocityColor = Color.FromHex("#e8654f"),
        };
        AddStat("click_bonus", 100);
        AddStat("min_click_velocity_multiplier", 1 * D);
        AddStat("max_click_velocity_multiplier", 5 * D);
        // Tutorials switched off, so every feature gated by the first-time tutorial is open.
        TutorialManager.instance.config = new TutorialsConfig { prereqs = [new DisabledPrerequisite()] };
        Frame();
    }

    public Runtime Runtime { get; }

    public GameplayStatManager Stats => GameplayStatManager.instance;

    public void AddStat(string name, long baseValue) => Stats.AddGameplayStat(new GameplayStat(name, new BigInteger(baseValue)));

    /// <summary>A tap screen with its bonus bar, and the UI's touch receiver.</summary>
    public TapDialog TapScreen(out BonusProgressBar bar)
    {
        new SceneObject("UI").With<UIManager>(out var ui).With<CanvasGroup>(out var raycaster);
        ui.graphicsRaycaster = raycaster;
        TapDialog? tap = null;
        BonusProgressBar? built = null;
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Tap").With<TapDialog>(out tap);
            root.Add(new SceneObject("Bar").With<BonusProgressBar>(out built)
                .Add(new SceneObject("Widget").With<ProgressBarBehaviour>(out var widget))
                .Add(new SceneObject("Multiplier").With<Label>(out var multiplier)));
            built.progressBar = widget;
            built.multiplierText = multiplier;
            tap.clickVelocityBonusProgressBar = built;
            return root;
        });
        Frame();
        bar = built!;
        return tap!;
    }

    public void Frame(double seconds = 1.0 / 60.0)
    {
        m_time += seconds;
        Runtime.RunFrame(m_time);
    }

    public void Dispose() => Runtime.Dispose();
}
