/*
 * Checks the language chooser: its list of languages and the question it asks before a change. The
 * languages come from the header of the text table, and Populate fills the cells from them. A
 * click on a cell stacks a ConfirmDialog on top, and only its answer decides what happens next.
 */
namespace Tallyhouse.Tests.UI;

public class LanguageSelectTests
{
    private const string Texts = "key,english,spanish,french\nLanguage_english,English,English,English\nLanguage_spanish,Español,Español,Español\n"
        + "LanguageSelectDialogConfirmMsg,x,De {{currentLanguage}} a {{newLanguage}}?,x\nAccept,Accept,Aceptar,Accepter\nCancel,Cancel,Cancelar,Annuler\n";

    [Fact]
    public void Every_language_of_the_table_is_listed_in_order_with_the_current_one_marked()
    {
        using var world = new UIWorld(Texts, language: "spanish");
        var dialog = world.Dialogs.StackDialog<LanguageSelectDialog>(false)!;
        dialog.Populate();
        var cells = dialog.cellLayout!.GetCells();
        Assert.Equal(["english", "spanish", "french"], cells.Select(c => c.language));
        Assert.Equal([false, true, false], cells.Select(c => c.selected));
        // The current language's button is disabled, so it can't be chosen again.
        Assert.Equal([true, false, true], cells.Select(c => c.button!.Interactable));
        Assert.Equal("Español", cells[1].languageText!.Text);
        Assert.True(cells[1].selectedImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_asks_first_and_a_cancel_changes_nothing()
    {
        using var world = new UIWorld(Texts, language: "spanish");
        var dialog = world.Dialogs.StackDialog<LanguageSelectDialog>(false)!;
        dialog.Populate();
        world.Frames(30);
        dialog.cellLayout!.GetCells()[0].OnClick();
        var confirm = Assert.IsType<ConfirmDialog>(world.Dialogs.GetCurrentDialog());
        // The question uses the language in force, Spanish, and both names come from that column's
        // Language_ rows.
        Assert.Equal("De Español a English?", confirm.messageText!.Text);
        world.Frames(30);
        confirm.OnCancelButtonClick();
        world.Frames(30);
        // The stored preference still holds the old language, and the chooser is on top again once
        // the question has gone.
        Assert.Equal("spanish", PlayerPrefsHelper.GetString(Localization.LanguagePreference));
        Assert.Same(dialog, world.Dialogs.GetCurrentDialog());
    }
}
