using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

// PENDING(ui): the More page of the main grid, with its settings and feature buttons.
[TemplateSource]
public class MoreDialog : BaseGridDialog
{
    public static readonly Template Definition = Template.Define(nameof(MoreDialog), () => Page<MoreDialog>(_ => Backdrop(Theme.Paper)));
}
