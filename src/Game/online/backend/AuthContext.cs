namespace Tallyhouse.Online;

/// <summary>How the backend session was obtained.</summary>
public enum AuthContext
{
    None = 0,

    /// <summary>The device's own identifier: a guest of the publisher.</summary>
    CustomId = 1,

    /// <summary>The publisher account.</summary>
    Hollowmere = 2,
}
