/*
 * Lists the known languages as cells and restarts the game in the one chosen. Populate makes the
 * cells with this dialog's click handler and then marks the current language. A click only opens a
 * confirmation; its accept callback saves the preference, closes the dialog and restarts the
 * session. Localization.language is not assigned here, so the running texts stay as they are until
 * the restart.
 */
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>Every language of the text table; choosing one, after a confirmation, stores it and restarts the game in it.</summary>
[TemplateSource]
public class LanguageSelectDialog : BaseCellLayoutDialog<LanguageSelectCellLayout, LanguageSelectCell, LanguageSelectCell.CellData>
{
    public void Populate()
    {
        SetTitleText(GetDefaultTitleText());
        if (closeButton != null && LabelOf(closeButton) is { } label)
        {
            label.Text = LocalizationManager.instance.GetText("Close");
        }
        var cells = Localization.knownLanguages
            .Select(language => new LanguageSelectCell.CellData { language = language, clickListener = OnLanguageSelectCellClick })
            .ToList();
        PopulateCells(cells);
        // Needs the cells to exist, so it follows PopulateCells.
        RefreshSelectedCell();
    }

    public void RefreshSelectedCell()
    {
        if (cellLayout == null)
        {
            return;
        }
        foreach (var cell in cellLayout.GetCells())
        {
            if (cell != null)
            {
                // Every cell is set, not just the match, so a repeated call also clears an
                // outdated mark.
                cell.IsSelected(cell.language == Localization.language);
            }
        }
    }

    public void OnLanguageSelectCellClick(LanguageSelectCell? cell)
    {
        if (cell == null)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        var replacements = new Dictionary<string, string>
        {
            ["currentLanguage"] = texts.GetPrefixedText("Language_", Localization.language),
            ["newLanguage"] = texts.GetPrefixedText("Language_", cell.language),
        };
        // Taken out of the cell now, so the callback uses the language that was clicked even if
        // the cell is populated anew while the confirmation is open.
        string? chosen = cell.language;
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options
        {
            titleText = texts.GetText("LanguageSelectDialogConfirmTitle"),
            messageText = texts.GetText("LanguageSelectDialogConfirmMsg", replacements),
            acceptButtonCallback = () => OnLanguageConfirmed(chosen),
        });
    }

    private void OnLanguageConfirmed(string? language)
    {
        // Written to storage at once, since the hard restart that follows must find the new
        // choice.
        PlayerPrefsHelper.SetString(Localization.LanguagePreference, language ?? "", saveImmediately: true);
        Close();
        SessionManager.instance.RestartSession(forceHardRestart: true, forceDLCUpdate: false);
    }

    public static readonly Template Definition = Template.Define(nameof(LanguageSelectDialog), () =>
        Dialog<LanguageSelectDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(900);
            // The cells are created inside the scroll list's content, and the layout handed out
            // here is what RefreshSelectedCell goes through.
            var layout = list.Content!.SceneObject.CellList<LanguageSelectCellLayout>(LanguageSelectCell.Definition, out var cells);
            d.cellLayout = cells;
            // The assignments inside the argument list fill the dialog's fields while the column
            // is built.
            return Column(Space.M,
                d.titleText = Title(),
                list,
                d.closeButton = Button(Tone.Quiet, d.OnCloseButtonClick));
        }));
}
