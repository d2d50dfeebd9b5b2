/*
 * Names a UI root's layout; UIManager.Awake destroys roots other than Mobile.
 */
namespace Tallyhouse.UI;

public enum UIType
{
    Web = 0,
    Mobile = 1,
}
