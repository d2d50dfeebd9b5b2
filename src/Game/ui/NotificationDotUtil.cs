using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): red dots placed on any object.
public static class NotificationDotUtil
{
    public static void SetNotificationDotVisibility(SceneObject? target, bool visible, string dotName, bool suppressDebugLog = false)
    {
    }
}
