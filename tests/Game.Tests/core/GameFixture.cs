using Tallyhouse.Core;
using Tallyhouse.Engine;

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
        Log = new LogCapture();
        Runtime = new Runtime(new RuntimeOptions { LiveClock = () => m_clock });
    }

    public Runtime Runtime { get; }

    public LogCapture Log { get; }

    public string ContentRoot { get; }

    /// <summary>Writes a file of the built-in content, relative to its folder.</summary>
    public void WriteContent(string relativePath, string text)
    {
        string path = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Frame(double seconds = 1.0 / 60.0)
    {
        m_clock += seconds;
        Runtime.RunFrame(m_clock);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.Dispose();
        m_content.Dispose();
        HostServices.Connect(null);
        Directory.Delete(ContentRoot, recursive: true);
    }
}
