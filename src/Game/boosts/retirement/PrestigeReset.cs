namespace Tallyhouse.Boosts;

/// <summary>
/// The steps that retirement and ascension share: the player model's run is reset in one frame, saved at once,
/// and only then is the game restarted, so a game stopped at any moment comes back wholly before or after it.
/// </summary>
public static class PrestigeReset
{
    public const string LOADING_TEXT_SAVE = "SaveData_Default";

    /// <summary>A "play_prestige" analytics event with one extra field.</summary>
    public static PlayPrestigeAnalyticsEvent PrestigeEvent(string type, string? prestigeDelta, string key, object? value) => new()
    {
        type = type,
        prestigeDelta = prestigeDelta,
        data = new OrderedDictionary<string, object?> { [key] = value },
    };

    /// <summary>Sets the listed resources the model holds to 0; names it lacks are not added.</summary>
    public static void ResetResources(UserModel user, List<string>? resourceNames)
    {
        if (resourceNames is null || user.resources is null)
        {
            return;
        }
        foreach (string name in resourceNames)
        {
            if (user.resources.ContainsKey(name))
            {
                user.resources[name] = new BigInteger();
            }
        }
    }

    /// <summary>Adds each resource of the default player to the model's amount; false when there is nothing to add.</summary>
    public static bool AwardStartingResources(UserModel user, UserModel? defaultUser, Action<string> report, string prefix)
    {
        if (defaultUser is null)
        {
            report(prefix + "Unable to award starting resources, default user is null.");
            return false;
        }
        if (defaultUser.resources is not { Count: > 0 })
        {
            report(prefix + "Unable to award starting resources, default user does not have any resources.");
            return false;
        }
        user.resources ??= new Dictionary<string, BigInteger>();
        foreach (var (name, amount) in defaultUser.resources)
        {
            var held = user.resources.GetValueOrDefault(name) ?? new BigInteger();
            user.resources[name] = held + (amount ?? new BigInteger());
        }
        return true;
    }

    /// <summary>
    /// Investments start again from the default player; the unlocked rank and the bought worker slots of each
    /// investment stay. The investment buy choice keeps only 1 and buy-max.
    /// </summary>
    public static void ResetInvestments(UserModel user, UserModel? defaultUser)
    {
        var investments = InvestmentManager.instance;
        if (investments.buyAmount != 1 && investments.buyAmount != InvestmentManager.BUY_MAX)
        {
            investments.SetBuyAmountIndex(0, false);
        }
        var old = user.investments ?? new Dictionary<string, InvestmentModel>();
        var fresh = new Dictionary<string, InvestmentModel>();
        foreach (var (name, model) in defaultUser?.investments ?? [])
        {
            if (model is not null)
            {
                fresh[name] = model.Clone();
            }
        }
        foreach (var (name, model) in old)
        {
            if (model is null || (model.workerSlotsPurchased <= 0 && model.maxUnlockedRank < 1))
            {
                continue;
            }
            if (!fresh.TryGetValue(name, out var kept))
            {
                fresh[name] = kept = new InvestmentModel();
            }
            kept.workerSlotsPurchased = model.workerSlotsPurchased;
            kept.maxUnlockedRank = model.maxUnlockedRank;
        }
        user.investments = fresh;
    }

    /// <summary>Only permanent research stays, with its level.</summary>
    public static void KeepPermanentResearch(UserModel user)
    {
        var research = ResearchManager.instance;
        research.ResetBuyAmountForPrestige();
        if (user.researches is null)
        {
            return;
        }
        user.researches = user.researches.Where(entry => research.IsResearchPermanent(entry.Key))
            .ToDictionary(entry => entry.Key, entry => entry.Value);
    }

    /// <summary>Starts the restart on the game manager: a reload with a content update when one waits, else in place.</summary>
    public static void Restart()
    {
        var game = GameManager.instance;
        bool update = game.gameMode == GameMode.Default && AssetBundleManager.instance.IsNewDLCVersionAvailable();
        game.StartTask(update ? game.HardRestart(true) : game.SoftRestart(false));
    }

    /// <summary>Plays the cutscene, or goes straight on when there is no interface to play it in.</summary>
    public static void ShowCutscene(string cutsceneName, float interval, Func<bool> isSkippable, Action onComplete)
    {
        if (UIManager.exists)
        {
            UIManager.instance!.ShowCutscene(cutsceneName, interval, () => isSkippable(), () => onComplete());
            return;
        }
        onComplete();
    }
}
