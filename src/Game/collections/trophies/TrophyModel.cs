namespace Tallyhouse.Collections;

/// <summary>The saved tiers of one trophy; claimedTier never passes achievedTier in play.</summary>
public class TrophyModel : BaseModel
{
    public int achievedTier;
    public int claimedTier;
}
