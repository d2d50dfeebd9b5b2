namespace Tallyhouse.Collections;

// PENDING(collections): the trophies and their tiers.
public class TrophiesConfig
{
}
