namespace Tallyhouse.UI;

// PENDING(ui): a bar of feature buttons.
public class FeatureButtonsBar : BaseBehaviour
{
    public void Refresh()
    {
    }
}
