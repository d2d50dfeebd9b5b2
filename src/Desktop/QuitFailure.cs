namespace Tallyhouse.Desktop;

/// <summary>
/// A quit whose last save failed, told to the player after the window is gone: one line on standard error and a plain
/// message box, and an exit code that says it failed.
/// </summary>
public static class QuitFailure
{
    public static int Tell(string reason, TextWriter error, IMessageBox box)
    {
        error.WriteLine($"{DesktopCommandLine.ExecutableName}: {reason}");
        box.ShowError(StartFailure.BoxTitle, MessageBoxText.Wrap("Tallyhouse closed without saving.\n\n" + char.ToUpperInvariant(reason[0]) + reason[1..]));
        return 1;
    }
}
