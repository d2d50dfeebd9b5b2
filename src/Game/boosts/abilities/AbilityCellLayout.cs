/*
 * Listens to the static level-up event from Awake to OnDestroy, and goes through Populate only
 * when the unlocked abilities differ from the cells shown.
 */
namespace Tallyhouse.Boosts;

/// <summary>The ability buttons of the tap page: one per unlocked Default ability, rebuilt when a level-up unlocks more.</summary>
public class AbilityCellLayout : BaseCellLayout<AbilityCell, AbilityConfig>
{
    public const float GRID_SPACING_WEB = 75.0f;

    protected override void Awake()
    {
        ProgressionManager.postLevelUpEvent += OnPostLevelUp;
        cellTemplate ??= AbilityCell.Definition.Prototype.GetComponent<AbilityCell>();
    }

    protected override void OnDestroy() => ProgressionManager.postLevelUpEvent -= OnPostLevelUp;

    public void Populate() => PopulateCells(AbilityManager.instance.GetActiveAbilityConfigsByType(AbilityType.Default));

    private void OnPostLevelUp()
    {
        var unlocked = AbilityManager.instance.GetActiveAbilityConfigsByType(AbilityType.Default);
        // An equal count plus a cell for each name means nothing changed. Three cells against four
        // unlocked rebuilds; a null or empty list rebuilds only if cells remain to clear.
        bool unchanged = unlocked is { Count: > 0 } && unlocked.Count == GetCellCount() && unlocked.All(a => GetCell(a.name) != null);
        if (!unchanged && (unlocked is { Count: > 0 } || GetCellCount() > 0))
        {
            Populate();
        }
    }
}
