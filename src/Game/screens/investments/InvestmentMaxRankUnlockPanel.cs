/*
 * Sells the next locked rank of an investment. Populate finds that rank and stores its costs in
 * unlockCosts, which Refresh and the dialog texts read, so it has to run before them. Refresh then
 * decides which of the two buttons responds, and an accepted confirmation unlocks the rank and
 * populates the panel again.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>
/// Takes the place of a cell's buy button while the next rank is locked: its price, and the button that pays it
/// after a confirmation. While no unit is owned its background covers the whole cell.
/// </summary>
public partial class InvestmentMaxRankUnlockPanel : IconAndLabelBehaviour
{
    public static readonly string BACKGROUND_SPRITE_NAME = "InvestmentCostLockBackground";

    public Image? background;

    public Label? messageLabel;
    public Button? unlockButton;
    public Button? lockedButton;
    public RectTransform? tutorialPointerTarget;

    public InvestmentConfig? investmentConfig { get; set; }

    /// <summary>
    /// The full price of the next locked rank, or null when Populate found no rank to sell.
    /// </summary>
    public List<ICost?>? unlockCosts { get; set; }

    public bool assignmentMode { get; set; }

    protected override void OnEnable() => SetLabelsActive(true);

    protected override void OnDisable() => SetLabelsActive(false);

    /// <summary>
    /// Build attaches the component before it assigns the labels, so the null checks cover a call
    /// that comes in between.
    /// </summary>
    private void SetLabelsActive(bool active)
    {
        if (label != null)
        {
            label.SceneObject.SetActive(active);
        }
        if (messageLabel != null)
        {
            messageLabel.SceneObject.SetActive(active);
        }
    }

    public void Populate(InvestmentConfig? investmentConfig)
    {
        this.investmentConfig = investmentConfig;
        // Cleared before the early returns, so that none of them leaves the costs of an earlier
        // investment or rank behind.
        unlockCosts = null;
        if (investmentConfig is null)
        {
            return;
        }
        int rank = InvestmentManager.instance.GetNextLockedInvestmentMaxRank(investmentConfig);
        // A rank below 1 means nothing is left to unlock, which is a normal end and is not logged.
        if (rank < 1)
        {
            return;
        }
        InvestmentRankConfig? rankConfig = investmentConfig.GetRankConfig(rank);
        // The index 0 below relies on HasUnlockCosts having ruled out a missing or empty list.
        if (rankConfig is null || !rankConfig.HasUnlockCosts())
        {
            Log.Warning(investmentConfig.name + " does not have a valid rank to unlock at rank " + rank, this);
            return;
        }
        unlockCosts = rankConfig.unlockCosts;
        // The button has room for the first cost only. With two costs it shows the first, while
        // the affordability check and the dialog texts still use both.
        if (unlockCosts![0] is not { } firstCost)
        {
            return;
        }
        if (background != null)
        {
            background.Sprite = InvestmentCell.Framed(SpriteManager.instance.LoadSprite(SpriteManager.instance.GetSpriteName(BACKGROUND_SPRITE_NAME)), InvestmentCell.PANEL_FRAME_BORDER);
        }
        iconSprite = firstCost.GetIcon();
        labelText = firstCost.LocalizeAmount(1);
    }

    public void Repopulate() => Populate(investmentConfig);

    /// <summary>Called by the cell every frame while the panel shows.</summary>
    public void Refresh(bool showBackground)
    {
        // Gives three states: in assignment mode neither button responds, otherwise the unlock
        // button works when the costs can be paid and the locked button covers it when they can't.
        bool affordable = CostHelper.CheckCosts(unlockCosts, 1);
        if (background != null)
        {
            background.SceneObject.SetActive(showBackground);
        }
        if (unlockButton != null)
        {
            unlockButton.Interactable = affordable && !assignmentMode;
        }
        if (lockedButton != null)
        {
            lockedButton.SceneObject.SetActive(!assignmentMode && !affordable);
        }
    }

    /// <summary>True while the background covers the cell.</summary>
    public bool IsBackgroundActive() => background != null && background.SceneObject.ActiveInHierarchy;

    public void OnUnlockClick()
    {
        // An investment with no record counts as amount 0, so it gets the first-time message; from
        // 1 unit on the other text is used.
        bool firstTime = investmentConfig is null || (InvestmentManager.instance.GetInvestment(investmentConfig.name)?.amount ?? 0) < 1;
        string key = firstTime ? "UnlockMaxInvestmentRankFirstTime" : "UnlockMaxInvestmentRank";
        // Held in a local because the property may change while the dialog is open; the callback
        // must unlock the investment the player was asked about.
        InvestmentConfig? config = investmentConfig;
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", key, Replacements()),
            forceClose = true,
            narratorOptions = CommonNarrator.ASCENSION_CASIMIR_NEUTRAL,
            acceptButtonCallback = () =>
            {
                InvestmentManager.instance.UnlockNextInvestmentMaxRank(config, false);
                // Moves the panel on to the next locked rank, or clears the costs if there is
                // none.
                Populate(config);
            },
        }, hideCurrentDialog: true);
    }

    public void OnLockedClick() =>
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "MaxInvestmentRankLocked", Replacements()),
            narratorOptions = CommonNarrator.ASCENSION_RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);

    /// <summary>
    /// Built at each click, so the text names the costs and investment of the latest Populate.
    /// </summary>
    private Dictionary<string, string> Replacements() => new()
    {
        ["costs"] = CostHelper.LocalizeCosts(unlockCosts),
        ["investmentName"] = GetLocalizedInvestmentName(),
    };

    public string GetLocalizedInvestmentName() =>
        investmentConfig is null ? "" : InvestmentManager.instance.GetLocalizedName(investmentConfig.name);

    /// <summary>
    /// Stores the flag only; the buttons follow at the next Refresh.
    /// </summary>
    public void SetAssignmentMode(bool assignmentMode) => this.assignmentMode = assignmentMode;
}
