using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

// The shared frame: a clear backdrop that catches taps beside the card, and the paper card of every dialog with its
// title on top, the dialog's body under it, the close button at the corner and a spinner over the body while it waits.
[TemplateSource]
public partial class BasePanelDialogFrame
{
    public static readonly Template Definition = Template.Define(nameof(BasePanelDialogFrame), () =>
    {
        var root = Dialog<BasePanelDialogFrame>(f =>
        {
            f.titleText = Title();
            f.contentPanel = Column(Space.M).Named("Contents");
            f.spinner = Icon("icon_resource_points", Theme.IconSize).Named("Spinner").Free().SceneObject.With<IndeterminateSpinner>(turn => turn.speed = 180);
            f.spinner.At(new(0.5f), new(0.5f), default, new(Theme.IconSize, Theme.IconSize));
            return Column(Space.M, f.titleText, f.contentPanel, f.closeButton = CloseButton(f.OnCloseButtonClick), f.spinner);
        });
        var backdrop = Backdrop(Color.Clear).Named("Backdrop").SceneObject.With<FrameBackdropClick>();
        root.Add(backdrop);
        backdrop.SetAsFirstSibling();
        return root;
    });
}

/// <summary>The frame's backdrop: a tap beside the card goes to the dialog in the frame.</summary>
public class FrameBackdropClick : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => GetComponentInParent<BasePanelDialogFrame>()?.OnBackgroundPanelClick();
}
