using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the backdrop behind the loading screen.
public class GameBackgroundPanel : Behaviour
{
    public void Deactivate()
    {
    }
}
