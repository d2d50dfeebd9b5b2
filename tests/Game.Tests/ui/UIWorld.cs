/*
 * Sets up the engine runtime, preferences, texts and dialogs that interface tests need, and lets a
 * test advance time by hand. The constructor resets shared static state before building on it,
 * frames then move a running clock forward, and Dispose takes the runtime down again. Log entries
 * are gathered throughout, so tests can check warnings.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.UI;

/// <summary>A bare runtime with a text table and a dialog container, enough for the interface's own parts.</summary>
internal sealed class UIWorld : IDisposable
{
    private readonly IDisposable m_sink;
    private double m_time;

    /// <summary>
    /// The order matters: the sink is added before the texts and dialogs are set up so that their
    /// log entries are caught, and the language and the table are in place before Initialize runs.
    /// </summary>
    public UIWorld(string? csv = null, string? language = null, Func<double>? liveClock = null)
    {
        ThreadEvents.ClearAll();
        GameManager.ClearQuitting();
        Runtime = new Runtime(new RuntimeOptions { Seed = 1, LiveClock = liveClock });
        m_sink = Log.AddThreadSink(Logged.Add);
        PlayerPrefsHelper.store = new MemoryPreferences();
        if (language is not null)
        {
            PlayerPrefsHelper.SetString(Localization.LanguagePreference, language);
        }
        Localization.Clear();
        var texts = LocalizationManager.instance;
        if (csv is not null)
        {
            texts.m_localizationCSV = new TextAsset("Localization", csv, "test");
        }
        // Drained on the spot, without frames, so the texts are ready before the dialogs are
        // attached.
        Run(texts.Initialize());
        (Panel, Container) = TestScene.AttachDialogs();
        Frame();
    }

    public Runtime Runtime { get; }

    public List<LogEntry> Logged { get; } = new();

    /// <summary>Seconds of the frames run so far.</summary>
    public double Time => m_time;

    public SceneObject Panel { get; }

    public SceneObject Container { get; }

    public LocalizationManager Texts => LocalizationManager.instance;

    public DialogManager Dialogs => DialogManager.instance;

    public void Frame(double seconds = 1.0 / 60.0)
    {
        // RunFrame takes the total time, not the step, so the steps are summed here.
        m_time += seconds;
        Runtime.RunFrame(m_time);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs a step-wise task on its host frame by frame to its end; the number of frames it took.</summary>
    public int RunTask(Behaviour host, System.Collections.IEnumerator task, int maxFrames = 600)
    {
        var handle = host.StartTask(task);
        int frames = 0;
        while (handle.IsRunning)
        {
            // The cap turns a task that never ends into a failure instead of a hang. A task that
            // ends as soon as it starts takes 0 frames.
            if (++frames > maxFrames)
            {
                throw new TimeoutException("The task did not end in " + maxFrames + " frames.");
            }
            Frame();
        }
        // A task can also stop by failing, so the end of the loop alone does not prove success.
        Assert.True(handle.IsCompleted, "The task ended without completing: " + handle.Exception);
        return frames;
    }

    /// <summary>
    /// Filtered anew on each enumeration, so it includes warnings logged since the last look.
    /// </summary>
    public IEnumerable<string> Warnings => Logged.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>
    /// Ignores whatever the task yields, so it suits only a task that can finish without a frame
    /// passing.
    /// </summary>
    private static void Run(System.Collections.IEnumerator task)
    {
        while (task.MoveNext())
        {
        }
    }

    public void Dispose()
    {
        // The runtime goes first, while the sink still listens, so entries logged during its
        // teardown are kept.
        Runtime.Dispose();
        m_sink.Dispose();
        Localization.Clear();
    }
}
