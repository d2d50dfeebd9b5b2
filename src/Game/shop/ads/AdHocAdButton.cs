using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Shop;

// PENDING(shop): the ad-hoc ad button of the tap screen.
public class AdHocAdButton : Behaviour
{
}
