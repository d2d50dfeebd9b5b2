namespace Tallyhouse.UI;

/// <summary>Whether the feature menu exists and may open by itself, and opening it.</summary>
public static class FeatureMenuHelper
{
    public const string LAST_SEEN_TIMER = "FeatureMenuLastSeen";

    /// <summary>Set once the menu has been opened in this run of the game; kept across its restarts (one game per thread).</summary>
    [field: ThreadStatic]
    public static bool hasBeenDisplayed { get; private set; }

    /// <summary>Forgets the opening, for a new game on this thread.</summary>
    internal static void Forget() => hasBeenDisplayed = false;

    public static FeatureMenuConfig? GetConfig() => ConfigManager.instance.GetConfig<FeatureMenuConfig>(ConfigManager.DEFAULT_DIRECTORY);

    public static bool IsEnabled() => GetConfig() is { enabledPrereqs: { Count: > 0 } enabled } && PrerequisiteHelper.CheckPrerequisites(enabled);

    public static bool CanDisplayFeature() =>
        IsEnabled() && (GetConfig()!.interstitialPrereqs is not { Count: > 0 } interstitial || PrerequisiteHelper.CheckPrerequisites(interstitial));

    public static void DisplayFeatureMenu(Action? onMenuClosed)
    {
        var dialog = DialogManager.instance.StackDialog<FeatureMenuDialog>(true);
        if (dialog == null)
        {
            return;
        }
        dialog.Populate(onMenuClosed);
        hasBeenDisplayed = true;
    }

    public static bool TryDisplayFeatureMenuInterstitial(string? origin)
    {
        if (!CanDisplayFeature())
        {
            return false;
        }
        DisplayFeatureMenu(() => DailyRewardManager.instance.TryDisplayInterstitialDialog(origin));
        UserManager.instance.SetTimer(LAST_SEEN_TIMER, TimeManager.instance.GetServerTime(false), GameMode.None);
        return true;
    }
}
