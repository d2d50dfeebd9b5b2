using Tallyhouse.Services;

namespace Tallyhouse.Core;

/// <summary>
/// The outside services of the game running on this thread (backend, device, store, content server...), handed
/// in by whoever starts the game. Null until then: each user falls back to a neutral answer.
/// </summary>
public static class HostServices
{
    [ThreadStatic]
    private static LocalServices? t_current;

    public static LocalServices? current => t_current;

    /// <summary>Hands the services to the game on this thread; the device's preferences become the game's store.</summary>
    public static void Connect(LocalServices? services)
    {
        t_current = services;
        Fernwick.SystemInfoHelper.Forget();
        Fernwick.QualitySettingsHelper.Forget();
        Rules.LootHelper.Forget();
        PlayerPrefsHelper.store = services is null ? new MemoryPreferences() : services.Preferences;
    }
}
