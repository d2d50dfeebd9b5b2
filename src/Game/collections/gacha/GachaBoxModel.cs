/*
 * Holds a box's draw counts and flags as plain data; its readers take a missing count as 0, and
 * its writers create the dictionary when first needed.
 */
namespace Tallyhouse.Collections;

/// <summary>The saved state of one box: what has been drawn from it and whether it is complete.</summary>
public class GachaBoxModel : BaseModel
{
    public bool completed;
    public int consecutiveCommonPulls;

    /// <summary>Server seconds; 0 = never.</summary>
    public int lastFreePullAdViewedTimestamp;

    /// <summary>
    /// May be null until the first write, so read it through the methods below.
    /// </summary>
    public Dictionary<string, int>? pulledItems;

    public void Reset()
    {
        completed = false;
        consecutiveCommonPulls = 0;
        lastFreePullAdViewedTimestamp = 0;
        // A new dictionary is assigned instead of clearing the old one, so references taken
        // earlier keep the old counts.
        pulledItems = new();
    }

    public int GetGachaBoxItemPullCount(string? itemName) =>
        !string.IsNullOrEmpty(itemName) && pulledItems is not null && pulledItems.TryGetValue(itemName, out int count) ? count : 0;

    public void UpdateGachaBoxItemPullCount(string? itemName, int delta)
    {
        if (string.IsNullOrEmpty(itemName))
        {
            return;
        }
        pulledItems ??= new();
        // An item not yet drawn starts from 0, so a delta of 2 stores 2. The result is not
        // clamped, and a negative delta can take it below zero.
        pulledItems[itemName] = GetGachaBoxItemPullCount(itemName) + delta;
    }

    public void SetGachaBoxItemPullCount(string? itemName, int count)
    {
        if (string.IsNullOrEmpty(itemName))
        {
            return;
        }
        pulledItems ??= new();
        pulledItems[itemName] = count;
    }

    public int GetTotalPullAmount() => pulledItems?.Values.Sum() ?? 0;
}
