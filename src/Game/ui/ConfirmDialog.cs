using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a confirmation with accept and cancel buttons.
public class ConfirmDialog : Behaviour
{
    public class Options
    {
        public string? titleText;
        public string? messageText;
        public Action? acceptButtonCallback;
        public Action? cancelButtonCallback;
        public Action? closeButtonCallback;
    }
}
