using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a plain alert with a title, a message and a close button.
public class AlertDialog : Behaviour
{
}
