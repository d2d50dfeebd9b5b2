/*
 * Stacks dialogs by type; StackDialog can return null, so callers must check its result.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the dialog stack.
public class DialogManager : BaseManager<DialogManager>
{
    public T? StackDialog<T>(bool hideCurrentDialog)
        where T : Behaviour => null;

    public bool HasActiveDialog() => false;
}
