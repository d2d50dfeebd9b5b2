/*
 * Shows a language as a flag and a name inside a button and reports clicks to a listener. Populate
 * takes the language and listener from the data and fills the visuals, while the template builds
 * the row and wires the button to OnClick. The cell does not know which language is current:
 * LanguageSelectDialog decides that and calls IsSelected after populating.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>One language of the chooser: its flag and its own name; the current one is marked and cannot be clicked.</summary>
[TemplateSource]
public class LanguageSelectCell : BaseCell<LanguageSelectCell.CellData>
{
    public delegate void LanguageSelectCellDelegate(LanguageSelectCell cell);

    public class CellData : ICellData
    {
        public string? language;
        public LanguageSelectCellDelegate? clickListener;

        public string? GetId() => language;
    }

    public Image? languageIcon;
    public Label? languageText;
    public Image? selectedImage;
    public Button? button;

    public string? language { get; private set; }

    public LanguageSelectCellDelegate? clickListener { get; private set; }

    public bool selected { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        language = data?.language;
        clickListener = data?.clickListener;
        // A language without a flag is expected, so the missing sprite is not logged.
        SpriteDisplay.Show(languageIcon, SpriteManager.instance.LoadPrefixedSprite("LanguageIcon_", language, suppressDebugLog: true));
        SetText(languageText, LocalizationManager.instance.GetPrefixedText("Language_", language));
        // The data carries no selection, so the present state is applied again to the mark and
        // button.
        IsSelected(selected);
    }

    public void IsSelected(bool value)
    {
        selected = value;
        if (selectedImage != null)
        {
            selectedImage.SceneObject.SetActive(value);
        }
        // The marked cell is locked, so the current language cannot be chosen again.
        SetInteractable(button, !value);
    }

    public void OnClick() => clickListener?.Invoke(this);

    public static readonly Template Definition = Template.Define(nameof(LanguageSelectCell), () =>
    {
        LanguageSelectCell cell = null!;
        var flag = Icon(null, Theme.IconSize);
        var name = Strong();
        var mark = Icon("icon_check", Theme.IconSizeSmall);
        var button = Button(Tone.Paper, null);
        var row = Row(Space.M, flag, name, mark).Named("Row").Padded(Space.M, Space.S).Aligned(Tallyhouse.Engine.Layout.ChildAlignment.Left);
        // The row fills the button, which makes the whole cell the click area.
        button.SceneObject.Add(row.Fill());
        var root = Stack(button.SceneObject).Named(nameof(LanguageSelectCell)).Height(Theme.ButtonHeight).With(out cell);
        // Must come after With has assigned the cell, because the delegate binds to that instance.
        button.OnClick.AddTemplateListener(cell.OnClick);
        (cell.languageIcon, cell.languageText, cell.selectedImage, cell.button) = (flag, name, mark, button);
        return root;
    });
}
