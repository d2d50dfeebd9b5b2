/*
 * Names a feature button's states; an unset value is NotReady.
 */
namespace Tallyhouse.UI;

public enum FeatureButtonState
{
    NotReady = 0,
    Invisible = 1,
    Locked = 2,
    Active = 3,
}
