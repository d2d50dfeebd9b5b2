using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a confirmation spoken by a narrator.
public class NarratorConfirmDialog : Behaviour
{
    public class Options
    {
        public string? messageText;
        public Sprite? acceptButtonIconSprite;
        public string? acceptButtonText;
        public Action? acceptButtonCallback;
        public string? cancelButtonText;
        public Action? cancelButtonCallback;
        public Action? closeButtonCallback;
        public bool forceClose;
        public NarratorPanel.Options? narratorOptions;
    }
}
