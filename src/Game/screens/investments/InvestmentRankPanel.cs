/*
 * Keeps an investment's name, owned amount, rank bar and rank plaque in step with
 * InvestmentManager, and plays the effects of purchases and rank-ups. Populate sets everything
 * without animation; afterwards RefreshEveryFrame compares the given amount with m_shownAmount and
 * refreshes when they differ. RefreshInvestmentRank works out the bar and the plaque tier, and on
 * an animated tier change starts the "TierUp" trigger, leaving the plaque picture to
 * RefreshRankPlaque. OnInvestmentPurchase refreshes at once and stores the new amount, so the next
 * frame with that same amount does not repeat the work.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

/// <summary>The name, amount and rank of an investment cell, with the progress toward the next rank and the rank-up display.</summary>
public class InvestmentRankPanel : Behaviour
{
    /// <summary>
    /// The first rank of the second plaque tier; lower ranks have tier 1.
    /// </summary>
    public const int PLAQUE_TIER_2_RANK_THRESHOLD = 7;
    public const int PLAQUE_TIER_3_RANK_THRESHOLD = 12;

    private static readonly Color FLY_UP_GREEN = new(0f, 1f, 0f, 1f);

    public Label? investmentNameLabel;
    public Label? investmentAmountLabel;
    public Label? rankProgressBarLabel;
    public SceneObject? investmentFlyUpAnchor;
    public SceneObject? rankUpBonusFlyUpAnchor;
    public SceneObject? rankUpPlaqueGlow;
    public ProgressBarBehaviour? rankProgressBar;
    public ProgressBarBehaviour? rankProjectedProgressBar;
    public Image? rankUpPlaque;
    public Image? rankUpPeelAwayImage;
    public Animator? rankPanelAnimator;

    /// <summary>
    /// These dictionaries are kept and their single key overwritten on each use, so that a bonus
    /// text needs no new dictionary.
    /// </summary>
    private readonly Dictionary<string, string> m_productionBonusReplacements = new();
    private readonly Dictionary<string, string> m_speedBonusReplacements = new();
    private string m_productionBonusText = "";
    private string m_speedBonusText = "";
    /// <summary>
    /// The tier of the last computed rank, which RefreshRankPlaque draws. It has to be set by
    /// RefreshInvestmentRank first.
    /// </summary>
    private int m_currentPlaqueTier;
    /// <summary>
    /// The tier at the previous rank refresh, compared to detect a tier change; -1 matches no tier,
    /// as tiers run from 1 to 3.
    /// </summary>
    private int m_lastPlaqueTierCheck = -1;
    // The amount the labels and the bar show: units may come from anywhere (buy-max, rewards, a lesson), not only this floor's button.
    private int m_shownAmount = -1;

    public InvestmentConfig? investmentConfig { get; set; }

    protected override void Awake()
    {
        m_productionBonusText = LocalizationManager.instance.GetText("Production_Bonus");
        m_speedBonusText = LocalizationManager.instance.GetText("Speed_Bonus");
    }

    /// <summary>
    /// Both thresholds belong to the higher tier: rank 6 gives 1, ranks 7 to 11 give 2, and rank 12
    /// gives 3.
    /// </summary>
    public static int GetPlaqueTier(int rank) => rank < PLAQUE_TIER_2_RANK_THRESHOLD ? 1 : rank < PLAQUE_TIER_3_RANK_THRESHOLD ? 2 : 3;

    /// <summary>
    /// Counts an investment that the manager does not hold as 0 units.
    /// </summary>
    private int OwnedAmount() => InvestmentManager.instance.GetInvestment(investmentConfig?.name)?.amount ?? 0;

    public void Populate(InvestmentConfig? investmentConfig)
    {
        this.investmentConfig = investmentConfig;
        if (investmentConfig is not null && investmentNameLabel != null)
        {
            investmentNameLabel.Text = InvestmentManager.instance.GetLocalizedName(investmentConfig.name).ToUpperInvariant();
        }
        // The rank comes first because it sets the tier that RefreshRankPlaque draws. Passing
        // false also records that tier as already seen, so filling the panel starts no tier-up.
        RefreshInvestmentRank(false);
        RefreshInvestmentAmount();
        RefreshRankPlaque();
    }

    /// <summary>
    /// Takes the current amount and the quantity that a purchase would add. The name, amount, bar
    /// and rank label are hidden while nothing is owned; the projected bar depends on the quantity
    /// instead.
    /// </summary>
    public void RefreshEveryFrame(int investmentAmount, int purchaseQuantity)
    {
        if (investmentAmount != m_shownAmount)
        {
            FollowAmount(investmentAmount);
        }
        bool owned = investmentAmount > 0;
        SetActive(investmentNameLabel, owned);
        SetActive(investmentAmountLabel, owned);
        SetActive(rankProgressBar, owned);
        SetActive(rankProgressBarLabel, owned);
        if (rankProjectedProgressBar == null)
        {
            return;
        }
        rankProjectedProgressBar.SceneObject.SetActive(purchaseQuantity > 0);
        // Tested after SetActive, so the values are copied only when the projected bar can really
        // be seen, parents included.
        if (rankProjectedProgressBar.SceneObject.ActiveInHierarchy && rankProgressBar != null)
        {
            rankProjectedProgressBar.maxValue = rankProgressBar.maxValue;
            // The projection shares the real bar's scale: at 4 of 15 with a quantity of 5 it
            // stands at 9 of 15. The sum is not capped here.
            rankProjectedProgressBar.currentValue = rankProgressBar.currentValue + purchaseQuantity;
        }
    }

    public void RefreshInvestmentRank(bool doAnimation)
    {
        int rank = InvestmentManager.instance.GetCurrentRank(investmentConfig);
        if (rankProgressBar != null)
        {
            int owned = OwnedAmount();
            // The amount at which the current rank began; rank 0 begins at 0 units.
            int required = rank > 0 ? investmentConfig?.GetRankConfig(rank)?.requiredAmount ?? 0 : 0;
            rankProgressBar.SceneObject.SetActive(owned > 0);
            if (investmentConfig is not null && rank < investmentConfig.GetMaxRank())
            {
                int next = investmentConfig.GetRankConfig(rank + 1)?.requiredAmount ?? 0;
                // The bar measures progress within the current rank, not from zero. If rank 2
                // needs 10 units, rank 3 needs 25 and 14 are owned, the bar shows 4 of 15.
                rankProgressBar.maxValue = next - required;
                rankProgressBar.currentValue = owned - required;
            }
            else
            {
                // At the highest rank there is no next step, so the bar compares the whole owned
                // amount with what that rank required, which fills it.
                rankProgressBar.maxValue = required;
                rankProgressBar.currentValue = owned;
            }
        }
        if (rankProgressBarLabel != null)
        {
            rankProgressBarLabel.Text = rank.ToString(CultureInfo.InvariantCulture);
        }
        m_currentPlaqueTier = GetPlaqueTier(rank);
        // Without doAnimation the tier is still recorded below, but the plaque picture is left
        // alone; such callers call RefreshRankPlaque themselves.
        if (doAnimation && m_currentPlaqueTier != m_lastPlaqueTierCheck)
        {
            // Without a tier-up animation to peel the old plaque away, the new one is put up at once.
            if (SceneObject.ActiveInHierarchy && rankPanelAnimator != null)
            {
                StartTask(SetRankPanelAnimatorTrigger("TierUp"));
                // The peel starts with no picture of its own, so it is shown in full once it has one.
                SpriteDisplay.Show(rankUpPeelAwayImage, GetRankUpSprite(m_currentPlaqueTier - 1));
            }
            else
            {
                RefreshRankPlaque();
            }
        }
        // Recorded last, since the test above needs the previous tier.
        m_lastPlaqueTierCheck = m_currentPlaqueTier;
    }

    /// <summary>
    /// Builds the sprite key from category and tier, such as "food_2" for a category "food". The
    /// tier is clamped to 1 to 3, so a caller may pass the tier below the first. No config or
    /// category gives null.
    /// </summary>
    public Sprite? GetRankUpSprite(int tier)
    {
        if (investmentConfig is null || string.IsNullOrEmpty(investmentConfig.category))
        {
            return null;
        }
        string key = investmentConfig.category + "_" + Math.Clamp(tier, 1, 3).ToString(CultureInfo.InvariantCulture);
        return SpriteManager.instance.LoadPrefixedSprite("InvestmentCategoryRankPlaque_", key);
    }

    /// <summary>Called by the tier-up animation once the old plaque is peeled away.</summary>
    public void RefreshRankPlaque()
    {
        if (rankUpPlaque != null)
        {
            rankUpPlaque.Sprite = GetRankUpSprite(m_currentPlaqueTier);
        }
    }

    /// <summary>
    /// Run as a task because the animator may not be ready yet: it waits frame by frame until the
    /// animator is initialised, then sets the trigger. Without an animator it ends at once.
    /// </summary>
    public IEnumerator SetRankPanelAnimatorTrigger(string triggerName)
    {
        if (rankPanelAnimator == null)
        {
            yield break;
        }
        while (!rankPanelAnimator.IsInitialized)
        {
            yield return Wait.NextFrame;
        }
        rankPanelAnimator.SetTrigger(triggerName);
    }

    public void RefreshInvestmentAmount()
    {
        m_shownAmount = OwnedAmount();
        if (investmentAmountLabel != null)
        {
            investmentAmountLabel.Text = m_shownAmount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A gain plays the tier-up like a purchase does; a loss (a retirement) puts the plaque back at once.</summary>
    private void FollowAmount(int amount)
    {
        // The starting value of -1 means that no amount has been shown, so the first amount is not
        // taken for a gain and plays no tier-up.
        bool grew = m_shownAmount >= 0 && amount > m_shownAmount;
        RefreshInvestmentRank(grew);
        RefreshInvestmentAmount();
        if (!grew)
        {
            RefreshRankPlaque();
        }
    }

    public void OnAdEffect(bool effectActive)
    {
        if (rankUpPlaqueGlow != null)
        {
            rankUpPlaqueGlow.SetActive(effectActive);
        }
    }

    public void OnInvestmentPurchase(int amountPurchased)
    {
        if (investmentAmountLabel != null)
        {
            SceneObject label = investmentAmountLabel.SceneObject;
            // A running pulse is cancelled and the scale put back to one first; otherwise quick
            // purchases would start from a half-grown label and leave it too large.
            Tween.CancelAll(label);
            label.Rect.LocalScale = Vector3.One;
            // Two yoyo loops grow the label to 1.2 in 0.1 s and bring it back in another 0.1 s.
            // Unscaled time keeps the pulse going at its own pace whatever the game's time scale.
            Tween.To(label, () => label.Rect.LocalScale, s => label.Rect.LocalScale = s, new Vector3(1.2f), 0.1f).Loops(2, LoopType.Yoyo).UnscaledTime();
        }
        RefreshInvestmentRank(true);
        RefreshInvestmentAmount();
        if (investmentFlyUpAnchor != null)
        {
            UIFlyUp.CreateAndAttachBonus(investmentFlyUpAnchor, new UIFlyUp.Options
            {
                text = "+" + amountPurchased.ToString(CultureInfo.InvariantCulture),
                textColor = FLY_UP_GREEN,
                delay = 0.2f,
            }, "TextFlyUp");
        }
    }

    /// <summary>
    /// Plays the "RankUp" trigger and raises one bonus text for each rank gained, since a single
    /// purchase can pass several ranks.
    /// </summary>
    public void OnInvestmentRankUp(int oldRank, int newRank)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartTask(SetRankPanelAnimatorTrigger("RankUp"));
        }
        if (rankUpBonusFlyUpAnchor == null)
        {
            return;
        }
        float delay = 0.5f;
        // The old rank is left out and the new one included: going from 2 to 4 shows rank 3 after
        // 0.5 s and rank 4 after 0.7 s. The delay grows in the loop header, so a skipped rank
        // still uses up its place.
        for (int rank = oldRank + 1; rank <= newRank; rank++, delay += 0.2f)
        {
            if (RankBonusText(investmentConfig?.GetRankConfig(rank)) is not { } text)
            {
                continue;
            }
            UIFlyUp? flyUp = UIFlyUp.CreateAndAttachBonus(rankUpBonusFlyUpAnchor, new UIFlyUp.Options
            {
                text = text,
                textColor = FLY_UP_GREEN,
                delay = delay,
            }, "TextFlyUp");
            if (flyUp != null && flyUp.textLabel != null)
            {
                flyUp.textLabel.FontSize = 45f;
            }
        }
    }

    /// <summary>
    /// What a rank gives: its production bonus, else its speed-up; none when it gives neither. The figures read as in the
    /// list of ranks, with at most two decimals: a speed-up of 100 / 75 is "1.33", not every digit of the float.
    /// </summary>
    internal string? RankBonusText(InvestmentRankConfig? rankConfig)
    {
        float bonus = rankConfig?.bonusPercent ?? 0f;
        // timePercent is a signed change on a base of 100, so the speed is its inverse: -25 gives
        // 100 / 75 = 1.33, and -50 gives 100 / 50 = 2.
        float speed = 100f / ((rankConfig?.timePercent ?? 0f) + 100f);
        LocalizationManager texts = LocalizationManager.instance;
        if (bonus > 0f)
        {
            m_productionBonusReplacements["bonusPercent"] = bonus.ToString("#,##0.##", CultureInfo.InvariantCulture);
            return texts.ReplaceTokens(m_productionBonusText, m_productionBonusReplacements);
        }
        if (speed > 0f)
        {
            m_speedBonusReplacements["speed"] = speed.ToString("#,##0.##", CultureInfo.InvariantCulture);
            return texts.ReplaceTokens(m_speedBonusText, m_speedBonusReplacements);
        }
        return null;
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null)
        {
            component.SceneObject.SetActive(active);
        }
    }
}
