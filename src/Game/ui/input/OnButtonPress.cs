namespace Tallyhouse.UI;

/// <summary>Marks the pressed state of a button's animation; it does nothing on entry.</summary>
public class OnButtonPress : AnimatorStateBehaviour
{
}
