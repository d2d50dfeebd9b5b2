using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a confirmation spoken by a narrator.
public class NarratorConfirmDialog : Behaviour
{
    public class Options
    {
        public string? messageText;
        public Sprite? acceptButtonIcon;
        public string? acceptButtonText;
        public string? cancelButtonText;
        public Action? acceptButtonCallback;
        public Action? cancelButtonCallback;
        public Action? closeButtonCallback;
        public bool forceClose;
        public NarratorPanel.Options? narratorOptions;
    }
}
