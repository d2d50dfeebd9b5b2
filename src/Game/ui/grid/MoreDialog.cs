/*
 * Builds a scrolling page of buttons from the template at the end, which stores the controls it
 * makes in the public fields for later use. OnCreated settles which of them are shown and
 * subscribes to the page grid and, where there are host services, to their window requests;
 * OnDestroy undoes those subscriptions. While the game is ready, Update refreshes the cloud-save
 * and developer texts about once a second. The saving flag links the save button, the session's
 * callback and that refresh, so a change of state may take up to a second to reach the screen.
 */
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>
/// The last page of the main screen: the secondary screens, the publisher account, the cloud save with the time since
/// the last save, the platform game service and, in development mode, the developer tools.
/// </summary>
[TemplateSource]
public partial class MoreDialog : BaseGridDialog
{
    /// <summary>Seconds of real time between two refreshes of the cloud-save and developer texts.</summary>
    public const float CLOUD_SAVE_UPDATE_INTERVAL = 1.0f;

    /// <summary>Seconds after a save before the next one may be asked for.</summary>
    private const float CloudSaveCooldown = 10;

    public Button? trophiesButton;
    public Button? cloudSaveButton;
    public Label? cloudSaveText;
    public Button? hollowmereButton;
    public Button? dailyRewardsButton;
    public Button? gameStatsButton;
    public Label? gameTimeText;
    public Button? timeTravelButton;
    public Label? timeTravelText;
    public Button? resetGameButton;
    public Button? crashFatalButton;
    public Button? crashNonFatalButton;
    public Button? iosGameServiceButton;
    public Button? androidGameServiceButton;
    public Button? gameServiceAchievementsButton;
    public Button? languageButton;

    /// <summary>The developer section's frame; shown with the developer buttons.</summary>
    public SceneObject? developerSection;

    /// <summary>
    /// Kept between calls and overwritten under "time", as the label is rebuilt about every second.
    /// </summary>
    private readonly Dictionary<string, string> m_cloudSaveTextReplacements = new();

    /// <summary>
    /// The Time.RealTime of the last round of text refreshes, not of the last save. It starts at 0,
    /// so the first round waits until RealTime has passed 1.
    /// </summary>
    public float lastCloudSaveUpdateTime { get; private set; }

    /// <summary>
    /// True from an accepted tap on the save button until OnUserSaved runs. Meanwhile further taps
    /// are ignored and each refresh keeps the button disabled.
    /// </summary>
    public bool saving { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        SetInteractable(trophiesButton, GameManager.instance.gameMode == GameMode.Default);
        SetActive(hollowmereButton, HollowmereManager.instance.IsHButtonVisible());
        // Stays blank until the first refresh from Update, which knows whether to show the login
        // hint, the running save or the time since the last one.
        SetText(cloudSaveText, "");
        RefreshDailyRewardsButton();
        bool development = EnvironmentManager.instance.developmentMode;
        foreach (var button in (ReadOnlySpan<Button?>)[gameStatsButton, timeTravelButton, resetGameButton, crashFatalButton, crashNonFatalButton])
        {
            SetActive(button, development);
        }
        if (developerSection != null)
        {
            developerSection.SetActive(development);
        }
        ShowGameServiceButtons();
        // The event belongs to the DialogGrid type rather than to one grid, so a destroyed page
        // would still be called if OnDestroy did not remove this handler.
        DialogGrid.onIndexChangedEvent += OnDialogGridIndexChanged;
        if (HostServices.current is { } services)
        {
            services.Publisher.WindowRequested += OnAccountWindowRequested;
            services.GameServices.AchievementsRequested += OnAchievementsWindowRequested;
        }
    }

    protected override void OnDestroy()
    {
        DialogGrid.onIndexChangedEvent -= OnDialogGridIndexChanged;
        if (HostServices.current is { } services)
        {
            services.Publisher.WindowRequested -= OnAccountWindowRequested;
            services.GameServices.AchievementsRequested -= OnAchievementsWindowRequested;
        }
        base.OnDestroy();
    }

