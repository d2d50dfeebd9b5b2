using Tallyhouse.Engine.Scene;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>
/// A runtime with a player model, texts, a dialog stack and the tutorial manager started from the given
/// configuration; the game counts as ready, and no screen of the game exists unless a test builds one.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    private readonly GameFixture m_game = new();

    /// <param name="tutorialsJson">The configuration file; none is written when null.</param>
    public TutorialWorld(string? tutorialsJson, string texts = "")
    {
        if (tutorialsJson is not null)
        {
            m_game.WriteContent("config/TutorialsConfig.json", tutorialsJson);
        }
        PlayerPrefsHelper.store = new MemoryPreferences();
        Localization.Clear();
        LocalizationManager.instance.m_localizationCSV = new TextAsset("Localization", "KEY,English\n" + texts, "test");
        m_game.Run(LocalizationManager.instance, LocalizationManager.instance.Initialize());
        var panel = new SceneObject("DialogPanel");
        var container = new SceneObject("DialogContainer");
        container.Rect.Stretch();
        DialogManager.instance.Attach(panel, container);
        UserManager.instance.SetUser(new UserModel());
        GameManager.instance.initialized = true;
        m_game.Run(Tutorials, Tutorials.PreInitialize());
    }

    public TutorialManager Tutorials => TutorialManager.instance;

    public UserManager Users => UserManager.instance;

    public IEnumerable<string> Warnings => m_game.Log.Warnings;

    public NarratorDialog? Narrator => DialogManager.instance.GetCurrentDialog() as NarratorDialog;

    public void Initialize() => m_game.Run(Tutorials, Tutorials.Initialize());

    public void Reset(bool initialize) => m_game.Run(Tutorials, Tutorials.Reset(initialize));

    /// <summary>A mode switch: the game is not ready while the manager resets and initialises again.</summary>
    public void Restart()
    {
        GameManager.instance.restarting = true;
        Reset(true);
        Frame();
        GameManager.instance.restarting = false;
        Run(0.1);
    }

    public void Frame(double seconds = 1.0 / 60.0) => m_game.Frame(seconds);

    public void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += 1.0 / 60.0)
        {
            Frame();
        }
    }

    public void AddStat(string name, int value) => Users.ModifySavedStat(name, value);

    public bool Flag(string tutorialName) => Users.GetFlag(TutorialManager.FLAG_PREFIX + tutorialName);

    /// <summary>Taps the narrator's pages away, waiting out each page's delay first.</summary>
    public void TapThroughNarrator()
    {
        for (int page = 0; page < 20 && Narrator is { } dialog; page++)
        {
            Run(NarratorDialog.DISMISS_DELAY + 0.5);
            dialog.OnClick();
            Run(0.1);
        }
        Assert.Null(Narrator);
    }

    public void Dispose()
    {
        m_game.Dispose();
        Localization.Clear();
    }
}
