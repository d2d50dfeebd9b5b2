using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// The back key (Escape): closes the open dialogs, else goes back to the tap page, else asks whether to leave the game.
/// While the game is not ready it only answers the dialog on top, as a restart alert.
/// The menu key switches the frame-rate counter on and off.
/// </summary>
public class KeyboardShortcuts : Behaviour
{
    public const string FPS_COUNTER_PREFERENCE = "FPSCounter";

    protected override void Awake() => _ = EventSystem.Current;

    protected override void Update()
    {
        if (EventSystem.Current.MenuPressed)
        {
            ToggleFPSCounter();
        }
        if (!EventSystem.Current.BackPressed)
        {
            return;
        }
        try
        {
            OnEscapeKeyUp();
        }
        catch (Exception exception)
        {
            Log.Warning("Exception with KeyboardShortcuts. Usually not a big deal: " + exception.Message, this);
        }
    }

    private void OnEscapeKeyUp()
    {
        if (!GameManager.IsReady)
        {
            // Loading, nothing is to be left; a stopped game's own question (a restart alert, an unreadable save) is
            // answered as its close button would, or it could never be left with the key alone.
            DialogManager.instance.CloseActiveDialog();
            return;
        }
        if (TutorialManager.instance.IsAnyTutorialInescapable())
        {
            return;
        }
        if (DialogManager.instance.HasActiveDialog())
        {
            CloseAllDialogs();
            return;
        }
        if (DialogGrid.instance is { } grid && grid != null && !grid.IsSelectedDialog(TapDialog.instance))
        {
            grid.ShowDialog<TapDialog>(true);
            return;
        }
        ShowExitGameDialog();
    }

    private static void CloseAllDialogs() => DialogManager.instance.CloseAllActiveDialogs();

    private void ShowExitGameDialog()
    {
        var options = new NarratorConfirmDialog.Options
        {
            titleText = LocalizationManager.instance.GetPrefixedText("ConfirmTitle_", "ExitGame"),
            messageText = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "ExitGame"),
            acceptButtonCallback = OnAcceptExitGame,
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        };
        DialogHelper.DisplayNarratorConfirmDialog(options, hideCurrentDialog: true);
    }

    private void OnAcceptExitGame() => Runtime.RequestQuit();

    internal void ToggleFPSCounter()
    {
        if (GetComponent<FPSCounter>() is { } counter)
        {
            Destroy(counter);
            PlayerPrefsHelper.SetBool(FPS_COUNTER_PREFERENCE, false, saveImmediately: true);
            return;
        }
        SceneObject.AddComponent<FPSCounter>();
        PlayerPrefsHelper.SetBool(FPS_COUNTER_PREFERENCE, true, saveImmediately: true);
    }
}
