namespace Tallyhouse.Online;

/// <summary>The publisher account's login bonus.</summary>
public class HollowmereConfig
{
    /// <summary>The item granted once to a player signed in with a publisher account; empty for none.</summary>
    public string? loginBonusItemName;

    /// <summary>Seconds after the player's creation from which the account button's red dot may show; 0 or less: never.</summary>
    public int loginBonusRedDotPostCreatedAtPeriod;
}
