using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a button that repeats its click while held.
public class ButtonPressAndHoldHandler : Behaviour
{
    public Button? button;

    public bool isHeld { get; private set; }
}
