using System.Runtime.InteropServices;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Hands memory freed by the drawing library back to the system. The C allocator otherwise keeps freed pages of
/// released images resident, so letting go of art would not lower the process's memory.
/// </summary>
public static class FreedMemory
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the C allocator's free pages to the system (on Linux; elsewhere nothing).</summary>
    public static void Trim()
    {
        if (s_unavailable)
        {
            return;
        }
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (not the GNU one): freed memory stays with the allocator.
            s_unavailable = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
