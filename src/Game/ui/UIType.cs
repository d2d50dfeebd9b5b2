namespace Tallyhouse.UI;

// PENDING(ui): the layout of the UI root.
public enum UIType
{
    Web = 0,
    Mobile = 1,
}
