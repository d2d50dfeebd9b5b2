using System.Collections;
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

/// <summary>One progression resource in the top bar: the amount owned, the level goal and the bar toward it.</summary>
public partial class PointsGridItem : Behaviour, IPointerClickHandler
{
    public const float MIN_GOAL_WIDTH = 120f;
    public const float PROGRESSBAR_TEXT_INACTIVE_ALPHA = 0.0f;
    public const float ANIMATION_REVEAL_DELAY = 0.33f;
    public const float ANIMATION_REVEAL_DURATION = 0.75f;
    public const float ANIMATION_REVEAL_MAX_SCALE = 0.15f;
    public const float ANIMATION_REVEAL_MAX_SHINE_DISPLACE_X = 825f;
    public const float ANIMATION_REFLECT_EVERY = 0.02f;

    /// <summary>The trigger of the bar's reaction to a tap.</summary>
    public static readonly int CLICK_TRIGGER = Animator.StringToHash("Click");

    public Image? leftResourceIcon;
    public Image? rightResourceIcon;
    public Image? centerResourceIcon;
    public Label? pointsLabel;
    public LayoutElement? layoutElement;
    public Animator? progressBarAnimator;
    public ProgressBarBehaviour? progressBar;
    public Label? progressBarText;
    public Label? goalText;
    public Graphic? progressBarBackgroundImage;
    public RectTransform? progressBarRect;
    public RectTransform? centerContainerRect;
    public RectTransform? amountRowRect;
    public Label? levelText;
    public Image? goalIcon;
    public Button? levelUpButton;
    public RectTransform? goalContainerRect;
    public RectTransform? goalAmountContainerRect;
    public RectTransform? progressRect;
    public RectTransform? shineRect;

    private readonly Dictionary<string, string> m_levelLocalizationReplacements = new();
    private bool m_isGoalActive;
    private bool m_isProgressBarEnabled = true;
    private bool m_condenseProgressText;
    private bool m_condenseGoalText;
    private bool m_shared;
    private string? m_cached100PercentageString;
    private string? m_cached99PercentageString;
    private string m_readyToLevelUpLocalizationText = "";
    private int m_displayedLevel = -1;

    // The bar's own label shows this text rather than its value and maximum.
    private string m_progressBarTextValue = "";

    public RectTransform? rectTransform { get; private set; }

    public string resourceName { get; private set; } = "";

    /// <summary>The amount label's font size as the template has it, taken at <see cref="Populate"/>.</summary>
    public float originPointsLabelTextSize { get; private set; }

    /// <summary>The goal container's width as the template has it, taken at <see cref="Populate"/>.</summary>
    public float originGoalContainerWidth { get; private set; }

    public void Populate(string resourceName)
    {
        this.resourceName = resourceName;
        if (progressBarAnimator != null && QualitySettingsHelper.IsLowEndDevice())
        {
            progressBarAnimator.Enabled = false;
        }
        if (levelUpButton != null)
        {
            levelUpButton.SceneObject.SetActive(false);
        }
        rectTransform ??= SceneObject.Rect;
        if (progressBar != null && progressBar.label == progressBarText)
        {
            progressBar.textFormatter = _ => m_progressBarTextValue;
        }
        originPointsLabelTextSize = pointsLabel != null ? pointsLabel.FontSize : 0f;
        originGoalContainerWidth = goalContainerRect != null ? goalContainerRect.SizeDelta.X : 0f;
        m_readyToLevelUpLocalizationText = LocalizationManager.instance.GetText("ready_to_level_up");
        RefreshResourceIcons();
    }

