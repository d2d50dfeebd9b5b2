/*
 * Builds the festival and challenge entries of the feature menu and keeps them up to date. Each
 * cell's Definition template calls EventMenuCells.Build, which lays out the shared card and hands
 * its parts to a wiring callback that stores them in the cell's fields. Populate then runs
 * Refresh, which picks the schedule to show, rewrites the texts and picture only when that
 * schedule is a different object, and sets the time, lock state and visibility anew. Presses go
 * from the two buttons through the cell's click methods to a dialog.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>
/// The feature menu's festival entry: the running (or last ended) festival, what it is, its time left or "ended", and
/// while festivals are still locked, the level that opens them.
/// </summary>
[TemplateSource]
public class UserEventFeatureMenuCell : BaseFeatureMenuCell
{
    public SceneObject? timerPanel;
    public Label? timerText;
    public SceneObject? finishedImage;
    public Button? featureButton;
    public Button? lockedButton;
    public Label? subtitleText;
    public Label? messageText;
    public Label? lockedText;

    public UserEventScheduleConfig? scheduleConfig { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        Refresh();
    }

    public override void Refresh()
    {
        var events = UserEventManager.instance;
        // An eligible festival wins; only when there is none does the last expired one stand in,
        // which is how the entry comes to show its "ended" tag. Both can be null, and then the
        // cell hides below.
        var schedule = events.GetEligibleScheduleConfig() ?? events.GetLastExpiredScheduleConfig();
        // Compared by reference, so the texts and banner are looked up again only when the manager
        // hands back another object. When the schedule turns null the old texts stay in place,
        // unseen, because the cell is then hidden.
        if (!ReferenceEquals(schedule, scheduleConfig))
        {
            scheduleConfig = schedule;
            if (schedule is not null)
            {
                if (titleText != null)
                {
                    titleText.Text = EventScreenText.MenuTitle(schedule.templateName, "UserEvent");
                }
                if (subtitleText != null)
                {
                    subtitleText.Text = LocalizationManager.instance.GetPrefixedText("EventName_", schedule.templateName);
                }
                if (messageText != null)
                {
                    messageText.Text = EventScreenText.MenuMessage(schedule.templateName, "UserEvent");
                }
                // A template without a menu background of its own gets its "EventBanner_" picture,
                // the same art the festival banner panel shows.
                SpriteDisplay.Show(backgroundImage, EventScreenText.MenuBackground(schedule.templateName, "EventBanner_"));
            }
        }
        // Tested outside the change check: a new cell starts with null, so a null schedule counts
        // as unchanged there and would otherwise leave the cell showing.
        if (scheduleConfig is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        bool unlocked = events.IsUnlocked();
        int left = scheduleConfig.GetTimeLeftToEnd();
        // The timer and the "ended" tag split at one second: with 1 left the timer shows, with 0
        // or less the tag does. While festivals are locked neither shows, and the locked text has
        // the row to itself.
        timerPanel?.SetActive(unlocked && left >= 1);
        if (unlocked && left >= 1 && timerText != null)
        {
            timerText.Text = EventScreenText.Time(left, 2);
        }
        finishedImage?.SetActive(unlocked && left < 1);
        if (featureButton != null)
        {
            featureButton.Interactable = unlocked;
        }
        lockedButton?.SceneObject.SetActive(!unlocked);
        RefreshLockedText(unlocked);
        // Needed on each pass that has a schedule, since an earlier pass without one may have
        // switched the cell off.
        SceneObject.SetActive(true);
    }

    // Beside the padlock, what its press would tell: the level that opens the festivals.
    private void RefreshLockedText(bool unlocked)
    {
        if (lockedText == null)
        {
            return;
        }
        lockedText.SceneObject.SetActive(!unlocked);
        if (!unlocked)
        {
            lockedText.Text = UserEventManager.instance.GetFeatureLockedText();
        }
    }

    public void OnFeatureMenuButtonClick()
    {
        // Comes before the mode check, so a press makes this call even outside the default mode,
        // where no dialog is opened.
        UserEventManager.instance.TurnOffRedDot();
        if (GameManager.instance.gameMode == GameMode.Default && scheduleConfig is not null)
        {
            DialogManager.instance.StackDialog<UserEventPromoDialog>(true)?.Populate(scheduleConfig, nameof(UserEventFeatureMenuCell));
        }
    }

    public void OnLockButtonClick() => UserEventManager.instance.DisplayFeatureLockedDialog();

    /// <summary>
    /// The handlers take the cell as an argument because no cell exists yet when they are written
    /// here; Build binds them to the one it creates.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(UserEventFeatureMenuCell), () =>
        EventMenuCells.Build<UserEventFeatureMenuCell>("icon_event", c => c.OnFeatureMenuButtonClick(), c => c.OnLockButtonClick(), (c, parts) =>
        {
            c.timerPanel = parts.Timer;
            c.timerText = parts.TimerText;
            c.finishedImage = parts.Finished;
            c.featureButton = parts.Button;
            c.lockedButton = parts.Locked;
            c.subtitleText = parts.Subtitle;
            c.messageText = parts.Message;
            c.lockedText = parts.LockedText;
        }, CELL_HEIGHT));

    /// <summary>
    /// It is 110 more than the challenge entry's height, which leaves room for the message line
    /// that entry switches off.
    /// </summary>
    private const float CELL_HEIGHT = 550;
}

/// <summary>The feature menu's challenge entry: shown while a challenge runs, with its name and time left.</summary>
[TemplateSource]
public class ChallengeFeatureMenuCell : BaseFeatureMenuCell
{
    public SceneObject? timerPanel;
    public Label? timerText;
    public Label? nameText;
    public Button? featureButton;
    public Button? lockButton;

    public ChallengeScheduleConfig? scheduleConfig { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        Refresh();
    }

    public override void Refresh()
    {
        var challenges = ChallengeManager.instance;
        var running = challenges.GetActiveScheduleName() is { } active ? challenges.GetScheduleConfig(active) : null;
        if (!ReferenceEquals(running, scheduleConfig))
        {
            scheduleConfig = running;
            // Covers the pass on which a challenge goes away. Later passes see null equal to null,
            // skip this block and are caught by the second null check below.
            if (running is null)
            {
                SceneObject.SetActive(false);
                return;
            }
            if (titleText != null)
            {
                titleText.Text = EventScreenText.MenuTitle(running.templateName, "Challenge");
            }
            if (nameText != null)
            {
                nameText.Text = LocalizationManager.instance.GetPrefixedText("ChallengeName_", running.templateName);
            }
            // The empty prefix turns the fallback sprite off, so this can give null when the
            // template has no menu background; the picture is then left as it is.
            if (EventScreenText.MenuBackground(running.templateName, "") is { } background)
            {
                SpriteDisplay.Show(backgroundImage, background);
            }
        }
        if (scheduleConfig is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        bool interactable = challenges.IsReadyAndUnlocked();
        int left = scheduleConfig.GetTimeRemainingUntilEnd();
        // The strip also needs an end timestamp above zero. Without one the text below may still
        // be written, but it stays out of sight.
        timerPanel?.SetActive(interactable && left >= 1 && scheduleConfig.GetEndTimestamp() > 0);
        if (interactable && left >= 1 && timerText != null)
        {
            timerText.Text = EventScreenText.Time(left, 2);
        }
        if (featureButton != null)
        {
            featureButton.Interactable = interactable;
        }
        lockButton?.SceneObject.SetActive(!interactable);
        SceneObject.SetActive(true);
    }

    public void OnFeatureMenuButtonClick()
    {
        if (scheduleConfig is not null)
        {
            DialogManager.instance.StackDialog<ChallengeInfoDialog>(true)?.Populate(scheduleConfig, nameof(ChallengeFeatureMenuCell));
        }
    }

    public void OnLockButtonClick() => ChallengeInfoDialog.DisplayLockedAlert();

    public static readonly Template Definition = Template.Define(nameof(ChallengeFeatureMenuCell), () =>
        EventMenuCells.Build<ChallengeFeatureMenuCell>("icon_challenge", c => c.OnFeatureMenuButtonClick(), c => c.OnLockButtonClick(), (c, parts) =>
        {
            c.timerPanel = parts.Timer;
            c.timerText = parts.TimerText;
            c.nameText = parts.Subtitle;
            c.featureButton = parts.Button;
            c.lockButton = parts.Locked;
            // The shared layout makes these three parts for both entries. This cell keeps no
            // reference to them and Refresh does not touch them, so switching them off once in the
            // template is enough.
            parts.Finished.SetActive(false);
            parts.Message.SceneObject.SetActive(false);
            parts.LockedText.SceneObject.SetActive(false);
        }, CELL_HEIGHT));

    private const float CELL_HEIGHT = 440;
}

/// <summary>The look shared by the festival and challenge entries of the feature menu.</summary>
internal static class EventMenuCells
{
    /// <summary>The parts a cell wires: the timer strip and its text, the "ended" tag, the open and padlock buttons, and the lines under the title.</summary>
    public sealed record Parts(SceneObject Timer, Label TimerText, SceneObject Finished, Button Button, Button Locked, Label Subtitle, Label Message, Label LockedText);

    /// <param name="height">The entry's height: the festival's has a line more, saying what it is.</param>
    public static SceneObject Build<T>(string icon, Action<T> onClick, Action<T> onLocked, Action<T, Parts> wire, float height)
        where T : BaseFeatureMenuCell, new()
    {
        var root = new SceneObject(typeof(T).Name).With<T>(out var cell);
        var picture = Picture();
        picture.PreserveAspect = false;
        cell.backgroundImage = picture;
        var timerText = Strong();
        var timer = Strip(Surface.Paper, Space.S, Icon("icon_calendar", Theme.IconSizeSmall).SceneObject, timerText.SceneObject.FlexibleWidth()).Width(300);
        var finished = Tag(EventScreenText.Text("UserEventBanner_Finished"), Tone.Coral).SceneObject.Width(240);
        // This closure and the next capture the cell itself, so a press acts on whatever schedule
        // the cell holds at that moment, not on the state at build time.
        var button = Button(Tone.Go, () => onClick(cell), EventScreenText.Text("FeatureMenuCell_Open"));
        var locked = Button(Tone.Quiet, () => onLocked(cell), "", "icon_lock");
        cell.titleText = Heading();
        var subtitle = Body();
        var message = Caption();
        var lockedText = Caption();
        // Runs once all the parts exist, as the record takes them together. The title and
        // background are not in it because they are fields of the base cell and are set here
        // directly.
        wire(cell, new Parts(timer, timerText, finished, button, locked, subtitle, message, lockedText));
        // In the last row the timer, the tag and the locked text stand side by side, but the
        // festival's Refresh shows just one of them at a time. The open button and the padlock
        // share one 260-wide spot, with the padlock filling it while the feature is locked.
        var body = Card(Surface.Paper, Space.S,
            Row(Space.M, Icon(icon, Theme.IconSize).SceneObject, Column(Space.XS, cell.titleText.SceneObject, subtitle.SceneObject).FlexibleWidth()),
            message.SceneObject,
            picture.SceneObject.Height(170),
            Row(Space.M, timer, finished, lockedText.SceneObject.FlexibleWidth(), Spacer(), Stack(button.SceneObject, locked.SceneObject.Fill()).Width(260).Height(Theme.ButtonHeight)));
        root.Add(body.Fill());
        return root.Height(height);
    }
}
