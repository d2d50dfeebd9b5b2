/*
 * Carries the settings of a narrator alert in one options object, where unset references stay null
 * and forceClose stays false.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): an alert spoken by a narrator.
public class NarratorAlertDialog : Behaviour
{
    public class Options
    {
        public Sprite? iconSprite;
        public string? messageText;
        public Action? closeButtonCallback;
        public NarratorPanel.Options? narratorOptions;
        public bool forceClose;
    }
}
