using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the back key.
public class KeyboardShortcuts : Behaviour
{
}
