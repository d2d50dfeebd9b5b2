using SDL;
using static SDL.SDL3;

namespace Tallyhouse.Desktop;

/// <summary>A plain message box with one button, shown by the platform and waiting for the player.</summary>
public interface IMessageBox
{
    /// <summary>Shows an error and waits until it is closed; false when no box could be shown.</summary>
    bool ShowError(string title, string text);
}

/// <summary>The system's message box through SDL, which may show one before its video is started.</summary>
public sealed unsafe class SdlMessageBox : IMessageBox
{
    public bool ShowError(string title, string text) =>
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, text, null);
}
