using Tallyhouse.Engine.Controls;

namespace Tallyhouse.Screens;

// PENDING(screens): the tap page's strip of levels.
public class ProgressionPanel : BaseBehaviour
{
    public Button? levelUpButton;
}
