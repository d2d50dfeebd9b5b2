namespace Tallyhouse.Services.Tests;

/// <summary>The entry of this assembly when a test starts it as a child process.</summary>
public static class Program
{
    public static int Main(string[] args) => args.Length == 0 ? 2 : args[0] switch
    {
        CrashWriter.Command => CrashWriter.Run(args[1..]),
        ReadOnlyFolderTests.Command => ReadOnlyFolderTests.Probe(args[1], args[2], args.Length > 3 ? args[3] : null),
        _ => 2,
    };
}
