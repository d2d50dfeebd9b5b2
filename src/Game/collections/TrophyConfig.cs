namespace Tallyhouse.Collections;

// PENDING(collections): one trophy and its tiers.
public class TrophyConfig
{
    public string? name;
}
