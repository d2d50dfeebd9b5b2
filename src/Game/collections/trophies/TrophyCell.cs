/*
 * Draws one trophy and lets the player collect its tiers in order. Populate resets what the cell
 * remembers and calls Refresh, which reads the claimed and achieved tiers from TrophyManager,
 * derives the state flags and the active tier, and passes them to the private refresh steps. The
 * information and the reward list are redrawn only when the tier or the secrecy calls for it,
 * while progress and buttons are redrawn on each refresh. The comparison methods order the cells
 * by the same flags, so they are meaningful only after a Refresh.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Collections;

/// <summary>
/// One trophy: picture, name at the tier being worked on, objective, progress, the tier's rewards and a collect or
/// navigate button. A secret trophy keeps its picture, description and progress hidden until every tier is reached.
/// </summary>
[TemplateSource]
public class TrophyCell : BaseCell<TrophyConfig>, IComparable<TrophyCell>, IComparable
{
    public const string SECRET_ICON = "SecretIcon";
    public const string SECRET_DESCRIPTION = "TrophyCell_Description_SecretUpgrade";
    public const string COLLECT_SOUND = "trophy_collect";

    public Image? trophyIcon;
    public Label? trophyName;
    public Label? trophyDesc;
    public Label? trophyTier;
    public ProgressBarBehaviour? progressBar;
    public Label? progressBarText;
    public Button? collectButton;
    public Image? collectImage;
    public Label? collectAmount;
    public SceneObject? completedCheckmark;
    public Button? navigateButton;
    public RewardCellLayout? rewardCellLayout;

    public TrophyConfig? trophyConfig { get; private set; }

    public bool areAllRewardsClaimed { get; private set; }

    public bool hasUnclaimedRewards { get; private set; }

    public bool isCompleted { get; private set; }

    public bool isIncompleteSecret { get; private set; }

    /// <summary>
    /// The tier being worked on, counted from 1; 0 until the first Refresh after Populate.
    /// </summary>
    public int activeTier { get; private set; }

    public IObjective? activeObjective { get; private set; }

    // The secrecy the information part was last drawn with, so that a secret completed while shown is unveiled.
    private bool? m_shownAsSecret;

    // The tier whose rewards the reward list shows.
    private int m_rewardsTier = -1;

    public static readonly Template Definition = Template.Define(nameof(TrophyCell), () =>
    {
        // The cell grows with a description of two lines or more, so the rewards below it stay inside and can be tapped.
        var root = Strip(Surface.Paper, Space.M).Named(nameof(TrophyCell)).Padded(Space.M, Space.S).MinHeight(230).With<TrophyCell>(out var c);
        var bar = Bar(Theme.Sea);
        c.progressBar = bar;
        c.progressBarText = bar.label;
        var tier = Tag("", Tone.Plum);
        c.trophyTier = tier.label;
        var rewards = Row(Space.S).Named("Rewards").Aligned(ChildAlignment.Left);
        rewards.CellList<RewardCellLayout>(RewardCell.AmountDefinition, out var rewardLayout);
        c.rewardCellLayout = rewardLayout;
        c.collectButton = Button(Tone.Go, c.OnCollectClick, "", "");
        c.collectImage = IconOf(c.collectButton);
        c.collectAmount = LabelOf(c.collectButton);
        c.navigateButton = Button(Tone.Brass, c.OnNavigateButtonClick, "", "icon_back");
        c.navigateButton.Keyed("TrophyCell_Go");
        c.completedCheckmark = Icon("icon_check", 88).SceneObject;
        root.Add(
            (c.trophyIcon = Icon("icon_trophy", 120)).SceneObject,
            Column(Space.XS,
                Row(Space.S, c.trophyName = Strong(), tier.SceneObject),
                c.trophyDesc = Caption(),
                bar.SceneObject,
                rewards).FlexibleWidth(),
            Stack(c.collectButton.Width(250), c.navigateButton.Width(250), c.completedCheckmark).Size(250, Theme.ButtonHeight));
        return root;
    });

    public override void Populate(TrophyConfig? trophy)
    {
        base.Populate(trophy);
        trophyConfig = trophy;
        // These resets make the next Refresh draw everything even when the cell showed another
        // trophy at the same tier: a null secrecy equals neither true nor false, and no active
        // tier is -1.
        activeTier = 0;
        m_shownAsSecret = null;
        m_rewardsTier = -1;
        if (trophy is null)
        {
            return;
        }
        var manager = TrophyManager.instance;
        if (manager.IsNewTrophy(trophy.name))
        {
            // The new mark is cleared as soon as the dot is shown, so the trophy counts as new for
            // one Populate only.
            NotificationDotUtil.SetNotificationDotVisibility(SceneObject, true, NotificationDotUtil.RED_DOT, true);
            manager.SetNewTrophy(trophy.name, false);
        }
        if (progressBar != null)
        {
            // Percent returns values from 0 to 100, so the bar has to use the same scale.
            progressBar.maxValue = 100;
        }
        Refresh();
    }

    public override void Refresh()
    {
        if (trophyConfig is not { } trophy)
        {
            return;
        }
        var manager = TrophyManager.instance;
        int claimed = manager.GetClaimedTier(trophy.name);
        int achieved = manager.GetAchievedTier(trophy.name);
        int maxTier = trophy.GetMaxTier();
        // With 3 tiers, 1 claimed and 2 achieved, there are unclaimed rewards, the trophy is
        // neither completed nor fully claimed, and the active tier is 2. Completed means the last
        // tier is achieved; its rewards may still wait to be claimed.
        areAllRewardsClaimed = claimed >= maxTier;
        hasUnclaimedRewards = claimed < achieved;
        isCompleted = achieved >= maxTier;
        isIncompleteSecret = !isCompleted && trophy.secret;

        // Tiers are claimed in order, so the next one is claimed + 1. The cap keeps a finished
        // trophy on its last tier: 3 of 3 claimed stays at 3, not 4.
        int tier = Math.Min(claimed + 1, maxTier);
        // Updates often change only the progress, so name, icon and objective are redrawn just for
        // a new tier or when a secret is unveiled. The tier alone would miss a secret completed
        // while its first tier is still unclaimed.
        if (tier != activeTier || m_shownAsSecret != isIncompleteSecret)
        {
            activeTier = tier;
            activeObjective = trophy.GetObjective(tier);
            RefreshInformation();
        }
        // The order matters: the rewards follow the active tier set above, and RefreshCollect
        // counts the reward cells that RefreshRewards has just filled.
        RefreshRewards();
        RefreshProgress();
        RefreshCollect();
    }

    private void RefreshInformation()
    {
        var trophy = trophyConfig!;
        m_shownAsSecret = isIncompleteSecret;
        var sprites = SpriteManager.instance;
        var icon = isIncompleteSecret ? sprites.LoadSprite(SECRET_ICON) : TrophyManager.LoadIcon(trophy);
        SpriteDisplay.Show(trophyIcon, icon);
        SetText(trophyName, trophy.LocalizeName(activeTier));
        SetText(trophyDesc, isIncompleteSecret ? LocalizationManager.instance.GetText(SECRET_DESCRIPTION) : activeObjective?.Localize() ?? "");
        if (trophyTier != null)
        {
            // Hides the whole pill, not just its text. It is found by the parent's name "Tag";
            // with any other parent only the label itself is hidden.
            TierPill().SetActive(!isIncompleteSecret);
            trophyTier.Text = activeTier.ToString(CultureInfo.InvariantCulture) + "/" + trophy.GetMaxTier().ToString(CultureInfo.InvariantCulture);
        }
    }

    // The pill around the tier text, when the text sits on one.
    private SceneObject TierPill() => trophyTier!.SceneObject.Parent is { } parent && parent.Name == "Tag" ? parent : trophyTier!.SceneObject;

    // The list follows the active tier, so that a claim shows the next tier's rewards at once.
    private void RefreshRewards()
    {
        // Skips refilling the list while the tier is unchanged, as Refresh runs on each trophy
        // update.
        if (rewardCellLayout == null || m_rewardsTier == activeTier)
        {
            return;
        }
        m_rewardsTier = activeTier;
        var rewards = TrophyManager.instance.GetTrophyRewards(trophyConfig, activeTier);
        rewardCellLayout.PopulateCells(rewards?.Where(r => r is not null).Select(r => r!).ToList());
    }

    private void RefreshProgress()
    {
        if (progressBar == null)
        {
            return;
        }
        if (isIncompleteSecret || activeObjective is not { } objective)
        {
            progressBar.SceneObject.SetActive(false);
            return;
        }
        string required = objective.LocalizeRequiredAmount();
        // A fully claimed trophy reads as full without asking for the current amount, so an amount
        // that falls later cannot make it look unfinished.
        if (areAllRewardsClaimed)
        {
            progressBar.currentValue = 100;
            SetText(progressBarText, required + " / " + required);
        }
        else
        {
            // An objective that gives no amount counts as 0 here; Percent copes with a required
            // amount of 0.
            BigInteger current = objective.GetCurrentAmount() ?? 0;
            BigInteger needed = objective.GetRequiredAmount() ?? 0;
            progressBar.currentValue = Percent(current, needed);
            // Progress past the goal is shown as the goal: 120 of 100 reads "100 / 100", in the
            // objective's own number format.
            SetText(progressBarText, (current > needed ? required : objective.LocalizeCurrentAmount()) + " / " + required);
        }
        progressBar.SceneObject.SetActive(true);
    }

    /// <summary>Current over required as a percentage with two decimals, within 0 to 100.</summary>
    public static float Percent(BigInteger current, BigInteger required)
    {
        // Handles a required amount of zero or less before any division: 0 of 0 is 100, and -1 of
        // 0 is 0. Otherwise 1 of 3 gives 33.33, and 5 of 4 gives 125, which is clamped to 100.
        if (!BigIntegerUtil.IsPositive(required))
        {
            return current >= required ? 100 : 0;
        }
        return Math.Clamp(BigIntegerUtil.CalculatePercent(current, required, 2), 0, 100);
    }

    private void RefreshCollect()
    {
        var trophy = trophyConfig!;
        // The first matching case wins, and at most one of collect button, navigate button and
        // checkmark is shown, since they share one place. An unfinished secret shows none of them.
        bool showCollect = false, collectUsable = false, showAmount = false, showCheck = false, showNavigate = false, navigateUsable = false;
        if (isIncompleteSecret)
        {
        }
        else if (trophy.autoClaim)
        {
            // An automatically claimed trophy has no button at all, just the checkmark once its
            // last tier is achieved.
            showCheck = isCompleted;
        }
        else if (hasUnclaimedRewards)
        {
            showCollect = collectUsable = showAmount = true;
        }
        else if (areAllRewardsClaimed)
        {
            showCheck = true;
        }
        else if (trophy.navigator is { } navigator)
        {
            showNavigate = true;
            navigateUsable = navigator.CanNavigate();
        }
        else
        {
            // With nothing to claim and nowhere to navigate, the collect button stays visible but
            // disabled, as a preview of the tier's reward.
            showCollect = showAmount = true;
        }
        SetActive(collectButton, showCollect);
        SetInteractable(collectButton, collectUsable);
        SetActive(navigateButton, showNavigate);
        SetInteractable(navigateButton, navigateUsable);
        if (completedCheckmark != null)
        {
            completedCheckmark.SetActive(showCheck);
        }
        if (rewardCellLayout != null)
        {
            // The collect button already shows a lone reward, unless a tap on it has more to tell; a finished trophy
            // has nothing more to offer.
            bool lone = rewardCellLayout.GetCellCount() <= 1 && !rewardCellLayout.GetCells().Any(c => c.hasInfo);
            // The navigate button shows no amount, so there even a lone reward stays in the list.
            rewardCellLayout.SceneObject.SetActive(!areAllRewardsClaimed && !(showAmount && lone));
        }
        // With no amount to show, first is null, and the lines below clear the icon and text left
        // from an earlier state.
        var first = showAmount ? TrophyManager.instance.GetTrophyRewards(trophy, activeTier)?.FirstOrDefault(r => r is not null) : null;
        SpriteDisplay.Show(collectImage, first?.GetIcon());
        SetText(collectAmount, first?.LocalizeAmount(1) ?? "");
    }

    public void OnCollectClick()
    {
        if (trophyConfig is null)
        {
            return;
        }
        var origin = collectButton != null ? collectButton.Rect : null;
        // Claims the tier the cell shows. The sound plays only if the manager accepts the claim;
        // the cell itself is redrawn by the next Refresh, not here.
        if (TrophyManager.instance.TryClaimTrophy(trophyConfig, activeTier, origin))
        {
            AudioManager.instance.Play(COLLECT_SOUND, false);
        }
    }

    public void OnNavigateButtonClick() => trophyConfig?.navigator?.Navigate();

    /// <summary>Unclaimed rewards first; then unfinished trophies before finished ones, save that finished secrets
    /// come before hidden ones; then the order of the type's list.</summary>
    public int CompareTo(TrophyCell? other)
    {
        // A missing cell or one without a trophy compares as equal, since it has no flags or index
        // to order by.
        if (other == null || other.trophyConfig is null)
        {
            return 0;
        }
        if (hasUnclaimedRewards != other.hasUnclaimedRewards)
        {
            return hasUnclaimedRewards ? -1 : 1;
        }
        if (areAllRewardsClaimed != other.areAllRewardsClaimed)
        {
            bool secret = trophyConfig?.secret ?? false;
            return (areAllRewardsClaimed ^ secret) ? 1 : -1;
        }
        return SortIndex(this).CompareTo(SortIndex(other));
    }

    public int CompareTo(object? obj) => obj is TrophyCell cell ? CompareTo(cell) : 0;

    /// <summary>
    /// A cell without a trophy gets -1, which sorts before the lowest index GetSortIndex can
    /// return, 0.
    /// </summary>
    private static int SortIndex(TrophyCell cell) => cell.trophyConfig?.GetSortIndex() ?? -1;
}
