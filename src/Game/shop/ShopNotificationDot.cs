using System.Collections;

namespace Tallyhouse.Shop;

// PENDING(shop): the red dot of the shop page: an item whose countdown has not started, or a periodic item to collect.
public class ShopNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        yield break;
    }
}
