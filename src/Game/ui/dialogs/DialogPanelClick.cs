using Tallyhouse.Engine.Input;

namespace Tallyhouse.UI;

/// <summary>The backdrop behind the dialogs: a tap on it goes to the current dialog.</summary>
public class DialogPanelClick : BaseBehaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => DialogManager.instance.OnDialogPanelClick();
}
