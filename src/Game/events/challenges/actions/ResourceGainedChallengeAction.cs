/*
 * Multiplies a gained amount by the points configured for its resource.
 */
namespace Tallyhouse.Events;

/// <summary>Points for every unit gained of the listed resources; spending never scores.</summary>
public class ResourceGainedChallengeAction : BaseChallengeAction
{
    public Dictionary<string, BigInteger>? pointsByResourceName;

    public BigInteger GetPoints(string? resourceName, BigInteger amount)
    {
        if (pointsByResourceName is null)
        {
            WarnField(nameof(pointsByResourceName));
            return 0;
        }
        // Losses, unlisted resources and rates of 0 or less stop here; 5 points for 20 units gives
        // 100.
        if (amount <= 0 || resourceName is null || !pointsByResourceName.TryGetValue(resourceName, out var points) || points <= 0)
        {
            return 0;
        }
        return points * amount;
    }
}
