/*
 * Writes what a floor's cell shows about production, time left, harvesting and price.
 * RefreshInvestmentProduction sets the bar and labels and then calls DisplayHarvestButton, which
 * has the last word on whether the labels or the button are visible; RefreshInvestmentCost handles
 * the buy button on its own. The production label and the buy button are rewritten only when their
 * timers reach an interval, and each method resets its timer after writing. The timer text is
 * instead cached under a key of what it would show.
 */
using System.Globalization;
using System.Text;

namespace Tallyhouse.Screens;

// The production bar and its labels, the harvest button and the buy button's texts.
public partial class InvestmentCell
{
    private void RefreshInvestmentProduction(InvestmentConfig config, int owned)
    {
        InvestmentBonusStat? stat = GameplayStatManager.instance.GetGameplayStat(GameplayStatUtil.GetInvestmentBonusStatName(investmentName)) as InvestmentBonusStat;
        // Stays 0 while nothing is owned, so a slow floor's bar is empty and its timer shows the
        // whole interval.
        float productionTime = owned > 0 ? InvestmentManager.instance.GetInvestment(investmentName)?.productionTime ?? 0f : 0f;
        float interval = InvestmentManager.instance.GetProductionInterval(config);
        bool covered = investmentMaxRankUnlockPanel != null && investmentMaxRankUnlockPanel.IsBackgroundActive();
        bool fast = interval < FAST_INTERVAL;
        if (productionProgressBar != null)
        {
            // In milliseconds, so an interval of 4 s with 1 s done gives 1000 of 4000. Below
            // FAST_INTERVAL the bar stays full at 1 of 1.
            productionProgressBar.maxValue = fast ? 1f : interval * 1000f;
            productionProgressBar.currentValue = fast ? 1f : productionTime * 1000f;
        }
        if (progressBarAnimator != null && progressBarAnimator.SceneObject.ActiveInHierarchy)
        {
            progressBarAnimator.SetBool(ANIMATOR_PARAM_SHOW_PER_SEC, fast);
        }
        if (m_productionLabelTimer >= PRODUCTION_LABEL_INTERVAL)
        {
            if (productionProgressBarLabel != null)
            {
                productionProgressBarLabel.SceneObject.SetActive(!covered);
                // Written under the cover too, which the harvest button's rule may show again: a cell filled anew for
                // another floor must not keep the last floor's production and currency.
                productionProgressBarLabel.Text = ProductionText(stat, owned, fast);
            }
            m_productionLabelTimer = 0f;
        }
        if (investmentTimerLabel != null)
        {
            investmentTimerLabel.SceneObject.SetActive(!covered);
            if (investmentTimerLabel.SceneObject.ActiveInHierarchy)
            {
                // Written only while active with all its parents, so a label under a hidden parent
                // costs no text.
                investmentTimerLabel.Text = TimerText(interval, productionTime);
            }
        }
        // Must follow the label steps above: when there is a harvest button, this sets both
        // labels' visibility again and overrides the cover's rule.
        DisplayHarvestButton(owned, interval, stat);
        if (defaultPanel != null)
        {
            defaultPanel.SceneObject.SetActive(owned > 0);
        }
    }

    private string ProductionText(InvestmentBonusStat? stat, int owned, bool fast)
    {
        if (stat is null || investmentConfig is null)
        {
            return "";
        }
        string resource = investmentConfig.LocalizeResourceName();
        if (owned <= 0)
        {
            // Nothing is produced yet, so the configured bonus is shown in place of the
            // statistic's value.
            return resource + " " + ProductionPerCycle(investmentConfig.bonus);
        }
        bool showPerSecond = fast || forceShowPerSec || EffectManager.instance.HasAppliedEffect<InvestmentDisplayPerSecondEffect>();
        string perSecond = "";
        if (showPerSecond)
        {
            m_productionReplacements.Clear();
            m_productionReplacements["pointsPerSecond"] = BigIntegerUtil.Abbreviate(stat.perSecStatValue, 3, true);
            // Resolved to a string before ProductionPerCycle runs, which clears and refills the
            // same dictionary.
            perSecond = LocalizationManager.instance.ReplaceTokens(m_productionPerSecondText, m_productionReplacements);
        }
        if (fast)
        {
            return resource + " " + perSecond;
        }
        string text = resource + " " + ProductionPerCycle(stat.statValue);
        return showPerSecond ? text + " <size=-5>(" + perSecond + ")</size>" : text;
    }

    private string ProductionPerCycle(BigInteger? points)
    {
        m_productionReplacements.Clear();
        m_productionReplacements["points"] = BigIntegerUtil.Abbreviate(points, 3, true);
        return LocalizationManager.instance.ReplaceTokens(m_productionText, m_productionReplacements);
    }

    private string TimerText(float interval, float productionTime)
    {
        float speed = InvestmentManager.instance.GetSpeedMultiplier(investmentName);
        bool fast = interval < FAST_INTERVAL;
        float remaining = interval - productionTime;
        // Above ten seconds the timer shows whole seconds, below it tenths (as negative steps); a time too near the
        // middle of a tenth, where the rounding of its text is not plain, is written afresh.
        int step;
        if (fast)
        {
            step = 0;
        }
        else if (remaining > 10f)
        {
            step = (int)remaining;
        }
        else if (!TryTenthsStep(remaining, out step))
        {
            // NaN differs from every number, itself included, so the next call that gets a plain
            // step builds its text anew.
            m_timerTextKey = (float.NaN, false, 0, "");
            return MakeTimerText(speed, fast, remaining);
        }
        // The step ranges do not overlap: 0 for fast, 10 and up for whole seconds, below 0 for
        // tenths. A time of 12.7 s gives 12 and keeps its text down to 12.0.
        var key = (speed, fast, step, m_speedBoostText);
        if (key != m_timerTextKey)
        {
            m_timerText = MakeTimerText(speed, fast, remaining);
            m_timerTextKey = key;
        }
        return m_timerText;
    }

