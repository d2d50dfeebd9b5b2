namespace Tallyhouse.Harness;

/// <summary>What the harness throws when the game did something a test did not expect, or a player could not do what the test asked.</summary>
public sealed class HarnessException(string message, Exception? inner = null) : Exception(message, inner);
