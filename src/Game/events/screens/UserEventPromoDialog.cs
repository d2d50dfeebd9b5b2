/*
 * Presents a running or ended festival and offers the way into it. The template creates the panels
 * and buttons and stores them in fields, then Populate fetches the template config, asks whether
 * the festival is eligible and hands the schedule to banner, board and rewards. Eligibility
 * decides whether the entry button is shown. The origin and schedule are kept for the handlers,
 * which run on later presses.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>The running (or last ended) festival, from the main game: its banner, board, rewards, shop and the way in.</summary>
[TemplateSource]
public class UserEventPromoDialog : BasePanelDialog
{
    public UserEventBannerPanel? bannerPanel;
    public UserEventProgressionLeaderboardPanel? leaderboardPanel;
    public UserEventRewardsPanel? rewardsPanel;
    public Button? shopButton;
    public Button? inboxButton;
    public Button? goToEventButton;

    public UserEventScheduleConfig? eventScheduleConfig { get; private set; }
    public UserEventTemplateConfig? eventTemplateConfig { get; private set; }

    /// <summary>
    /// Kept from Populate so that the press on the entry button can be reported with the place the
    /// dialog was opened from.
    /// </summary>
    private string? m_origin;

    public void Populate(UserEventScheduleConfig? schedule, string? origin)
    {
        m_origin = origin;
        eventScheduleConfig = schedule;
        var events = UserEventManager.instance;
        eventTemplateConfig = schedule is null ? null : events.GetTemplateConfig(schedule.templateName);
        // Asked even for a null schedule, though the answer is used just inside the block below.
        bool eligible = events.IsEventEligible(schedule);
        // Without a schedule or its template, title, panels and entry button stay as they were;
        // the shop button and the impression report don't depend on them.
        if (schedule is not null && eventTemplateConfig is not null)
        {
            SetTitleText(EventScreenText.Text("UserEventPromoDialog_Title"));
            bannerPanel?.Populate(schedule, eventTemplateConfig, eligible);
            leaderboardPanel?.Populate(schedule);
            rewardsPanel?.Populate(schedule);
            // An ended festival can be looked at but not entered, so its entry button is hidden.
            goToEventButton?.SceneObject.SetActive(eligible);
        }
        shopButton?.SceneObject.SetActive(WorkerManager.instance.IsUserEventShopEnabled());
        EventScreenText.Impression(origin, nameof(UserEventPromoDialog), schedule?.name);
    }

    public void OnShopButtonClick() =>
        DialogManager.instance.StackDialog<UserEventShopDialog>(true)?.Populate(nameof(UserEventPromoDialog), eventScheduleConfig?.name);

    public void OnInboxButtonClick() =>
        DialogManager.instance.StackDialog<InboxDialog>(true)?.Populate(nameof(UserEventPromoDialog), eventScheduleConfig?.name);

    /// <summary>
    /// The press is reported before the name is checked, so a press that leads nowhere is reported
    /// too. Without a schedule name it logs a warning and stays in the current mode.
    /// </summary>
    public void OnGoToEventButtonClick()
    {
        EventScreenText.Clicked(m_origin, nameof(UserEventPromoDialog), "GoToEventButton", eventScheduleConfig?.name);
        if (eventScheduleConfig?.name is not { } name)
        {
            Tallyhouse.Engine.Diagnostics.Log.Warning("Unable to go to event, no eligible event schedule found.", this);
            return;
        }
        // The mode switch is given to the game manager as a task, and the schedule's name tells it
        // which festival to enter.
        GameManager.instance.StartTask(GameManager.instance.SwitchModeToUserEvent(name));
    }

    public static readonly Template Definition = Template.Define(nameof(UserEventPromoDialog), () =>
        Dialog<UserEventPromoDialog>(d =>
        {
            var banner = UserEventBannerPanel.Build(out var bannerPanel).Height(360);
            d.bannerPanel = bannerPanel;
            var board = new SceneObject(nameof(UserEventProgressionLeaderboardPanel)).With<UserEventProgressionLeaderboardPanel>(out var boardPanel);
            // Fills the panel's fields before Populate uses them; the rewards panel below needs no
            // such call, as its Build creates component and parts together.
            UserEventProgressionLeaderboardPanel.BuildInto(board, boardPanel);
            d.leaderboardPanel = boardPanel;
            var rewards = UserEventRewardsPanel.Build(out var rewardsPanel);
            d.rewardsPanel = rewardsPanel;
            d.goToEventButton = Button(Tone.Go, d.OnGoToEventButtonClick, EventScreenText.Text("UserEventPromoDialog_GoToEvent"));
            d.shopButton = Button(Tone.Brass, d.OnShopButtonClick, EventScreenText.Text("UserEventDialog_Shop"), "icon_tab_shop");
            d.shopButton.SceneObject.With<UserEventShopButtonNotificationDot>();
            d.inboxButton = Button(Tone.Quiet, d.OnInboxButtonClick, EventScreenText.Text("UserEventDialog_Inbox"), "icon_inbox");
            d.inboxButton.SceneObject.With<UserEventInboxNotificationDot>();
            return Column(Space.M,
                d.titleText = Title(),
                banner,
                board.Height(420),
                rewards.Height(260),
                Row(Space.M, d.shopButton.SceneObject.FlexibleWidth(), d.inboxButton.SceneObject.FlexibleWidth()),
                d.goToEventButton.SceneObject,
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }));
}
