namespace Tallyhouse.Events;

/// <summary>The event button's red dot; held in memory only, so a fresh start lights it again.</summary>
public enum RedDotState
{
    NotReady = 0,
    On = 1,
    Off = 2,
}
