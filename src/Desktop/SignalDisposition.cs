using System.Runtime.InteropServices;

namespace Tallyhouse.Desktop;

/// <summary>
/// What the system does with a signal sent to this process. A process started with Ctrl-C ignored (as a shell without
/// job control starts its background commands) keeps it ignored, even once the host has registered for it.
/// </summary>
public static unsafe class SignalDisposition
{
    public const int SIGINT = 2;

    // Room for any system's struct sigaction, of which only the first field, the handler, is read.
    private const int ActionBytes = 512;
    private const nint IgnoreHandler = 1;

    /// <summary>True when <paramref name="signal"/> is ignored: sending it does nothing. False where that cannot be told.</summary>
    public static bool IsIgnored(int signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        byte* action = stackalloc byte[ActionBytes];
        try
        {
            return sigaction(signal, null, action) == 0 && *(nint*)action == IgnoreHandler;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int sigaction(int signal, void* action, void* oldAction);
}