    // This machine has no account window or achievements list of the publisher's and the game service's own: the
    // game shows its own account window, and says what the achievements list holds.
    private void OnAccountWindowRequested()
    {
        if (HostServices.current is not { } services)
        {
            return;
        }
        var window = DialogManager.instance.StackDialog<AccountWindowDialog>(false);
        if (window == null)
        {
            // An opened account window closes the publisher's window when it goes away. Without
            // one nothing else here would, so it is closed at once.
            services.Publisher.CloseWindow();
            return;
        }
        window.Populate(services.Publisher);
    }

    private void OnAchievementsWindowRequested()
    {
        if (HostServices.current is not { } services)
        {
            return;
        }
        // Empty entries in the configured list are not counted, and a missing configuration or
        // list gives 0.
        int total = PlatformAchievementManager.instance.GetConfig()?.achievements?.Count(a => a is not null) ?? 0;
        int unlocked = services.GameServices.UnlockedAchievements.Count;
        // The total is never given as less than the unlocked count: with no configuration and 3
        // unlocked, both numbers read 3 rather than 3 and 0.
        ShowWindowText(LocalizationManager.instance.GetPrefixedText("AlertMessage_", "AchievementsCount", new Dictionary<string, string>
        {
            ["count"] = unlocked.ToString(CultureInfo.InvariantCulture),
            ["total"] = Math.Max(total, unlocked).ToString(CultureInfo.InvariantCulture),
        }));
    }

