using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.UI;

// PENDING(ui): the UI root.
public class UIManager : BaseManager<UIManager>
{
    public DialogGrid? dialogGrid;
    public UIType uiType = UIType.Mobile;

    /// <summary>The touch receiver of the whole UI.</summary>
    public CanvasGroup? graphicsRaycaster;

    public RectTransform? rectTransform => SceneObject.Rect;

    public Vector2 referenceResolution => new(1080, 1920);

    public void AddResourceDoobers(string resourceName, int count, RectTransform? origin)
    {
    }

    public Vector2 ScreenToPixelCoordinates(RectTransform? rect) => rect?.WorldPosition ?? Vector2.Zero;
}
