/*
 * Presents one festival to a player who is inside it. The template at the bottom creates the child
 * panels and buttons and stores them in the dialog's fields. After the dialog is stacked, Populate
 * looks up the festival's template and passes the schedule down to the banner and the board. The
 * schedule is kept because the button handlers run later and put its name in what they open or
 * report, so Populate has to come before them.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>The festival from inside: its banner, board and achievements, the shop, the inbox and the way back.</summary>
[TemplateSource]
public class UserEventInfoDialog : BasePanelDialog
{
    public UserEventBannerPanel? bannerPanel;
    public UserEventProgressionLeaderboardPanel? leaderboardPanel;
    public TrophiesPanel? achievementsPanel;
    public Button? shopButton;
    public Button? backToMainGameButton;

    public UserEventScheduleConfig? eventScheduleConfig { get; private set; }
    public UserEventTemplateConfig? eventTemplateConfig { get; private set; }

    /// <summary>
    /// A null schedule is accepted: the template becomes null too, the title and panels keep what
    /// they had, and the shop button and impression report are still handled.
    /// </summary>
    public void Populate(UserEventScheduleConfig? schedule, string? origin)
    {
        eventScheduleConfig = schedule;
        eventTemplateConfig = schedule is null ? null : UserEventManager.instance.GetTemplateConfig(schedule.templateName);
        // The banner needs schedule and template together, so a schedule whose template isn't
        // found is treated like no schedule here.
        if (schedule is not null && eventTemplateConfig is not null)
        {
            SetTitleText(EventScreenText.Text("UserEventInfoDialog_Title"));
            // The promotion dialog passes the schedule's eligibility in this place; this dialog
            // passes true without asking.
            bannerPanel?.Populate(schedule, eventTemplateConfig, true);
            leaderboardPanel?.Populate(schedule);
            achievementsPanel?.Populate(TrophyManager.USER_EVENT_ACHIEVEMENT, null);
        }
        shopButton?.SceneObject.SetActive(WorkerManager.instance.IsUserEventShopEnabled());
        EventScreenText.Impression(origin, nameof(UserEventInfoDialog), schedule?.name);
    }

    public void OnShopButtonClick() =>
        DialogManager.instance.StackDialog<UserEventShopDialog>(true)?.Populate(nameof(UserEventInfoDialog), eventScheduleConfig?.name);

    public void OnInboxButtonClick() =>
        DialogManager.instance.StackDialog<InboxDialog>(true)?.Populate(nameof(UserEventInfoDialog), eventScheduleConfig?.name);

    public void OnBackToMainGameButtonClick()
    {
        EventScreenText.Clicked(null, nameof(UserEventInfoDialog), "BackToMainGameButton", eventScheduleConfig?.name);
        // SwitchModeToDefault yields a task, which is handed to the game manager to run, so this
        // handler doesn't wait for the switch.
        GameManager.instance.StartTask(GameManager.instance.SwitchModeToDefault());
    }

    public static readonly Template Definition = Template.Define(nameof(UserEventInfoDialog), () =>
        Dialog<UserEventInfoDialog>(d =>
        {
            var banner = UserEventBannerPanel.Build(out var bannerPanel).Height(360);
            d.bannerPanel = bannerPanel;
            // The component is created first and BuildInto then fills its fields. Without that
            // second step the panel would work out its state but show nothing, because it skips
            // parts that are null.
            var board = new SceneObject(nameof(UserEventProgressionLeaderboardPanel)).With<UserEventProgressionLeaderboardPanel>(out var boardPanel);
            UserEventProgressionLeaderboardPanel.BuildInto(board, boardPanel);
            d.leaderboardPanel = boardPanel;
            d.achievementsPanel = TrophiesPanel.Build(330);
            d.shopButton = Button(Tone.Brass, d.OnShopButtonClick, EventScreenText.Text("UserEventDialog_Shop"), "icon_tab_shop");
            d.shopButton.SceneObject.With<UserEventShopButtonNotificationDot>();
            // No field holds this button, so Populate can't hide it as it does the shop button.
            var inbox = Button(Tone.Quiet, d.OnInboxButtonClick, EventScreenText.Text("UserEventDialog_Inbox"), "icon_inbox");
            inbox.SceneObject.With<UserEventInboxNotificationDot>();
            d.backToMainGameButton = Button(Tone.Quiet, d.OnBackToMainGameButtonClick, EventScreenText.Text("UserEventInfoDialog_BackToMainGame"), "icon_back");
            return Column(Space.M,
                d.titleText = Title(),
                banner,
                board.Height(420),
                Heading(EventScreenText.Text("UserEventInfoDialog_Achievements")).SceneObject,
                d.achievementsPanel.SceneObject,
                Row(Space.M, d.shopButton.SceneObject.FlexibleWidth(), inbox.SceneObject.FlexibleWidth()),
                d.backToMainGameButton.SceneObject,
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }));
}
