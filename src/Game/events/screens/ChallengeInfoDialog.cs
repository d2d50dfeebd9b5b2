/*
 * Shows one challenge schedule in a dialog, with buttons that stack its shop and inbox on top.
 * Definition builds the widgets, Populate stores the schedule and fills them, and Update then
 * keeps only the countdown current. RefreshTimer and ShowCurrency take their widgets as arguments
 * because ChallengeShopDialog calls them for its own timer and currency display.
 * DisplayLockedAlert needs no open dialog and serves the feature button.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>The running challenge: its name and rules, time left, medals won, its trophies, shop and inbox.</summary>
[TemplateSource]
public class ChallengeInfoDialog : BasePanelDialog
{
    public const float REFRESH_INTERVAL = 1.0f;

    public Label? nameText;
    public Label? descriptionText;
    public SceneObject? timerPanel;
    public Label? timerText;
    public IconText? resourceAmount;
    public TrophiesPanel? trophiesPanel;
    public Button? shopButton;

    public ChallengeScheduleConfig? scheduleConfig { get; private set; }
    public ChallengeTemplateConfig? templateConfig { get; private set; }

    /// <summary>
    /// RealTime of the latest countdown refresh. Populate sets it as well, so the first refresh
    /// from Update comes a full interval after opening.
    /// </summary>
    private float m_lastRefreshTime;

    public void Populate(ChallengeScheduleConfig? schedule, string? origin)
    {
        scheduleConfig = schedule;
        templateConfig = schedule is null ? null : ChallengeManager.instance.GetTemplateConfig(schedule.templateName);
        var texts = LocalizationManager.instance;
        // A template is found only through a schedule, so a non-null template proves the schedule
        // non-null too; ShowTrophies below relies on that.
        if (templateConfig is not null)
        {
            SetText(nameText, texts.GetPrefixedText("ChallengeName_", templateConfig.name));
            SetText(descriptionText, texts.GetPrefixedText("ChallengeDescription_", templateConfig.name));
            ShowTrophies(schedule!, templateConfig);
        }
        RefreshTimer(this, scheduleConfig, timerPanel, timerText);
        m_lastRefreshTime = (float)Time.RealTime;
        ShowCurrency(resourceAmount);
        // The pattern fails for a missing template, a null item list and an empty one alike, and
        // each of them hides the shop button.
        shopButton?.SceneObject.SetActive(templateConfig?.GetShopItemConfigs() is { Count: > 0 });
        EventScreenText.Impression(origin, nameof(ChallengeInfoDialog), schedule?.name);
        // Opening the challenge is what the button's dot asked for.
        ChallengeManager.instance.SetRedDotSeen(schedule?.name, true);
    }

    protected override void Update()
    {
        // Limits the work to once per REFRESH_INTERVAL once the game is ready. Currency and
        // trophies stay as Populate left them.
        if (GameManager.IsReady && Time.RealTime - m_lastRefreshTime >= REFRESH_INTERVAL)
        {
            RefreshTimer(this, scheduleConfig, timerPanel, timerText);
            m_lastRefreshTime = (float)Time.RealTime;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>Shows the time to the end while the window is open; a closed window keeps its last text.</summary>
    internal static void RefreshTimer(Behaviour owner, ChallengeScheduleConfig? schedule, SceneObject? panel, Label? text)
    {
        // A null schedule, or one whose prerequisites fail, leaves both panel and text untouched,
        // so callers need no check of their own.
        if (schedule is null || !schedule.CheckPrerequisites())
        {
            return;
        }
        int remaining = schedule.GetTimeRemainingUntilEnd();
        // The panel needs a real end time as well as time left. With an end timestamp above 0, a
        // remainder of 0 still shows it and -1 hides it; with an end timestamp of 0 it stays
        // hidden even though the text is written.
        panel?.SetActive(remaining >= 0 && schedule.GetEndTimestamp() > 0);
        if (remaining >= 0)
        {
            SetText(text, EventScreenText.Time(remaining, 2));
        }
    }

    internal static void ShowCurrency(IconText? amount)
    {
        if (amount is null)
        {
            return;
        }
        SpriteDisplay.Show(amount.icon, SpriteManager.instance.GetResourceIcon(ChallengeManager.CHALLENGE_RESOURCE_NAME));
        // The amount is read under GameMode.Default, whatever mode the game is in at the moment.
        SetText(amount.label, BigIntegerUtil.Abbreviate(ResourceManager.instance.GetResource(ChallengeManager.CHALLENGE_RESOURCE_NAME, GameMode.Default), 3, true));
    }

    /// <summary>
    /// The running challenge's trophies are the trophy keeper's; another challenge shows those of its own file.
    /// </summary>
    private void ShowTrophies(ChallengeScheduleConfig schedule, ChallengeTemplateConfig template)
    {
        if (trophiesPanel == null)
        {
            return;
        }
        // Compares identity, not names: only the very object the manager holds as active counts as
        // running. That case passes null to the panel. Otherwise OfType drops entries that are not
        // TrophyConfig, nulls included, and a template without trophies also ends in null.
        bool running = ReferenceEquals(ChallengeManager.instance.activeScheduleConfig, schedule);
        var trophies = running ? null : template.GetTrophiesConfig()?.trophies?.OfType<TrophyConfig>().ToList();
        trophiesPanel.Populate(TrophyManager.CHALLENGE, trophies);
    }

    public void OnShopButtonClick() =>
        DialogManager.instance.StackDialog<ChallengeShopDialog>(true)?.Populate(scheduleConfig, nameof(ChallengeInfoDialog));

    /// <summary>
    /// The inbox is told only the schedule's name, while the shop receives the schedule object.
    /// </summary>
    public void OnOpenInboxClick() =>
        DialogManager.instance.StackDialog<InboxDialog>(true)?.Populate(nameof(ChallengeInfoDialog), scheduleConfig?.name);

    /// <summary>The alert of a challenge the player cannot take part in yet.</summary>
    public static void DisplayLockedAlert() =>
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "ChallengesLocked"),
        }, false);

    public static readonly Template Definition = Template.Define(nameof(ChallengeInfoDialog), () =>
        Dialog<ChallengeInfoDialog>(d =>
        {
            d.timerText = Strong();
            d.timerPanel = Strip(Surface.Sand, Space.S, Icon("icon_calendar", Theme.IconSizeSmall).SceneObject, d.timerText.SceneObject.FlexibleWidth());
            d.trophiesPanel = TrophiesPanel.Build(600);
            d.shopButton = Button(Tone.Brass, d.OnShopButtonClick, EventScreenText.Text("ChallengeInfoDialog_Shop"), "icon_tab_shop");
            var inbox = Button(Tone.Quiet, d.OnOpenInboxClick, EventScreenText.Text("ChallengeInfoDialog_Inbox"), "icon_inbox");
            inbox.SceneObject.With<ChallengeInboxNotificationDot>();
            d.shopButton.SceneObject.With<ChallengeShopButtonNotificationDot>();
            // Several fields are assigned inside this expression, so a widget removed from the
            // layout also leaves its field null, and the populate code then skips it.
            return Column(Space.M,
                Row(Space.M, Icon("icon_challenge", 112).SceneObject, (d.nameText = Title()).SceneObject.FlexibleWidth()),
                d.descriptionText = Body(),
                Row(Space.M, d.timerPanel.FlexibleWidth(), (d.resourceAmount = Amount(null, "", Theme.IconSize)).SceneObject.Width(240)),
                Heading(EventScreenText.Text("ChallengeInfoDialog_Trophies")).SceneObject,
                d.trophiesPanel.SceneObject,
                Row(Space.M, d.shopButton.SceneObject.FlexibleWidth(), inbox.SceneObject.FlexibleWidth()),
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }));
}
