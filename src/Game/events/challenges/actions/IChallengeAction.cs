namespace Tallyhouse.Events;

/// <summary>A rule of a challenge template that turns game events into challenge points; chosen in the file by "$type".</summary>
public interface IChallengeAction
{
}
