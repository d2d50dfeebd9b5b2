/*
 * Shows the menu's button once the game is ready and the menu is enabled. A click opens the menu
 * with no close callback, so no daily reward attempt follows.
 */
namespace Tallyhouse.UI;

/// <summary>The button that opens the feature menu; it is never locked.</summary>
public class FeatureMenuFeatureButton : BaseFeatureButton
{
    /// <summary>
    /// Readiness is tested first, so the config is not read before then.
    /// </summary>
    protected override bool IsVisible() => GameManager.IsReady && FeatureMenuHelper.IsEnabled();

    public override void OnFeatureButtonClick() => FeatureMenuHelper.DisplayFeatureMenu(null);

    public override void OnLockButtonClick() =>
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "FeatureMenuLocked"),
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
        }, hideCurrentDialog: false);
}
