using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>The second apprentice, whose animation hands the first her next trinket.</summary>
public class OsricTapScreenActor : Behaviour
{
    public LeonieTapScreenActor? leonie;

    /// <summary>Called by the character's animation.</summary>
    public void AddTrinket()
    {
        if (leonie != null)
        {
            leonie.IncrementTrinket();
        }
    }
}
