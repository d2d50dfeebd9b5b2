using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Online;

/// <summary>
/// Decides when to ask whether the player enjoys the game: once per configured day of the account's age, and never
/// again once the player has gone to the rating page. Everything it remembers is kept on the device.
/// </summary>
public class RatingsManager : BaseManager<RatingsManager>
{
    public const string HAS_RATED_KEY = "RatingsHasRated";
    public const string HAS_SEEN_KEY_PREFIX = "RatingsPromptByDaysPlayed_";
    public const string ORIGIN = nameof(RatingsManager);

    public RatingsConfig? config { get; private set; }

    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<RatingsConfig>();
        yield return Wait.NextFrame;
    }

    /// <summary>Offers the prompt of the closest prompting day when it has not been shown; the source is not used.</summary>
    public bool TryShowRatingsDialog(string? source)
    {
        if (!IsEnabled())
        {
            return false;
        }
        int day = GetClosestPromptingDay();
        if (GetHasSeen(day) || DialogManager.instance.StackDialog<NarratorRatingsDialog>(false) is not { } dialog)
        {
            return false;
        }
        dialog.Populate(config!, ORIGIN);
        SetHasSeen(day);
        return true;
    }

    public bool IsEnabled()
    {
        if (GetConfig() is not { } ratings)
        {
            return false;
        }
        // Without a rating page for this platform the prompt would lead nowhere.
        return GameManager.instance.gameMode == GameMode.Default && !GetHasRated() && ratings.GetPositiveUrl() is not null
            && PrerequisiteHelper.CheckPrerequisites(ratings.prereqs);
    }

    public List<IPrerequisite?>? GetPrereqs() => GetConfig()?.prereqs;

    public List<int>? GetPromptingDays() => GetConfig()?.promptingDays;

    public bool GetHasRated() => PlayerPrefsHelper.GetBool(HAS_RATED_KEY);

    public void SetHasRated(bool value = true) => PlayerPrefsHelper.SetBool(HAS_RATED_KEY, value, saveImmediately: true);

    public bool GetHasSeen(int day) => PlayerPrefsHelper.GetBool(GetHasSeenKey(day));

    public void SetHasSeen(int day, bool value = true) => PlayerPrefsHelper.SetBool(GetHasSeenKey(day), value, saveImmediately: true);

    public string GetHasSeenKey(int day) => HAS_SEEN_KEY_PREFIX + day.ToString(CultureInfo.InvariantCulture);

    /// <summary>The latest prompting day the account has reached; 0 before the first.</summary>
    public int GetClosestPromptingDay()
    {
        if (GetPromptingDays() is not { Count: > 0 } days)
        {
            return 0;
        }
        int daysPlayed = TimeManager.instance.GetDaysPlayed();
        for (int i = days.Count - 1; i >= 0; i--)
        {
            if (days[i] <= daysPlayed)
            {
                return days[i];
            }
        }
        return 0;
    }

    private RatingsConfig? GetConfig()
    {
        if (config is null)
        {
            Log.Warning("Config is not set.");
        }
        return config;
    }
}
