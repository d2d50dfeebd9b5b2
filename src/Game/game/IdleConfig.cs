namespace Tallyhouse.Game;

/// <summary>Settings of the idle loop.</summary>
public class IdleConfig
{
    /// <summary>Seconds: the shortest absence for which the welcome-back dialog shows.</summary>
    public int offlineDialogCooldown;
}
