namespace Tallyhouse.Game;

/// <summary>A timed bonus that ran out while the player was away: put back in force, or taken away, between offline chunks.</summary>
public interface IOfflineAction
{
    void ApplyBonus();

    void RemoveBonus();
}
