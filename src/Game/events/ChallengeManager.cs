namespace Tallyhouse.Events;

// PENDING(events): timed challenges.
public class ChallengeManager : BaseManager<ChallengeManager>
{
    /// <summary>Schedule records whose challenges are over, to be removed by the next save.</summary>
    public List<string> scheduleNamesToPrune { get; } = new();

    public string? GetActiveScheduleName() => null;

    /// <summary>The model of the running challenge, created when asked; null without one.</summary>
    public UserModel? GetActiveChallengeUserModel(bool createIfMissing) => null;

    public void ResetAllChallengeUserModels()
    {
    }

    /// <summary>Forgets the loaded challenge models, so that the next start reads the signed-in account's.</summary>
    public void ReloadChallengeUserModelsOnNextInit()
    {
    }

    /// <summary>The challenge feature has started up and its unlock prerequisites pass.</summary>
    public bool IsReadyAndUnlocked() => false; // PENDING(events)
}
