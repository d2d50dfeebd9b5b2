/*
 * Follows the guide's recipe from text rows to a closed dialog. The test adds the dialog's rows to
 * a content copy, starts a game on that copy, stacks HarbourNoticeDialog, calls Populate and
 * clicks its button. The dialog class below is the recipe's code: Definition builds the controls
 * and stores them in the fields, and Populate then fills them from the texts.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Tests.Content;

/// <summary>The dialog of docs/adding.md, as written there, opened and closed by a player.</summary>
public class DialogRecipeTests
{
    [Fact]
    public void The_dialog_of_the_guide_shows_its_texts_in_the_players_language_and_closes_by_its_button()
    {
        using var content = new ContentCopy();
        // Each row is key, English, Spanish. AppendAllText puts no line break in front, so the
        // shipped file has to end with one, or the first row would run into its last.
        File.AppendAllText(content.PathOf("texts/ui.csv"),
            "HarbourNoticeDialog_Title,Harbour notice,Aviso del puerto\n"
            + "HarbourNoticeDialog_Message,The tide is in: the quay opens at noon.,La marea ha subido: el muelle abre a mediodía.\n"
            + "HarbourNoticeDialog_Ok,Understood,Entendido\n");
        Assert.Empty(Workbench.Content.ContentCheck.TextFaults(content.Root));
        // The root is switched before the game starts, so that the game reads the copy. Disposal
        // runs in reverse: the game ends first, then the root is restored, and the folder is
        // deleted last.
        using var root = BuiltInResources.UseRoot(content.Root);
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Frames(2);

        var dialog = DialogManager.instance.StackDialog<HarbourNoticeDialog>(hideCurrentDialog: true)!;
        dialog.Populate();
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal("Harbour notice", dialog.titleText!.Text);
        Assert.Equal("The tide is in: the quay opens at noon.", dialog.messageText!.Text);
        Assert.Equal("Understood", LabelOf(dialog.okButton)!.Text);
        game.Host.Click(dialog.okButton!);
        game.Run(TimeSpan.FromSeconds(1));
        // A closed dialog may be destroyed or merely hidden, and both count. Exists comes first so
        // that the scene object of a destroyed dialog is not asked for.
        Assert.False(dialog.Exists() && dialog.SceneObject.ActiveInHierarchy);
    }
}

[TemplateSource]
public class HarbourNoticeDialog : BasePanelDialog
{
    public Label? messageText;
    public Button? okButton;

    /// <summary>Shows the notice's texts in the player's language.</summary>
    public void Populate()
    {
        // Needs the labels that Definition assigns, so it is called once the dialog has been
        // stacked.
        SetText(titleText, LocalizationManager.instance.GetText("HarbourNoticeDialog_Title"));
        SetText(messageText, LocalizationManager.instance.GetText("HarbourNoticeDialog_Message"));
        SetText(LabelOf(okButton), LocalizationManager.instance.GetText("HarbourNoticeDialog_Ok"));
    }

    /// <summary>
    /// The assignments inside Column both place the controls and fill the dialog's fields, so a
    /// control left unassigned here could not be reached by Populate or by the test.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(HarbourNoticeDialog), () =>
        Dialog<HarbourNoticeDialog>(d =>
            Column(Space.M,
                d.titleText = Title(),
                d.messageText = Body(),
                d.okButton = Button(Tone.Go, d.OnCloseButtonClick))));
}
