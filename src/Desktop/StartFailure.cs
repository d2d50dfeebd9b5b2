namespace Tallyhouse.Desktop;

/// <summary>
/// Why the game cannot start, told to the player: always as one line on standard error, and, where a window can still
/// be shown, in a plain message box as well, for a player who started the game from a desktop and sees no terminal.
/// With no display at all, standard error is all there is.
/// </summary>
public sealed record StartFailure(string Reason, bool NoDisplay = false)
{
    public const string BoxTitle = "Tallyhouse";

    /// <summary>The line on standard error.</summary>
    public string ErrorLine => $"{DesktopCommandLine.ExecutableName}: {Reason}";

    /// <summary>The text of the message box, or null when no window can be shown.</summary>
    public string? BoxText => NoDisplay ? null : MessageBoxText.Wrap("Tallyhouse cannot start.\n\n" + char.ToUpperInvariant(Reason[0]) + Reason[1..]);

    /// <summary>The content folder shipped beside the executable, when it is missing.</summary>
    public static StartFailure? ForMissingContent(string contentFolder) =>
        Directory.Exists(contentFolder) ? null : new StartFailure($"the game's content folder {contentFolder} is missing; install the game again.");

    /// <summary>The content folder is there, but too damaged for the game to show its own screens.</summary>
    public static StartFailure ForDamagedContent(string failure) =>
        new($"the game's content is damaged ({failure.TrimEnd('.')}); install the game again.");

    /// <summary>Tells the player; returns the exit code.</summary>
    public int Tell(TextWriter error, IMessageBox box)
    {
        error.WriteLine(ErrorLine);
        if (BoxText is { } text)
        {
            // A box that cannot be shown leaves the line on standard error.
            box.ShowError(BoxTitle, text);
        }
        return 1;
    }
}
