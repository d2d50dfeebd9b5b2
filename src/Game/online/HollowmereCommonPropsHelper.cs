namespace Tallyhouse.Online;

// PENDING(online): the common analytics properties.
public static class HollowmereCommonPropsHelper
{
    /// <summary>Rebuilds the common properties from the live game and caches them in the device preferences.</summary>
    public static void RefreshCommonPropsInPlayerPrefs()
    {
    }
}
