using System.Collections;
using System.IO.Compression;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services.Content;

namespace Tallyhouse.Tests.Core;

/// <summary>
/// An engine runtime on this thread with its own content folder, preferences and log, for tests of the
/// core services without the whole game.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly IDisposable m_content;
    private double m_clock;

    public GameFixture()
    {
        ContentRoot = Directory.CreateTempSubdirectory("tallyhouse-core-").FullName;
        m_content = BuiltInResources.UseRoot(ContentRoot);
        HostServices.Connect(null);
        // Analytics waiting for the publisher live as long as the thread; a new world starts with none of an earlier test's.
        Tallyhouse.Online.AnalyticsHelper.ClearQueuedEvents();
        ThreadEvents.ClearAll();
        // The quitting flag is the thread's: a game that quit in an earlier test on this thread must not make this
        // runtime's views skip their teardown (pooled lists would keep their cells instead of giving them back).
        GameManager.ClearQuitting();
        Log = new LogCapture();
        Runtime = new Runtime(new RuntimeOptions { LiveClock = () => m_clock });
    }

    public Runtime Runtime { get; }

    public LogCapture Log { get; }

    public string ContentRoot { get; }

    /// <summary>Writes a file of the built-in content, relative to its folder.</summary>
    public void WriteContent(string relativePath, string text) => TestScene.WriteFile(ContentRoot, relativePath, text);

    /// <summary>The outside services the game is connected to, pumped once per frame; none unless connected.</summary>
    public Tallyhouse.Services.LocalServices? Services { get; private set; }

    public void Connect(Tallyhouse.Services.LocalServices services)
    {
        Services = services;
        HostServices.Connect(services);
    }

    public void Frame(double seconds = 1.0 / 60.0)
    {
        m_clock += seconds;
        Services?.Dispatcher.Pump(m_clock);
        Runtime.RunFrame(m_clock);
    }

    /// <summary>Runs a step-wise phase on its manager until it ends, one frame at a time; gives the frames it took.</summary>
    public int Run(Behaviour owner, IEnumerator phase, int maxFrames = 600, double frameSeconds = 1.0 / 60.0)
    {
        TaskHandle task = owner.StartTask(phase);
        int frames = 0;
        while (task.IsRunning && frames < maxFrames)
        {
            Frame(frameSeconds);
            frames++;
        }
        Assert.False(task.IsRunning, "The phase did not end.");
        return frames;
    }

    /// <summary>A content bundle holding the given files (path -> text), as the content server would hand it out.</summary>
    public static ContentBundle Bundle(string name, params (string Path, string Text)[] files)
    {
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, text) in files)
            {
                using var writer = new StreamWriter(archive.CreateEntry(path).Open());
                writer.Write(text);
            }
        }
        var read = ContentBundle.Read(name, bytes.ToArray());
        Assert.True(read.Succeeded, read.Error?.Message);
        return read.Value;
    }

    /// <summary>Turns bundles on and loads the given bundles as the content-bundle manager would.</summary>
    public static void LoadBundles(params ContentBundle[] bundles)
    {
        var manager = AssetBundleManager.instance;
        manager.assetBundlesEnabled = true;
        manager.loadedAssetBundleEntries.Clear();
        foreach (var bundle in bundles)
        {
            manager.loadedAssetBundleEntries.Add(new AssetBundleEntry(bundle.Name, "file:/" + bundle.Name, HashOf(bundle), bundle));
        }
    }

    /// <summary>Each bundle read stands for new content, so it gets a hash of its own.</summary>
    public static string HashOf(ContentBundle bundle) => bundle.Name + "-" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(bundle);

    public void Dispose()
    {
        Runtime.Dispose();
        ThreadEvents.ClearAll();
        Log.Dispose();
        m_content.Dispose();
        HostServices.Connect(null);
        Directory.Delete(ContentRoot, recursive: true);
    }
}
