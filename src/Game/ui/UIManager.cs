using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the UI root, its camera and the dialog grid.
public class UIManager : BaseManager<UIManager>
{
    public UIType uiType = UIType.Mobile;

    public RectTransform? bottomBufferContainer;

    public void SetCameraEnabled(bool enabled)
    {
    }
}
