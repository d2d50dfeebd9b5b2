/*
 * Supplies the keys under which SnapshotDataManager stores its points: some are whole names,
 * others are parts joined around the name of an item.
 */
namespace Tallyhouse.Online;

/// <summary>The names of the snapshot data points, and the parts that build the per-item names.</summary>
public static class SnapshotStatName
{
    public const string CREATED_AT = "Created At";
    public const string PLAY_TIME = "Play Time";
    public const string TOTAL_TIME = "Total Time";
    public const string WARP_TIME = "Warp Time";
    public const string MAX_PROGRESS_LEVEL = "Max Progress Level";
    public const string MAX_PRESTIGE_LEVEL = "Max Prestige Level";
    public const string MAX_ASCENSION_LEVEL = "Max Ascension Level";
    public const string MAX_WORKER_LEVEL = "Max Worker Level";

    /// <summary>
    /// Each prefix ends with a space and each suffix starts with one, so the item name goes in
    /// bare: a resource X gives "Total Currency X Earned".
    /// </summary>
    public const string ERRAND_PREFIX = "Errand ";
    public const string PERMANENT_UPGRADE_PREFIX = "Permanent Upgrade ";
    public const string TOTAL_CURRENCY_PREFIX = "Total Currency ";
    public const string RARITY_PREFIX = "Rarity ";
    public const string THEME_PREFIX = "Theme ";
    /// <summary>
    /// Used with a null value; the key itself is the information.
    /// </summary>
    public const string UNLOCKED_PREFIX = "Unlocked ";

    public const string EARNED_SUFFIX = " Earned";
    public const string OWNED_SUFFIX = " Owned";
    public const string SPENT_SUFFIX = " Spent";
    public const string WORKERS_SUFFIX = " Workers";
}
