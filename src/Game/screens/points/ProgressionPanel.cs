/*
 * Fills the level strip and keeps the level-up button in step with the progression. Populate stops
 * a build still under way, starts PopulateCells as a task and writes the title; the task waits for
 * Start, adds the cells, lets a frame pass and then slides the strip to the current level. Update
 * refreshes the button on a timer but not the strip, which moves on when Populate is called again.
 * OnLevelUpButtonClick sends the press to the tap page and announces the levels left.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

/// <summary>
/// The level strip of the tap screen: the levels from 20 below to 20 above the current one, the next level's title
/// and the level-up button with what the level-up pays.
/// </summary>
public partial class ProgressionPanel : ProgressionCellLayout
{
    public const int NODES_BEFORE = 20;
    public const int NODES_AFTER = 20;
    public const float REFRESH_INTERVAL = 0.2f;

    public Button? levelUpButton;
    public Label? levelUpButtonText;
    public Label? nextLevelNameText;
    public Label? postLevelUpText;
    public RectTransform? nodeContainer;
    public Animator? animator;

    private readonly Dictionary<string, string> m_cachedClickToLevelUpReplacements = new();
    private readonly Dictionary<string, string> m_cachedNextLevelUpTitleReplacements = new();
    private readonly Dictionary<string, string> m_cachedPostLevelUpTextReplacements = new();
    private bool m_started;

    public float lastRefreshTime { get; private set; }

    /// <summary>The cell of the current level after the last build, or none.</summary>
    internal BaseProgressionCell? currentCell { get; private set; }

    protected override void Start() => m_started = true;

    public void Populate()
    {
        // An earlier build may still be waiting for Start; left running, it would add its cells to
        // the new ones.
        StopAllTasks();
        StartTask(PopulateCells());
        if (nextLevelNameText != null)
        {
            // The next title the player does not hold yet; past the last one the strip names the title held.
            int current = ProgressionManager.instance.GetProgression()?.level ?? 0;
            int next = ProgressionManager.instance.GetNextTitleLevel(current);
            // A next level of 0 or less means that no title is left, so the current level's name
            // goes in, under the other text key.
            m_cachedNextLevelUpTitleReplacements["title"] = ProgressionManager.instance.GetLevelNameLocalized(next > 0 ? next : current);
            nextLevelNameText.Text = LocalizationManager.instance.GetText(next > 0 ? "Next_Promotion" : "Top_Promotion", m_cachedNextLevelUpTitleReplacements);
        }
        RefreshLevelUpButton();
    }

    private IEnumerator PopulateCells()
    {
        ClearCells();
        // The cells have just been cleared, so the old reference could point at a pooled cell
        // reused for another level.
        currentCell = null;
        while (!m_started)
        {
            yield return Wait.NextFrame;
        }
        ProgressionManager progression = ProgressionManager.instance;
        int current = progression.GetProgression()?.level ?? 0;
        // Level 5 gives 0 to 25, level 100 gives 80 to 120. The lower end stops at 0; the upper
        // end has no cap.
        for (int l = Math.Max(current - NODES_BEFORE, 0); l <= current + NODES_AFTER; l++)
        {
            // The config found may have begun at a lower level and is kept when it starts right
            // here. If one starts at 10 and the next at 20, level 10 gets a thumbnail and 11 to 19
            // get dots.
            ProgressionMilestoneConfig? milestone = progression.GetCurrentMilestoneConfig(l);
            BaseProgressionCell? cell = AddCell(new BaseProgressionCell.CellData
            {
                level = l,
                milestoneConfig = milestone is not null && milestone.level == l ? milestone : null,
            });
            if (l == current)
            {
                currentCell = cell;
            }
        }
        yield return Wait.NextFrame;
        CentreOnCurrentCell(current);
    }

    private void CentreOnCurrentCell(int current)
    {
        if (layoutGroup == null)
        {
            return;
        }
        RectTransform strip = layoutGroup.Rect;
        // Positions and widths are read below, so the layout has to be up to date first.
        LayoutRebuilder.ForceRebuild(strip);
        if (currentCell == null)
        {
            return;
        }
        // Levels 0 to 2 have too few cells before them to centre, so the strip starts 50 in.
        // Otherwise, in a window 600 wide with a current cell 92 wide at 900, x is 300 - 900 - 46
        // + 50 = -596.
        float x = current <= 2
            ? 50f
            : (nodeContainer != null ? nodeContainer.Rect.Width : 0f) * 0.5f - currentCell.Rect.AnchoredPosition.X - currentCell.Rect.Rect.Width * 0.5f + 50f;
        strip.AnchoredPosition = new Vector2(x, strip.AnchoredPosition.Y);
    }

    protected override void Update()
    {
        if (!GameManager.IsReady)
        {
            return;
        }
        float now = (float)Time.RealTime;
        // Holds the timed refresh to about five a second, as the button's text is built anew each
        // time it is shown.
        if (now > lastRefreshTime + REFRESH_INTERVAL)
        {
            RefreshLevelUpButton();
            lastRefreshTime = now;
        }
    }

    private void RefreshLevelUpButton()
    {
        if (levelUpButton == null)
        {
            return;
        }
        ProgressionManager progression = ProgressionManager.instance;
        if (progression.state != ProgressionState.Active)
        {
            // The pressed button keeps its place, unlit, while the level-up plays and the strip moves on, so the
            // next press finds it where it was instead of whatever lies beneath.
            levelUpButton.Interactable = false;
            return;
        }
        levelUpButton.Interactable = true;
        // Below 100 percent the button is hidden, though lit; the state test above leaves its
        // visibility alone.
        if (progression.progressPercent < 100f)
        {
            levelUpButton.SceneObject.SetActive(false);
            return;
        }
        if (levelUpButtonText != null)
        {
            levelUpButtonText.Text = LevelUpButtonText(progression);
        }
        levelUpButton.SceneObject.SetActive(true);
    }

    private string LevelUpButtonText(ProgressionManager progression)
    {
        LocalizationManager texts = LocalizationManager.instance;
        Dictionary<string, string> tokens = m_cachedClickToLevelUpReplacements;
        // Some tokens are named after resources, so those of an earlier call could linger.
        tokens.Clear();
        string key = "ProgressionPanel_LevelUpButton";
        tokens["funds"] = RewardText("Points");
        if (GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent())
        {
            int level = progression.GetLevel();
            if (level >= progression.GetSavedStatLifeMaxLevelUpValue() && progression.GetEventLevelUpRewards(level) is { Count: > 0 } rewards)
            {
                key = "ProgressionPanel_LevelUpButton_WithEventRewards";
                tokens["eventRewards"] = RewardHelper.LocalizeRewards(rewards);
            }
        }
        List<ProgressionResourceConfig> active = progression.GetActiveProgressions();
        if (active.Count <= 1)
        {
            return texts.GetText(key, tokens);
        }
        var text = new StringBuilder(texts.GetText("ProgressionPanel_LevelUpButton_MultipleRewards_Prefix", tokens));
        // The first resource is left to the prefix text. For a resource Amber paying 30 the loop
        // adds " Amber +{{Amber}}", and ReplaceTokens turns it into " Amber +30" once the tokens
        // are all set.
        foreach (ProgressionResourceConfig resource in active.Skip(1))
        {
            // "Amber +30": the name is set off from its amount, which is signed as the first resource's is.
            text.Append(' ').Append(texts.GetResourceName(resource.resourceName)).Append(" +{{").Append(resource.resourceName).Append("}}");
            tokens[resource.resourceName] = RewardText(resource.resourceName);
        }
        return texts.ReplaceTokens(text.ToString(), tokens) + "!";
    }

    private static string RewardText(string resourceName) =>
        BigIntegerUtil.Abbreviate(GameplayStatManager.instance.GetGameplayStatValue("progress_resource_reward_" + resourceName), 3, true);

    /// <summary>Bound to the level-up button.</summary>
    public void OnLevelUpButtonClick()
    {
        if (TapDialog.instance != null)
        {
            // The press goes first, so the refresh and the level read below come after whatever it
            // has changed.
            TapDialog.instance.SimulateLevelUpClick();
        }
        RefreshLevelUpButton();
        ProgressionManager progression = ProgressionManager.instance;
        int level = progression.GetProgression()?.level ?? 0;
        int lastMilestone = progression.GetLastMilestoneConfig()?.level ?? 0;
        // Stays quiet when no levels would be left: with the last milestone at 50, level 48 gives
        // 50 - 48 - 1 = 1 and plays, while 49 gives 0 and does not.
        if (level < lastMilestone - 1 && animator != null)
        {
            animator.ResetTrigger("LevelUp");
            animator.SetTrigger("LevelUp");
        }
        if (postLevelUpText == null)
        {
            return;
        }
        string key = "Progression_PostLevelUp";
        if (GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent())
        {
            // An activated event has its own text, keyed by its template name.
            key = UserEventManager.instance.GetActivatedTemplateName() + "_Progression_PostLevelUp";
        }
        m_cachedPostLevelUpTextReplacements["total"] = (lastMilestone - level - 1).ToString(CultureInfo.InvariantCulture);
        postLevelUpText.Text = LocalizationManager.instance.GetText(key, m_cachedPostLevelUpTextReplacements);
    }
}
