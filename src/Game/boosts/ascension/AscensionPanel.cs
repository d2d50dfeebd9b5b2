/*
 * Builds and updates the block that tells the player how far away the next ascension is. Build
 * creates the parts, Populate stores the tracking origin and hides them, and Refresh shows them
 * again if ascension is open and fills in the current state. The gates and levels come from the
 * managers at each Refresh, so it must be called again for a change to appear. The button opens
 * AscensionDialog, where the ascension itself is started.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>The ascension half of the retire page: whether the player may ascend, and how many levels are missing.</summary>
public class AscensionPanel : BaseBehaviour
{
    public SceneObject? ascendInfoContainer;
    public Label? ascendInfoText;
    public ProgressBarBehaviour? ascendProgressBar;
    public SceneObject? ascendPhoneAndButtonContainer;
    public Button? ascendButton;
    public Animator? ascendPhoneAnimator;
    public SceneObject? ascendPhoneOutline;

    /// <summary>
    /// Set by Populate and used for both the dialog's impression and the button's own event.
    /// </summary>
    private string? m_trackingOrigin;

    // The panel's card, shown only with the ascension open to the player.
    private SceneObject? m_card;

    public static AscensionPanel Build()
    {
        var root = Column(Space.None).Named(nameof(AscensionPanel)).With<AscensionPanel>(out var p);
        root.Add(p.m_card = Card(Surface.Paper, Space.M,
            p.ascendInfoContainer = Column(Space.S,
                p.ascendInfoText = Body(),
                p.ascendProgressBar = Bar(Theme.Plum)),
            p.ascendPhoneAndButtonContainer = Row(Space.M,
                Stack(Picture("tap_scene_skydocks").Size(220, 150).Also(phone => p.ascendPhoneAnimator = RetirePhone.Ringer(phone)), (p.ascendPhoneOutline = Glow(Theme.Plum).SceneObject).Hidden()).Size(220, 150),
                (p.ascendButton = Button(Tone.Plum, p.OnAscendButtonClick, "", "icon_upgrade_arrow")).FlexibleWidth().Also(b => b.SceneObject.With<AscendButtonNotificationDot>()))));
        return p;
    }

    /// <summary>
    /// Leaves the panel blank and the phone silent until Refresh decides what to show, so Populate
    /// comes first and Refresh after it.
    /// </summary>
    public void Populate(string? trackingOrigin)
    {
        m_trackingOrigin = trackingOrigin;
        ascendInfoContainer?.SetActive(false);
        ascendPhoneAndButtonContainer?.SetActive(false);
        m_card?.SetActive(false);
        RetirePhone.Ring(this, ascendPhoneAnimator, false);
    }

    public void Refresh()
    {
        var ascension = AscensionManager.instance;
        bool available = ascension.IsEnabledAndUnlocked();
        ascendInfoContainer?.SetActive(available);
        ascendPhoneAndButtonContainer?.SetActive(available);
        m_card?.SetActive(available);
        // While ascension is closed to the player the rest is skipped, as the card that holds it
        // is hidden.
        if (!available)
        {
            return;
        }
        // The gate counts the best level since the last ascension, retirements included, so the count does too.
        int level = ProgressionManager.instance.GetSavedStatLifeMaxLevelUpValue(GameMode.None);
        int required = ascension.GetRequiredMaxProgressionLevelToAscend();
        bool canAscend = ascension.CanAscend();
        // The waiting text counts the levels still missing: with 50 required and a best level of
        // 42 it says 8.
        SetText(ascendInfoText, canAscend
            ? LocalizationManager.instance.GetText("ReadyToAscend")
            : PrestigeText.Text("WaitingToAscend", ("level", (required - level).ToString(CultureInfo.InvariantCulture))), true);
        if (ascendProgressBar != null)
        {
            ascendProgressBar.maxValue = required;
            // Full when the ascension is possible, even if the player is past the requirement:
            // level 57 of 50 shows 50.
            ascendProgressBar.currentValue = canAscend ? required : level;
        }
        // Usable before the ascension is possible too, since the dialog it opens shows the bonuses
        // and can list what is missing.
        SetInteractable(ascendButton, true, true);
        if (LabelOf(ascendButton) is { } label)
        {
            label.Text = LocalizationManager.instance.GetText("AscendButton");
        }
        // The glow and the ringing follow CanAscend, not the red dot, so they go on after the dot
        // has been cleared.
        ascendPhoneOutline?.SetActive(canAscend);
        RetirePhone.Ring(this, ascendPhoneAnimator, canAscend);
    }

    public void OnAscendButtonClick()
    {
        DialogManager.instance.StackDialog<AscensionDialog>(true)?.Populate(m_trackingOrigin);
        AnalyticsHelper.TrackNavActionEvent(m_trackingOrigin, "AscendButton", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
    }
}
