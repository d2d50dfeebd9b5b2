/*
 * Announces page index changes through a static event that code in the assembly raises with
 * RaiseIndexChanged.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the row of pages of the main screen.
public class DialogGrid : Behaviour
{
    public static DialogGrid? instance { get; private set; }

    public static event Action<int>? onIndexChangedEvent;

    public BaseGridDialog? GetSelectedDialog() => null;

    public bool IsSelectedDialog(BaseGridDialog? dialog) => dialog == GetSelectedDialog();

    public void ShowDialog<T>(bool animate)
        where T : BaseGridDialog
    {
    }

    /// <summary>
    /// C# lets only the declaring type invoke an event; without subscribers this does nothing.
    /// </summary>
    internal static void RaiseIndexChanged(int index) => onIndexChangedEvent?.Invoke(index);
}
