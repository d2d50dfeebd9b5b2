using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

public class ProgressionPanel : Behaviour
{
    public Button? levelUpButton;

    public void Populate()
    {
    }
}
