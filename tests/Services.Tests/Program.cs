namespace Tallyhouse.Services.Tests;

/// <summary>The entry of this assembly when a test starts it as a child process.</summary>
public static class Program
{
    public static int Main(string[] args) => args.Length > 0 && args[0] == CrashWriter.Command ? CrashWriter.Run(args[1..]) : 2;
}
