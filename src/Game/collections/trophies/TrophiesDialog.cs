using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>The trophies of one type, as a list with a count of tiers reached.</summary>
[TemplateSource]
public class TrophiesDialog : BasePanelDialog
{
    public const string TITLE_PREFIX = "DialogTitle_TrophiesDialog_";

    public TrophiesPanel? trophiesPanel;

    /// <summary>The trophy type shown.</summary>
    public string? trophyType;

    public static readonly Template Definition = Template.Define(nameof(TrophiesDialog), () => Build<TrophiesDialog>(null));

    /// <summary>Fills the dialog with the trophies of one type.</summary>
    public virtual void Populate(string? type)
    {
        trophyType = type;
        SetTitleText(LocalizationManager.instance.GetPrefixedText(TITLE_PREFIX, type));
        if (trophiesPanel != null)
        {
            trophiesPanel.Populate(type, null);
        }
    }

    /// <summary>The card of a trophies dialog: title and close button, what the subclass adds, then the panel.</summary>
    protected static SceneObject Build<T>(Func<T, Node>? header)
        where T : TrophiesDialog, new() =>
        Dialog<T>(d => Column(Space.M,
            Row(Space.S, d.titleText = Title(), d.closeButton = CloseButton(d.OnCloseButtonClick).Free()),
            header?.Invoke(d) ?? Spacer(0),
            d.trophiesPanel = TrophiesPanel.Build()));
}
