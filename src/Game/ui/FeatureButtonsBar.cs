using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a bar of feature buttons.
public class FeatureButtonsBar : Behaviour
{
    public void Refresh()
    {
    }

    public bool HasRedDot() => false;
}