    private static void ShowWindowText(string message) =>
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options { messageText = message, narratorOptions = CommonNarrator.RUFUS_NEUTRAL }, hideCurrentDialog: false);

    // Properties rather than the build's constants, so that each platform's branch stays compiled.
    private static bool IsAndroid => PlatformUtil.isAndroid;

    private static bool IsIPhone => PlatformUtil.isIPhone;

    /// <summary>
    /// Runs only from OnCreated, so later changes of connection are handled by the button handlers
    /// and by OnDialogGridIndexChanged. The iPhone button is for signing in only and is left out
    /// once connected; the Android one stays in both states because it also signs out.
    /// </summary>
    private void ShowGameServiceButtons()
    {
        bool mobile = IsAndroid || IsIPhone;
        // Off mobile the short circuit leaves the platform binding unasked.
        bool connected = mobile && PlatformBindings.IsUserGCConnected();
        SetActive(iosGameServiceButton, mobile && IsIPhone && !connected);
        SetActive(androidGameServiceButton, mobile && IsAndroid);
        SetActive(gameServiceAchievementsButton, mobile && IsAndroid && connected);
    }

    protected override void Update()
    {
        if (!GameManager.IsReady)
        {
            return;
        }
        float now = (float)Time.RealTime;
        // One timer serves all three texts. With the last round at 20.0, the next comes on the
        // first frame after 21.0, and the interval is then counted from that frame.
        if (now > lastCloudSaveUpdateTime + CLOUD_SAVE_UPDATE_INTERVAL)
        {
            RefreshCloudSaveButton();
            RefreshGameStatsButton();
            RefreshTimeTravelButton();
            lastCloudSaveUpdateTime = now;
        }
    }

    // ---- Secondary screens

    public void OnTrophiesButtonClick() => Open<TrophiesDialog>()?.Populate("Trophy");

    public void OnDailyRewardsButtonClick() => Open<DailyRewardsDialog>()?.Populate(nameof(MoreDialog), false);

    public void OnInboxButtonClick() => Open<InboxDialog>()?.Populate("InboxButton", null);

    public void OnInventoryButtonClick() => Open<InventoryDialog>()?.Populate();

    public void OnInvestmentRankButtonClick() => Open<InvestmentRankDialog>()?.Populate();

    public void OnGameNewsButtonClick() => Open<GameNewsDialog>()?.Populate();

    public void OnLanguageSelectButtonClick() => Open<LanguageSelectDialog>()?.Populate();

    public void OnPlayerPrefsButtonClick() => Open<PlayerPrefsDialog>();

    public void OnStatsButtonClick() => Open<StatsDialog>()?.Populate();

    public void OnTimeTravelButtonClick() => Open<TimeTravelDialog>()?.Populate();

    public void OnGameHelpButtonClick() => DialogHelper.DisplayGameHelpDialog(null, false);

    /// <summary>
    /// The manager may give no dialog, which is why the callers fill the result through a null
    /// check.
    /// </summary>
    private static T? Open<T>()
        where T : BasePanelDialog => DialogManager.instance.StackDialog<T>(true);

    // ---- Accounts

    public void OnHollowmereButtonClick()
    {
        // A tutorial that starts takes the place of the registration box; the box opens directly
        // only when none was triggered.
        if (TutorialManager.instance.TryTriggerTutorial("hollowmere") == null)
        {
            HollowmereManager.instance.ShowRegistrationBox();
        }
    }

    public void OnCloudSaveButtonClick()
    {
        if (saving)
        {
            return;
        }
        // Checked again here because the button is only disabled at the next refresh, so it can
        // still be tapped for up to a second after the login is lost.
        if (!BackendManager.instance.IsClientLoggedIn())
        {
            DialogHelper.DisplayAlert("CloudSave_NotLoggedIn", (Dictionary<string, string>?)null, null);
            return;
        }
        // Set before the save is asked for: if the callback came within that call, setting it
        // afterwards would leave the page saving for good.
        saving = true;
        // Button and label are changed right away rather than at the next refresh.
        SetInteractable(cloudSaveButton, false);
        SetText(cloudSaveText, LocalizationManager.instance.GetText("CloudSaveButton_Saving"));
        SessionManager.instance.SaveUserImmediately(OnUserSaved, false);
    }

    /// <summary>
    /// Only clears the flag; the button and its text follow at the next refresh from Update.
    /// </summary>
    public void OnUserSaved() => saving = false;

    public void RefreshCloudSaveButton()
    {
        var texts = LocalizationManager.instance;
        // The login is tested before the saving flag, so a player logged out in the middle of a
        // save sees the login hint, not the saving text.
        if (!BackendManager.instance.IsClientLoggedIn())
        {
            SetInteractable(cloudSaveButton, false);
            SetText(cloudSaveText, texts.GetText("CloudSaveButton_NotLoggedIn"));
            return;
        }
        if (saving)
        {
            SetInteractable(cloudSaveButton, false);
            SetText(cloudSaveText, texts.GetText("CloudSaveButton_Saving"));
            return;
        }
        float sinceSave = SessionManager.instance.GetTimeSinceLastSave();
        // With a cooldown of 10, the button is disabled 4 seconds after a save and enabled from 10
        // seconds on. The text below shows the elapsed time either way.
        SetInteractable(cloudSaveButton, sinceSave >= CloudSaveCooldown);
        // The cast drops the fraction, so 12.9 seconds is formatted as 12.
        m_cloudSaveTextReplacements["time"] = texts.FormatTime((int)sinceSave, 2, true, true, false);
        SetText(cloudSaveText, texts.GetText("CloudSaveButton_LastSave", m_cloudSaveTextReplacements));
    }

    /// <summary>
    /// Without a connection a tap asks for the login on either platform. With one, Android offers
    /// to sign out after a confirmation, while the iPhone has nothing more to do than hide the
    /// button.
    /// </summary>
    public void OnGameServiceButtonClick()
    {
        if (!PlatformBindings.IsUserGCConnected())
        {
            PlatformBindings.PresentGameServiceLogin();
        }
        else if (IsAndroid)
        {
            DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
            {
                messageText = LocalizationManager.instance.GetText("AndroidGameServiceLogout"),
                acceptButtonCallback = OnGameServiceSignOutConfirmed,
            }, true);
        }
        // Stands outside the branches above, so the iPhone button goes after any tap, whatever
        // becomes of the login. Nothing in this class shows it again before the page is next
        // created.
        if (IsIPhone)
        {
            SetActive(iosGameServiceButton, false);
        }
    }

    private void OnGameServiceSignOutConfirmed()
    {
        PlatformBindings.SignOutOfGameService();
        // Hidden by hand, since ShowGameServiceButtons does not run again;
        // OnDialogGridIndexChanged brings it back after a new sign-in.
        SetActive(gameServiceAchievementsButton, false);
    }

    public void OnGameServiceAchievementsClick() => PlatformBindings.ShowGameServiceAchievements();

    // A sign-in made in the game service's own window shows the achievements button on the next visit to this page.
    public void OnDialogGridIndexChanged(int index)
    {
        // Called for every page change, so the grid is asked whether this page is the selected
        // one; the index itself is not used.
        if (DialogGrid.instance is not { } grid || grid == null || !grid.IsSelectedDialog(nameof(MoreDialog)))
        {
            return;
        }
        // The page is built at start-up, often before the daily gifts open to the player: each visit shows them once
        // they have.
        RefreshDailyRewardsButton();
        if (!IsAndroid)
        {
            return;
        }
        // This step only ever shows the button. Hiding it is left to the sign-out handler, so a
        // connection lost some other way leaves it visible.
        if (gameServiceAchievementsButton != null && !gameServiceAchievementsButton.SceneObject.ActiveInHierarchy && PlatformBindings.IsUserGCConnected())
        {
            gameServiceAchievementsButton.SceneObject.SetActive(true);
        }
    }

    public void RefreshDailyRewardsButton() => SetActive(dailyRewardsButton, DailyRewardManager.instance.IsEnabled());

    // ---- Developer tools

    public void RefreshGameStatsButton()
    {
        // Outside development mode the button is inactive, so the statistic is neither looked up
        // nor formatted every second.
        if (gameStatsButton == null || !gameStatsButton.SceneObject.ActiveInHierarchy || gameTimeText == null)
        {
            return;
        }
        var gameTime = UserManager.instance.GetSavedStatGameValue("game_time");
        // With no saved value yet, the label keeps what it had.
        if (gameTime is null)
        {
            return;
        }
        gameTimeText.Text = "Game Time:\n" + LocalizationManager.instance.FormatTime(BigIntegerUtil.ToInt32(gameTime), 3, true, true, false);
    }

    public void RefreshTimeTravelButton()
    {
        if (timeTravelButton == null || !timeTravelButton.SceneObject.ActiveInHierarchy || timeTravelText == null)
        {
            return;
        }
        // A shift of 0 means no time travel and reads "Off"; any other value is formatted as a
        // duration.
        int travelled = TimeManager.instance.GetTimeTravelDuration();
        timeTravelText.Text = "Time Travel:\n" + (travelled == 0 ? "Off" : LocalizationManager.instance.FormatTime(travelled, 0, true, true, false));
    }

    public void OnResetButtonClick()
    {
        var texts = LocalizationManager.instance;
        DialogHelper.DisplayConfirm(new ConfirmDialog.Options
        {
            titleText = texts.GetText("ResetGame"),
            messageText = texts.GetText("ResetGameConfirmation"),
            acceptButtonCallback = OnResetConfirmed,
        });
    }

    private void OnResetConfirmed()
    {
        // Done before the reset is started, so that the page's controls cannot be used while it
        // runs.
        DisableAllSelectableComponents();
        SessionManager.instance.ResetUser();
    }

    public void OnCrashNonFatalClick() => CrashReporterManager.instance.ThrowNonFatal();

    public void OnCrashFatalClick() => CrashReporterManager.instance.Crash();

    // ---- Template

    public static readonly Template Definition = Template.Define(nameof(MoreDialog), () =>
        Page<MoreDialog>(p => Stack(
            Backdrop(Theme.Sand),
            ScrollList(Space.M,
                Section("More_Progress",
                    Pair(p.trophiesButton = Dotted<TrophiesButtonNotificationDot>(Entry("More_Trophies", "icon_trophy", p.OnTrophiesButtonClick)),
                        p.dailyRewardsButton = Dotted<DailyRewardsButtonNotificationDot>(Entry("More_DailyRewards", "icon_calendar", p.OnDailyRewardsButtonClick))),
                    Pair(Dotted<InboxButtonNotificationDot>(Entry("More_Inbox", "icon_inbox", p.OnInboxButtonClick)),
                        Dotted<InventoryButtonNotificationDot>(Entry("More_Inventory", "icon_item", p.OnInventoryButtonClick))),
                    Pair(Entry("More_InvestmentRanks", "icon_rank_shield_gold", p.OnInvestmentRankButtonClick),
                        Dotted<GameNewsButtonNotificationDot>(Entry("More_GameNews", "icon_news", p.OnGameNewsButtonClick)))),
                Section("More_Game",
                    Pair(Entry("More_Settings", "icon_settings", p.OnPlayerPrefsButtonClick),
                        p.languageButton = Entry("More_Language", "icon_info", p.OnLanguageSelectButtonClick)),
                    Pair(Entry("More_Help", "icon_help", p.OnGameHelpButtonClick),
                        p.hollowmereButton = Dotted<HollowmereButtonNotificationDot>(Entry("More_Account", "icon_worker", p.OnHollowmereButtonClick)))),
                Section("More_CloudSave",
                    Row(Space.M,
                        p.cloudSaveButton = Entry("More_SaveNow", "icon_upgrade_arrow", p.OnCloudSaveButtonClick, Tone.Go).Width(420),
                        p.cloudSaveText = Body().FlexibleWidth()),
                    Pair(p.androidGameServiceButton = Entry("More_GameService", "icon_leaderboard", p.OnGameServiceButtonClick),
                        p.gameServiceAchievementsButton = Entry("More_Achievements", "icon_trophy", p.OnGameServiceAchievementsClick)),
                    p.iosGameServiceButton = Entry("More_GameService", "icon_leaderboard", p.OnGameServiceButtonClick)),
                p.developerSection = DeveloperSection(p)).Padded(Space.M))));

    // Developer tools are for the team only, so their labels are not in the text table.
    private static SceneObject DeveloperSection(MoreDialog p) =>
        Card(Surface.Paper, Space.S,
            Heading("Developer"),
            Row(Space.M,
                p.gameStatsButton = Button(Tone.Plum, p.OnStatsButtonClick, "Statistics").Width(420),
                p.gameTimeText = Caption().FlexibleWidth()),
            Row(Space.M,
                p.timeTravelButton = Button(Tone.Plum, p.OnTimeTravelButtonClick, "Time travel", "icon_timewarp").Width(420),
                p.timeTravelText = Caption().FlexibleWidth()),
            p.resetGameButton = Button(Tone.Coral, p.OnResetButtonClick, "Reset player"),
            Pair(p.crashNonFatalButton = Button(Tone.Quiet, p.OnCrashNonFatalClick, "Test error"),
                p.crashFatalButton = Button(Tone.Quiet, p.OnCrashFatalClick, "Test crash"))).Named("Developer");

    /// <summary>
    /// The key serves both as the heading's text key and as the card's object name, so changing it
    /// changes both.
    /// </summary>
    private static SceneObject Section(string titleKey, params ReadOnlySpan<Node> rows) =>
        Card(Surface.Paper, Space.S, [Heading().Keyed(titleKey), .. rows]).Named(titleKey);

    /// <summary>
    /// Both buttons get a flexible width, so they share the row between them rather than keep their
    /// own widths.
    /// </summary>
    private static SceneObject Pair(Button left, Button right) => Row(Space.S, left.FlexibleWidth(), right.FlexibleWidth());

    /// <summary>
    /// The button is made with an empty label because Keyed then ties it to the text key, unlike
    /// the developer buttons, which pass fixed words. The key also becomes the object's name.
    /// </summary>
    private static Button Entry(string textKey, string icon, Action onClick, Tone tone = Tone.Quiet)
    {
        var button = Button(tone, onClick, "", icon).Named(textKey).Height(Theme.ButtonHeight);
        button.Keyed(textKey);
        return button;
    }

    // A red dot that watches what waits behind the button.
    private static Button Dotted<T>(Button button)
        where T : BaseNotificationDot, new()
    {
        // The dot is a component on the button's own object. Returning the same button lets the
        // template wrap an entry and still assign it to a field in one expression.
        button.SceneObject.With<T>();
        return button;
    }
}
