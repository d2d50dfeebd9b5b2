using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the layer on which reward icons fly to their counters.
public class DooberPanel : BaseBehaviour
{
    public void AddGenericDoobers(Sprite? sprite, BigInteger amount, RectTransform? targetTransform, RectTransform? originTransform)
    {
    }

    public void AddItemDoobers(string? itemName, BigInteger amount, RectTransform? originTransform)
    {
    }

    public void AddResourceDoobers(string? resourceName, BigInteger amount, RectTransform? originTransform)
    {
    }

    public void AddTappersDoobers(BigInteger amount, RectTransform? originTransform)
    {
    }
}