    /// <summary>A tap on the item's amount, level or bar is a tap on the top bar, as one between the items is.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (PointsPanel.instance is { } panel && panel != null)
        {
            panel.OnPanelClick();
        }
    }

    public void RefreshResourceIcons()
    {
        var sprite = SpriteManager.instance.GetResourceIcon(resourceName);
        foreach (Image? icon in new[] { leftResourceIcon, rightResourceIcon, centerResourceIcon })
        {
            if (icon != null)
            {
                icon.Sprite = sprite;
            }
        }
    }

    public void UpdatePoints()
    {
        if (pointsLabel != null)
        {
            pointsLabel.Text = BigIntegerUtil.Abbreviate(ResourceManager.instance.GetResource(resourceName), 3, false);
        }
    }

    public void UpdateGoal()
    {
        if (goalText != null)
        {
            BigInteger goal = GameplayStatManager.instance.GetGameplayStatValue("progress_resource_goal_" + resourceName);
            goalText.Text = BigIntegerUtil.Abbreviate(goal, m_condenseGoalText ? 2 : 3, true);
        }
    }

    public void UpdateProgressBar()
    {
        if (!m_isProgressBarEnabled || progressBar == null || !progressBar.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        ProgressionManager progression = ProgressionManager.instance;
        float percent = progression.GetProgressPercentForResource(resourceName);
        bool ready = progression.state == ProgressionState.Active && percent >= 100f;
        // The control stands where the level and its title are written; a shared bar has one of its own for all the items.
        if (levelUpButton != null)
        {
            levelUpButton.SceneObject.SetActive(ready && !m_shared && PointsPanel.CanLeadToLevelUp());
        }
        if (levelText != null)
        {
            levelText.SceneObject.SetActive(!(levelUpButton != null && levelUpButton.SceneObject.ActiveSelf) && !m_shared);
        }
        if (ready)
        {
            SetProgressBarText(m_condenseProgressText ? "100%" : m_readyToLevelUpLocalizationText);
        }
        else if (percent < 100f)
        {
            SetProgressBarText(PercentText(percent));
        }
        RefreshLevelText(progression);
        progressBar.maxValue = 100f;
        if (percent > progressBar.currentValue)
        {
            progressBar.tweenValue = percent;
        }
        else
        {
            progressBar.currentValue = percent;
        }
    }

    /// <summary>The bar's percentage; a value just below 100 never shows as 100.</summary>
    internal string PercentText(float percent)
    {
        string format = m_condenseProgressText ? "0" : "0.00";
        m_cached100PercentageString ??= 100f.ToString(format, CultureInfo.InvariantCulture);
        m_cached99PercentageString ??= m_condenseProgressText ? "99" : "99.99";
        string text = percent.ToString(format, CultureInfo.InvariantCulture);
        return (text == m_cached100PercentageString ? m_cached99PercentageString : text) + "%";
    }

    private void RefreshLevelText(ProgressionManager progression)
    {
        int level = progression.GetLevel();
        if (level == m_displayedLevel)
        {
            return;
        }
        m_displayedLevel = level;
        if (levelText == null)
        {
            return;
        }
        m_levelLocalizationReplacements["level"] = level.ToString(CultureInfo.InvariantCulture);
        m_levelLocalizationReplacements["levelName"] = progression.GetLevelNameLocalized(level);
        string template = PointsPanel.instance != null ? PointsPanel.instance.pointsPanelLevelLocalizedText : "";
        levelText.Text = LocalizationManager.instance.ReplaceTokens(template, m_levelLocalizationReplacements);
    }

    private void SetProgressBarText(string text)
    {
        m_progressBarTextValue = text;
        if (progressBarText != null)
        {
            progressBarText.Text = text;
        }
    }

    public void AnimateBarReveal()
    {
        if (progressBarRect != null && shineRect != null && SceneObject.ActiveInHierarchy)
        {
            StartTask(RevealBar(progressBarRect, shineRect));
        }
    }

    private IEnumerator RevealBar(RectTransform bar, RectTransform shine)
    {
        yield return Wait.Seconds(ANIMATION_REVEAL_DELAY);
        float scale = bar.LocalScale.X;
        float displace = ANIMATION_REVEAL_MAX_SHINE_DISPLACE_X + Runtime.Random.Range(0f, 50f);
        Vector2 pivot = bar.Pivot;
        bar.Pivot = new Vector2(0.5f, 0.5f);
        double start = Time.ScaledTime;
        double finish = start + ANIMATION_REVEAL_DURATION;
        while (Time.ScaledTime < finish)
        {
            float t = (float)((Time.ScaledTime - start) / ANIMATION_REVEAL_DURATION);
            bar.LocalScale = new Vector3(scale + MathF.Sin(t * MathF.PI) * ANIMATION_REVEAL_MAX_SCALE);
            shine.AnchoredPosition = new Vector2(t * displace, 0f);
            yield return Wait.Seconds(ANIMATION_REFLECT_EVERY);
        }
        bar.LocalScale = new Vector3(scale);
        bar.Pivot = pivot;
    }

    public void SetGoalWidth(float width, bool checkMinWidth)
    {
        if (checkMinWidth && width < MIN_GOAL_WIDTH)
        {
            width = MIN_GOAL_WIDTH;
        }
        SetWidth(goalContainerRect, width);
        SetWidth(goalAmountContainerRect, width);
        if (progressRect != null)
        {
            progressRect.OffsetMax = new Vector2(-0.9f * width, progressRect.OffsetMax.Y);
        }
    }

    private static void SetWidth(RectTransform? rect, float width)
    {
        if (rect != null)
        {
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }

    public void SetProgressBarEnabled(bool enabled)
    {
        m_isProgressBarEnabled = enabled;
        if (progressBar != null && progressBar.fill != null)
        {
            progressBar.fill.SceneObject.SetActive(enabled);
        }
        if (progressBarBackgroundImage != null)
        {
            progressBarBackgroundImage.Enabled = enabled;
        }
        m_progressBarTextValue = "100%";
        if (progressBarText != null)
        {
            progressBarText.Text = "100%";
            progressBarText.Color = progressBarText.Color.WithAlpha(enabled ? 1f : PROGRESSBAR_TEXT_INACTIVE_ALPHA);
        }
        if (goalText != null)
        {
            goalText.SceneObject.SetActive(enabled);
        }
        if (enabled)
        {
            UpdateProgressBar();
        }
    }

    public bool IsGoalActive() => m_isGoalActive;

    public void SetGoalActive(bool active) => m_isGoalActive = active;

    public RectTransform? GetIconRect()
    {
        foreach (Image? icon in new[] { centerResourceIcon, rightResourceIcon, leftResourceIcon })
        {
            if (icon != null && icon.SceneObject.ActiveSelf)
            {
                return icon.Rect;
            }
        }
        return null;
    }

    public void SetPointsLabelBottom(float bottom)
    {
        if (pointsLabel != null)
        {
            pointsLabel.Rect.OffsetMin = new Vector2(pointsLabel.Rect.OffsetMin.X, bottom);
        }
    }

    public void SetProgressTextCondensed(bool condensed) => m_condenseProgressText = condensed;

    /// <summary>
    /// An item sharing the top bar with other resources keeps its narrow width for the amount and its bar: the level,
    /// one for all of them, is written once under the items, with the one level-up control beside it.
    /// </summary>
    public void SetShared(bool shared)
    {
        m_shared = shared;
        if (levelText != null)
        {
            levelText.SceneObject.SetActive(!shared);
        }
        if (shared && levelUpButton != null)
        {
            levelUpButton.SceneObject.SetActive(false);
        }
        if (amountRowRect != null)
        {
            amountRowRect.SceneObject.Height(shared ? SHARED_AMOUNT_ROW_HEIGHT : AMOUNT_ROW_HEIGHT);
        }
        float barHeight = shared ? SHARED_PROGRESSBAR_HEIGHT : PROGRESSBAR_HEIGHT;
        centerContainerRect?.SceneObject.Height(barHeight);
        progressBar?.Height(barHeight);
    }

    public void SetGoalTextCondensed(bool condensed) => m_condenseGoalText = condensed;

    public void SetElementIgnoreLayout(bool ignore)
    {
        if (layoutElement != null)
        {
            layoutElement.IgnoreLayout = ignore;
        }
    }

    public void HideGoalIcon()
    {
        SetObjectActive(goalIcon, false);
        SetObjectActive(goalContainerRect, false);
    }

    public void SetLeftResourceIconVisible(bool visible) => SetObjectActive(leftResourceIcon, visible);

    public void SetRightResourceIconVisible(bool visible) => SetObjectActive(rightResourceIcon, visible);

    public void SetCenterResourceIconVisible(bool visible) => SetObjectActive(centerResourceIcon, visible);

    private static void SetObjectActive(Component? component, bool active)
    {
        if (component != null)
        {
            component.SceneObject.SetActive(active);
        }
    }

    public void SetProgressBarAnimationTrigger(int trigger)
    {
        if (progressBarAnimator != null)
        {
            progressBarAnimator.SetTrigger(trigger);
        }
    }

    public void SetPointsLabelFontSize(float size)
    {
        if (pointsLabel != null)
        {
            pointsLabel.FontSize = size;
        }
    }

    public void SetProgressBarLeftRightOffset(float left, float right)
    {
        // A bar placed by its row takes the insets as the row's padding; the row would undo offsets of its own.
        if (centerContainerRect != null && centerContainerRect.SceneObject.GetComponent<LayoutGroup>() is { } row)
        {
            row.Padding = row.Padding with { Left = left, Right = right };
        }
        else if (progressBarRect != null)
        {
            progressBarRect.OffsetMin = new Vector2(left, progressBarRect.OffsetMin.Y);
            progressBarRect.OffsetMax = new Vector2(-right, progressBarRect.OffsetMax.Y);
        }
    }

    public void SetProgressBarHeight(float height)
    {
        if (centerContainerRect != null)
        {
            centerContainerRect.SizeDelta = new Vector2(centerContainerRect.SizeDelta.X, height);
        }
    }

    public void SetProgressBarScale(float scale)
    {
        if (progressBarRect != null)
        {
            progressBarRect.LocalScale = new Vector3(scale);
        }
    }

    public void SetIconScale(float scale)
    {
        foreach (Image? icon in new[] { leftResourceIcon, rightResourceIcon, centerResourceIcon })
        {
            if (icon != null)
            {
                icon.Rect.LocalScale = new Vector3(scale);
            }
        }
    }

    /// <summary>The bar's value at once, with no glide.</summary>
    internal void SnapProgressBar()
    {
        if (progressBar != null)
        {
            progressBar.currentValue = ProgressionManager.instance.GetProgressPercentForResource(resourceName);
        }
    }
}
