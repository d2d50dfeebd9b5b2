using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): one tab of the navigation bar.
public class NavigationGridItem : BaseBehaviour
{
    /// <summary>The tappable part; hidden with the tab.</summary>
    public SceneObject? button;

    public bool IsButtonActive() => button != null && button.ActiveSelf;
}
