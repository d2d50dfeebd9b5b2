/*
 * Builds the settings dialog and keeps its icons in step with the stored settings. Definition lays
 * out the rows and ties each toggle to a handler; OnStarted then draws the icons through Refresh
 * and hides the rows that do not apply. A tap on a toggle writes to PlayerPrefsManager or
 * NotificationManager and calls Refresh, which reads the states back from those managers. The
 * dialog keeps no copy of a setting, so the icons follow what was stored.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Online;

/// <summary>
/// The settings of the More page: sound, number notation, swiping between pages, low-power mode, and a switch for each
/// kind of reminder the player may turn off.
/// </summary>
[TemplateSource]
public class PlayerPrefsDialog : BasePanelDialog
{
    /// <summary>
    /// The sprites are fields so that Refresh can swap them without a new lookup; SetSprites has to
    /// fill them first, or the icons would be given null.
    /// </summary>
    public Sprite? m_checkedSprite;
    public Sprite? m_uncheckedSprite;
    public Image? m_bgmIcon;
    public Sprite? m_bgmOn;
    public Sprite? m_bgmOff;
    public Image? m_sfxIcon;
    public Sprite? m_sfxOn;
    public Sprite? m_sfxOff;
    public Image? m_scientificNotationIcon;
    public SceneObject? m_disableSwipeContainer;
    public Image? m_disableSwipeIcon;
    public Label? m_backendInfo;
    public SceneObject? m_lowPowerModeContainer;
    public Image? m_lowPowerModeIcon;

    /// <summary>One row and its check box per kind of reminder, in the kinds' order.</summary>
    public List<SceneObject> m_notificationContainers = new();
    /// <summary>
    /// Filled in step with the rows, so one index gives a row, its icon and its kind.
    /// </summary>
    public List<Image> m_notificationIcons = new();

    /// <summary>
    /// Setting hands each icon back through an out argument, so the fields are wired while the tree
    /// is built. The sprites named here are what the icons start with, until Refresh sets them from
    /// the settings. SetSprites comes last because it needs the component on the finished root.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(PlayerPrefsDialog), () =>
        Dialog<PlayerPrefsDialog>(d =>
            Column(Space.M,
                d.titleText = Title(),
                Setting("Settings_Music", "icon_music_on", d.OnMuteBGMToggle, out d.m_bgmIcon),
                Setting("Settings_Effects", "icon_sound_on", d.OnMuteSFXToggle, out d.m_sfxIcon),
                Setting("Settings_ScientificNotation", "icon_box_unchecked", d.OnScientificNotationToggle, out d.m_scientificNotationIcon),
                d.m_disableSwipeContainer = Setting("Settings_Swipe", "icon_box_unchecked", d.OnDisableSwipeToggle, out d.m_disableSwipeIcon),
                d.m_lowPowerModeContainer = Setting("LowPowerMode", "icon_box_unchecked", d.OnLowPowerModeToggle, out d.m_lowPowerModeIcon,
                    IconButton("icon_info", Tone.Paper, d.OnLowPowerModeInfo, 84).Named("LowPowerModeInfo")),
                Heading().Keyed("Settings_Notifications"),
                NotificationSettings(d),
                d.m_backendInfo = Caption().Also(c => c.Alignment = TextAnchor.Center),
                d.closeButton = Button(Tone.Quiet, d.OnCloseButtonClick).Keyed("OK")))
        .Also(root => root.GetComponent<PlayerPrefsDialog>()!.SetSprites()));

    private void SetSprites()
    {
        m_checkedSprite = Art.Find("icon_box_checked");
        m_uncheckedSprite = Art.Find("icon_box_unchecked");
        m_bgmOn = Art.Find("icon_music_on");
        m_bgmOff = Art.Find("icon_music_off");
        m_sfxOn = Art.Find("icon_sound_on");
        m_sfxOff = Art.Find("icon_sound_off");
    }

    private static SceneObject NotificationSettings(PlayerPrefsDialog d)
    {
        var rows = Column(Space.S);
        // Enum.GetValues sorts the kinds by value. OnStarted and Refresh walk the same order and
        // match rows by index, so leaving a kind out here would shift the rows after it.
        foreach (var type in Enum.GetValues<LocalNotificationType>())
        {
            // Each pass has its own type variable, so a handler passes on the kind of its own row.
            // The text key comes from the enum name: a new kind needs a text under
            // "Settings_Notification_" plus that name.
            var row = Setting("Settings_Notification_" + type, "icon_box_checked", () => d.OnNotificationToggle(type), out var icon);
            d.m_notificationContainers.Add(row);
            d.m_notificationIcons.Add(icon!);
            rows.Add(row);
        }
        return rows.Named("Notifications");
    }

    /// <summary>One setting: a toggle showing its state, its name, and an optional extra control.</summary>
    private static SceneObject Setting(string textKey, string sprite, Action onToggle, out Image? icon, Node extra = default)
    {
        var toggle = IconButton(sprite, Tone.Paper, onToggle, 100).Named("Toggle");
        icon = IconOf(toggle);
        return Strip(Surface.Sand, Space.M,
            toggle,
            Body().Keyed(textKey).FlexibleWidth(),
            extra).Named(textKey);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Refresh();
        if (m_backendInfo != null)
        {
            // The text is set here and not in Refresh, so a login while the dialog is open does
            // not change it.
            m_backendInfo.Text = LocalizationManager.instance.GetText("BackendInfo", new Dictionary<string, string> { ["id"] = BackendIdText() });
        }
        if (m_lowPowerModeContainer != null)
        {
            // Low-end devices do not see this row; hiding it leaves the stored setting as it is.
            m_lowPowerModeContainer.SetActive(!QualitySettingsHelper.IsLowEndDevice());
        }
        var types = Enum.GetValues<LocalNotificationType>();
        for (int i = 0; i < m_notificationContainers.Count && i < types.Length; i++)
        {
            m_notificationContainers[i].SetActive(NotificationManager.instance.CanDisableType(types[i]));
        }
    }

    public void Refresh()
    {
        PlayerPrefsManager settings = PlayerPrefsManager.instance;
        // The icon shows the present state, not what a tap would do: muted music gets the off
        // sprite.
        Show(m_bgmIcon, settings.muteMusic ? m_bgmOff : m_bgmOn);
        Show(m_sfxIcon, settings.muteEffects ? m_sfxOff : m_sfxOn);
        Show(m_lowPowerModeIcon, Check(settings.lowPowerMode));
        Show(m_scientificNotationIcon, Check(settings.scientificNotation));
        var types = Enum.GetValues<LocalNotificationType>();
        for (int i = 0; i < m_notificationIcons.Count && i < types.Length; i++)
        {
            Show(m_notificationIcons[i], Check(NotificationManager.instance.IsTypeEnabled(types[i])));
        }
        if (m_disableSwipeContainer != null)
        {
            // The input manager is built with the interface and first asked for here, so it is looked for in the scene.
            bool input = InputManager.exists || Scene.Current.FindObjectOfType<InputManager>() != null;
            // The test of input comes first, so InputManager.instance is not touched when no
            // manager was found; the row is then hidden.
            m_disableSwipeContainer.SetActive(input && InputManager.instance.dialogGridSwipeEnabled);
            // The box is the reverse of the stored flag: disableSwipe true gives an empty box. The
            // flag reads true until it is first written, so a new player sees the box empty.
            Show(m_disableSwipeIcon, Check(!settings.disableSwipe));
        }
    }

    public void OnMuteBGMToggle() => Toggle(s => s.muteMusic = !s.muteMusic);

    public void OnMuteSFXToggle() => Toggle(s => s.muteEffects = !s.muteEffects);

    public void OnScientificNotationToggle() => Toggle(s => s.scientificNotation = !s.scientificNotation);

    public void OnLowPowerModeToggle() => Toggle(s => s.lowPowerMode = !s.lowPowerMode);

    public void OnDisableSwipeToggle() => Toggle(s => s.disableSwipe = !s.disableSwipe);

    /// <summary>Switches a kind of reminder and schedules the reminders again, so one switched off leaves the device at once.</summary>
    public void OnNotificationToggle(LocalNotificationType type)
    {
        NotificationManager.instance.ToggleTypeEnabled(type);
        SessionManager.instance.ScheduleLocalNotifications();
        Refresh();
    }

    public void OnLowPowerModeInfo() =>
        DialogHelper.DisplayAlert(LocalizationManager.instance.GetText("LowPowerMode"), LocalizationManager.instance.GetText("LowPowerModeInfo"), null);

    /// <summary>
    /// The property setter run by change stores and applies the value, so Refresh must come after
    /// it to read the new state.
    /// </summary>
    private void Toggle(Action<PlayerPrefsManager> change)
    {
        change(PlayerPrefsManager.instance);
        Refresh();
    }

    /// <summary>
    /// Login is tested first, so an id still held while logged out is not shown; a null or empty id
    /// after login gets a text of its own.
    /// </summary>
    private static string BackendIdText()
    {
        BackendManager backend = BackendManager.instance;
        if (!backend.IsClientLoggedIn())
        {
            return LocalizationManager.instance.GetText("BackendNotLoggedIn");
        }
        return string.IsNullOrEmpty(backend.backendId) ? LocalizationManager.instance.GetText("BackendIdIsEmpty") : backend.backendId;
    }

    private Sprite? Check(bool value) => value ? m_checkedSprite : m_uncheckedSprite;

    /// <summary>
    /// A missing icon is skipped, so a layout without one of the rows can still be refreshed.
    /// </summary>
    private static void Show(Image? icon, Sprite? sprite)
    {
        if (icon != null)
        {
            icon.Sprite = sprite;
        }
    }
}
