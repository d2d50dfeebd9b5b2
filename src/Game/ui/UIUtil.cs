using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): placement helpers.
public static class UIUtil
{
    public static void ClampToParentX(RectTransform? container, RectTransform? child)
    {
    }
}
