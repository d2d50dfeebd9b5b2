namespace Tallyhouse.UI;

// PENDING(ui): the base of dialogs and pages.
public class BaseDialog : BaseBehaviour
{
}
