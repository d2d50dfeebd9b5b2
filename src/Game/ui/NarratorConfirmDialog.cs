using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a confirmation spoken by a narrator.
public class NarratorConfirmDialog : Behaviour
{
    public class Options
    {
        public string? messageText;
        public NarratorPanel.Options? narratorOptions;
    }
}