    /// <summary>
    /// The tenth a time of at most ten seconds shows as, counted down from -1, and int.MinValue for none left; false
    /// within a thousandth of a second of the middle of a tenth, where the text's rounding decides.
    /// </summary>
    internal static bool TryTenthsStep(float remaining, out int step)
    {
        // Kept apart from the step of a tiny rest: 0.01 s still shows as 0.0s, while none left
        // shows no time at all.
        if (remaining <= 0f)
        {
            step = int.MinValue;
            return true;
        }
        double tenths = remaining * 10.0;
        double fraction = tenths - Math.Floor(tenths);
        // For 3.24 s there are 32.4 tenths, rounded to 32, so the step is -33; the extra -1 keeps
        // 0 tenths clear of the 0 that TimerText uses for fast floors.
        step = -1 - (int)Math.Round(tenths);
        return Math.Abs(fraction - 0.5) > 0.01;
    }

    private string MakeTimerText(float speed, bool fast, float remaining)
    {
        var text = new StringBuilder();
        if (speed != 1f)
        {
            m_timerReplacements.Clear();
            m_timerReplacements["speed"] = speed.ToString("#,##0.##", CultureInfo.InvariantCulture);
            text.Append(LocalizationManager.instance.ReplaceTokens(m_speedBoostText, m_timerReplacements));
        }
        if (fast)
        {
            return text.ToString();
        }
        if (text.Length > 0)
        {
            text.Append(' ');
        }
        // The limit of 10 and the cut to whole seconds must match those in TimerText, or the
        // cached text would outlive the time it shows.
        if (remaining > 10f)
        {
            text.Append(LocalizationManager.instance.FormatTime((int)remaining, 2, true, true, false));
        }
        else if (remaining > 0f)
        {
            text.Append(remaining.ToString("0.0", CultureInfo.InvariantCulture)).Append('s');
        }
        return text.ToString();
    }

    private void DisplayHarvestButton(int owned, float interval, InvestmentBonusStat? stat)
    {
        if (harvestButton == null)
        {
            return;
        }
        bool shown = false;
        InvestmentHarvestManager harvest = InvestmentHarvestManager.instance;
        if (owned > 0 && !summaryMode && IsHarvestFeatureOn() && !harvest.CanAutoHarvest(investmentName))
        {
            // Holding the button keeps it shown even when nothing is left to harvest, so it does
            // not vanish in mid-press; with an interval of at most 1 s it stays up between
            // harvests too.
            shown = harvest.CanBeHarvested(investmentName) || harvestButton.isPressed || interval <= 1.0f;
        }
        harvestButton.SceneObject.SetActive(shown);
        harvestButton.SetInteractable(shown);
        if (harvestAmountText != null)
        {
            harvestAmountText.Text = shown && stat is not null && investmentConfig is not null
                ? ResourceManager.instance.LocalizeResource(investmentConfig.resourceName, stat.CalculateInvestmentBonusPerInterval(1))
                : "";
        }
        // Button and labels take turns: whenever the button is hidden, both labels come back.
        SetActive(productionProgressBarLabel, !shown);
        SetActive(investmentTimerLabel, !shown);
    }

    private void RefreshInvestmentCost(BigInteger cost, int quantity)
    {
        // Without a cost label the whole refresh is skipped, messages included. Leaving early does
        // not touch the timer, so the wait is not started over.
        if (buyCostText == null || m_costLabelTimer < COST_LABEL_INTERVAL)
        {
            return;
        }
        bool shown = IsBuyButtonShown();
        bool message = false;
        if (shown)
        {
            // The order matters: a maxed or locked floor keeps its own message in summary mode,
            // and only the other states reach the assigning text or the price.
            switch (m_purchaseState)
            {
                case PurchaseState.MaxedOut:
                    SetText(buyMessageText, m_maxText);
                    message = true;
                    break;
                case PurchaseState.TutorialLocked:
                case PurchaseState.NotEnabled:
                    SetText(buyMessageText, m_lockedText);
                    message = true;
                    break;
                // While workers are posted the floors are not for sale: the button says so rather than only going grey.
                case PurchaseState _ when summaryMode:
                    SetText(buyMessageText, m_assigningText);
                    message = true;
                    break;
                default:
                    buyCostText.Text = BigIntegerUtil.Abbreviate(cost, 3, true);
                    break;
            }
        }
        SetActive(buyMessageText, shown && message);
        SetActive(buyCostIcon, shown && !message);
        SetActive(buyCostText, shown && !message);
        SetActive(buyAmountText, shown && !message);
        // Checked after the visibility is set above, so the amount is filled in only when the
        // label can be seen.
        if (buyAmountText != null && buyAmountText.SceneObject.ActiveInHierarchy)
        {
            m_buyReplacements["amount"] = quantity.ToString(CultureInfo.InvariantCulture);
            buyAmountText.Text = LocalizationManager.instance.ReplaceTokens(m_buyText, m_buyReplacements);
        }
        m_costLabelTimer = 0f;
    }

    private static void SetText(Tallyhouse.Engine.Drawing.Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
