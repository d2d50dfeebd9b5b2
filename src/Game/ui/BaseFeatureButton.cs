namespace Tallyhouse.UI;

// PENDING(ui): a button of a page's feature bar.
public abstract class BaseFeatureButton : IconAndLabelBehaviour
{
    public virtual void Refresh()
    {
    }

    protected virtual bool IsVisible() => true;

    protected virtual bool IsUnlocked() => true;

    public virtual void OnFeatureButtonClick()
    {
    }

    public virtual void OnLockButtonClick()
    {
    }
}
