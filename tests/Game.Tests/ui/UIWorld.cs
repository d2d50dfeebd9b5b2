using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

/// <summary>A bare runtime with a text table and a dialog container, enough for the interface's own parts.</summary>
internal sealed class UIWorld : IDisposable
{
    private readonly IDisposable m_sink;
    private double m_time;

    public UIWorld(string? csv = null, string? language = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 1 });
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
        Run(texts.Initialize());
        Panel = new SceneObject("DialogPanel");
        Container = new SceneObject("DialogContainer");
        Container.Rect.Stretch();
        DialogManager.instance.Attach(Panel, Container);
        Frame();
    }

    public Runtime Runtime { get; }

    public List<LogEntry> Logged { get; } = new();

    public SceneObject Panel { get; }

    public SceneObject Container { get; }

    public LocalizationManager Texts => LocalizationManager.instance;

    public DialogManager Dialogs => DialogManager.instance;

    public void Frame(double seconds = 1.0 / 60.0)
    {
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

    private static void Run(System.Collections.IEnumerator task)
    {
        while (task.MoveNext())
        {
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        m_sink.Dispose();
        Localization.Clear();
    }
}
