/*
 * Holds the ability configurations; readers must allow for a null list and null entries.
 */
namespace Tallyhouse.Boosts;

public class AbilitiesConfig
{
    public List<AbilityConfig?>? abilities;
}
