/*
 * Builds and fills the dialog shown after time away. The template lays out two resource rows with
 * an arrow between them and stores their layouts in the dialog's fields; Populate then sets the
 * texts, fills the rows and hides the offer's parts when there is none. The buttons pass control
 * back to IdleManager: accepting starts the ad bonus flow, cancelling completes the offline
 * processing.
 */
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Game;

/// <summary>
/// The welcome back: how long the player was away, then what the tower made meanwhile under it, and an ad that adds
/// to it.
/// </summary>
[TemplateSource]
public class ReturnFromOfflineNarratorDialog : NarratorConfirmDialog
{
    public new static readonly Template Definition = Template.Define(nameof(ReturnFromOfflineNarratorDialog), () =>
        BuildNarrated<ReturnFromOfflineNarratorDialog>(belowMessage: d =>
        {
            // Keeps the layout on the dialog, as Populate fills the cells through this field
            // later.
            d.offlineResourcesCellLayout = ResourceIconList.Layout(out var gained);
            d.arrowContainer = Icon("icon_upgrade_arrow", Theme.IconSize).SceneObject.Named("Arrow");
            d.bonusResourcesCellLayout = ResourceIconList.Layout(out var bonus);
            // The strip around the row is kept too, so that hiding it removes the background along
            // with the cells.
            d.bonusResourcesContainer = Strip(Surface.Sand, Space.M, bonus.FlexibleWidth()).Named("Bonus");
            return Column(Space.S, Strip(Surface.Sand, Space.M, gained.FlexibleWidth()).Named("Gained"), d.arrowContainer, d.bonusResourcesContainer)
                .Aligned(ChildAlignment.Center);
        }));

    public IconizedListCellLayout? offlineResourcesCellLayout;
    public SceneObject? arrowContainer;
    public SceneObject? bonusResourcesContainer;
    public IconizedListCellLayout? bonusResourcesCellLayout;

    /// <summary>
    /// Expects adBonusResources only with allowAdBonus; otherwise that map is ignored. A null map
    /// of gains leaves the first row empty.
    /// </summary>
    public void Populate(int offlineDuration, Dictionary<string, BigInteger>? resourcesGained, bool allowAdBonus, Dictionary<string, BigInteger>? adBonusResources)
    {
        var localization = LocalizationManager.instance;
        var options = new Options
        {
            messageText = localization.GetText("ReturnFromOfflineNarratorDialog_Header", new Dictionary<string, string>
            {
                ["duration"] = localization.FormatTime(offlineDuration, 2, true, true, false),
            }),
            narratorOptions = CommonNarrator.DEFAULT_HAPPY,
            forceClose = true,
            closeButtonVisible = true,
        };
        // With an offer, accepting shows the bonus percentage and the ad icon, and cancelling
        // reads as closing. Without one, the cancel button is the sole confirmation and takes the
        // green background.
        if (allowAdBonus)
        {
            options.acceptButtonText = localization.GetText("plus_percent", new Dictionary<string, string>
            {
                ["percent"] = BigIntegerUtil.Abbreviate(AdManager.instance.GetWelcomeBackAddBonusPercent(), 3, true),
            });
            options.acceptButtonIconSprite = SpriteManager.instance.LoadSprite("AdIcon");
            options.cancelButtonText = localization.GetText("Close");
        }
        else
        {
            options.cancelButtonText = localization.GetText("OK");
            options.cancelButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonGreen");
        }
        // Runs before the visibility changes below, so that they have the last word on the accept
        // button.
        Populate(options);
        // Without an offer there is nothing to accept.
        if (acceptButton != null)
        {
            acceptButton.SceneObject.SetActive(allowAdBonus);
        }
        ResourceIconList.Fill(offlineResourcesCellLayout, resourcesGained);
        if (arrowContainer != null)
        {
            arrowContainer.SetActive(allowAdBonus);
        }
        if (bonusResourcesContainer != null)
        {
            bonusResourcesContainer.SetActive(allowAdBonus);
        }
        // Without an offer the row is not refilled, which does not show because its container is
        // hidden.
        if (allowAdBonus)
        {
            ResourceIconList.Fill(bonusResourcesCellLayout, adBonusResources);
        }
    }

    /// <summary>
    /// Does not complete the offline processing itself; that is left to the flow it starts.
    /// </summary>
    public override void OnAcceptButtonClick()
    {
        base.OnAcceptButtonClick();
        IdleManager.instance.TriggerOfflineAdBonusFlow();
    }

    /// <summary>
    /// Declining the bonus still has to complete the offline processing, or IdleManager would not
    /// be told from here that the dialog is done.
    /// </summary>
    public override void OnCancelButtonClick()
    {
        base.OnCancelButtonClick();
        IdleManager.instance.OnProcessOfflineComplete();
    }
}
