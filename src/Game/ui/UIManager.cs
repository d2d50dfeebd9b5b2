namespace Tallyhouse.UI;

// PENDING(ui): the UI root, its camera and the dialog grid.
public class UIManager : BaseManager<UIManager>
{
    public void SetCameraEnabled(bool enabled)
    {
    }
}
