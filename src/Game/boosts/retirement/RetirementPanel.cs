/*
 * Shows the player what retiring would bring and opens the dialog for it. Refresh does the main
 * work: it reads the held and pending prestige once, asks RetirementManager whether retiring is
 * allowed, and derives every label, container, button and phone state from those values.
 * RegularInfo and FirstInfo build the two alternative texts, of which one is shown at a time.
 * Populate only sets the phone to its quiet state, so the labels stay unfilled until Refresh is
 * called.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>The retirement half of the retire page: held and pending prestige, their bonuses, and the retire button.</summary>
public class RetirementPanel : BaseBehaviour
{
    public SceneObject? firstRetirementInfoContainer;
    public Label? firstRetirementInfoText;
    public SceneObject? regularRetirementInfoContainer;

    /// <summary>The run so far and what retiring now would bring, shown once retiring is allowed.</summary>
    public Label? regularRetirementInfoText;
    public Label? currentPrestigeText;
    public Label? currentPrestigeBonusText;
    public Label? bankedPrestigeText;
    public Label? bankedPrestigeBonusText;
    public Label? bonusPerPrestigeText;
    public Button? retireButton;
    public Animator? retirePhoneAnimator;
    public SceneObject? retirePhoneOutline;

    public void Populate() => RetirePhone.Ring(this, retirePhoneAnimator, false);

    /// <summary>
    /// Reads the pending prestige as the manager holds it; ComputeBankedPrestige, which
    /// RetirementResourcesReward runs before reading the same figure, is not called here.
    /// </summary>
    public void Refresh()
    {
        var retirement = RetirementManager.instance;
        var held = ResourceManager.instance.GetResource(ResourceManager.PRESTIGE, GameMode.None);
        var pending = retirement.GetPrestigeInBank();
        bool canRetire = retirement.CanRetire(held, pending);
        var perPrestige = GameplayStatManager.instance.GetGameplayStatValue(PrestigeText.BONUS_STAT);

        SetText(currentPrestigeText, PrestigeText.Text("PrestigeCount2", ("prestige", PrestigeText.Abbreviate(held))), true);
        SetText(currentPrestigeBonusText, PrestigeText.Text("PrestigeBonus2", ("bonus", PrestigeText.Abbreviate(PrestigeText.Bonus(held)))), true);
        SetText(bankedPrestigeText, "+" + PrestigeText.Abbreviate(pending), true);
        SetText(bankedPrestigeBonusText, "+" + PrestigeText.Text("PrestigeBonus2", ("bonus", PrestigeText.Abbreviate(PrestigeText.Bonus(pending)))), true);
        if (bonusPerPrestigeText != null)
        {
            // The line is hidden while the stat is zero or negative. The stat is divided by 100
            // before it is shown, so 200 appears as 2.
            bonusPerPrestigeText.SceneObject.SetActive(perPrestige.IsPositive);
            SetText(bonusPerPrestigeText, PrestigeText.Text("BonusPerPrestige", ("bonus", PrestigeText.Abbreviate(perPrestige / 100))), true);
        }
        // The two containers take opposite states, so exactly one is active, and only the text of
        // the active one is rebuilt below.
        firstRetirementInfoContainer?.SetActive(!canRetire);
        regularRetirementInfoContainer?.SetActive(canRetire);
        if (canRetire)
        {
            SetText(regularRetirementInfoText, RegularInfo(pending), true);
        }
        else
        {
            SetText(firstRetirementInfoText, FirstInfo(retirement, pending), true);
        }
        SetInteractable(retireButton, canRetire, true);
        if (LabelOf(retireButton) is { } retireLabel)
        {
            retireLabel.Text = LocalizationManager.instance.GetText("RetirementDialog_Retire");
        }
        // The outline and the ringing need pending prestige as well as permission. When retiring
        // is allowed with nothing pending, the button can be clicked but the phone stays quiet.
        retirePhoneOutline?.SetActive(canRetire && !pending.IsZero);
        RetirePhone.Ring(this, retirePhoneAnimator, canRetire && !pending.IsZero);
    }

    public void OnInfoButtonClick() => DialogHelper.DisplayGameHelpDialog("retirement", false);

    public void OnRetireButtonClick() => DialogManager.instance.StackDialog<RetirementDialog>(true);

    /// <summary>
    /// With nothing pending, the text gives the progress left to the first prestige and the full
    /// minimum. Otherwise it gives what is pending and what is still missing: a minimum of 10 with
    /// 4 pending shows 4 and 6. A null minimum counts as zero.
    /// </summary>
    private static string FirstInfo(RetirementManager retirement, BigInteger pending)
    {
        var minimum = retirement.GetPrestigeRedDotMinium() ?? new BigInteger();
        return pending.IsZero
            ? PrestigeText.Text("PrestigeFirstOne", ("progressLeft", PrestigeText.Abbreviate(retirement.GetProgressToFirstPrestige())), ("required", PrestigeText.Abbreviate(minimum)))
            : PrestigeText.Text("PrestigeFirstRetirement", ("progress", PrestigeText.Abbreviate(pending)), ("required", PrestigeText.Abbreviate(minimum - pending)));
    }

    // Before the first retirement there is no retirement to count from: the first run has lasted as long as the game
    // time credited since it began.
    private static float FirstRunTime() =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStat(SavedStatName.GAME_TIME, false, GameMode.None)?.game, true);

    private static string RegularInfo(BigInteger pending)
    {
        int last = UserManager.instance.GetTimer(RetirementManager.LAST_RETIRE_TIMER, 0, GameMode.None);
        // A timer below 1, which is also the default passed above, means no retirement is
        // recorded, so the credited game time stands in for the elapsed time.
        float elapsed = last < 1 ? FirstRunTime() : TimeHelper.GetTimeElapsedSinceEvent(last);
        // The current run is one more than the lifetime retirements: no saved stat gives run 1,
        // and a count of 3 gives run 4.
        var run = (UserManager.instance.GetSavedStat(RetirementManager.RETIRE_STAT, true, GameMode.None)?.life ?? new BigInteger()) + 1;
        return PrestigeText.Text("RetireBonus2",
            ("duration", LocalizationManager.instance.FormatTime((int)elapsed, 2, true, true, false)),
            ("run", PrestigeText.Abbreviate(run)),
            ("prestige", PrestigeText.Abbreviate(pending)),
            ("bonus", PrestigeText.Abbreviate(PrestigeText.Bonus(pending))));
    }
}
