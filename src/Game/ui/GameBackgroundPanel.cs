using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>The picture behind the start-up, until the interface's own loading panel covers the screen.</summary>
public class GameBackgroundPanel : BaseBehaviour
{
    public SceneObject? backgroundImage;

    protected override void Awake()
    {
        if (backgroundImage != null && !backgroundImage.ActiveInHierarchy)
        {
            backgroundImage.SetActive(true);
        }
    }

    public void Deactivate()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
        }
    }
}
