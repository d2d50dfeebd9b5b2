/*
 * Keeps one floor's worker overlay in step with the assignment and effect data held by the
 * managers. Populate sets the floor and empties the three cell lists, then Refresh fills the slot
 * cells in each mode and the effect and summary cells in the worker summary only. The static
 * assignment events lead back to the same two effect refreshes, which is why the panel remembers
 * the mode it was last given. SumEffects does the arithmetic for the summary, while the effect
 * cell and its comparer settle the icon and order of the workers shown.
 */
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

/// <summary>
/// The worker slots of one floor in the tower's assignment modes and, in the worker summary, the workers whose effects
/// reach the floor with the sum of their bonus, cost and time effects.
/// </summary>
public partial class InvestmentWorkersPanel : BaseBehaviour
{
    /// <summary>
    /// The member names are part of the text keys: Cost looks up "WorkerEffectSummary_Cost", so
    /// renaming a member here means renaming its text as well.
    /// </summary>
    public enum EffectSummaryType
    {
        None = 0,
        Bonus = 1,
        Cost = 2,
        Time = 3,
    }

    public static readonly WorkerEffectCellComparer workerEffectCellComparer = new();

    private static readonly Tallyhouse.Engine.Primitives.Color s_summaryGreen = new(0, 1, 0, 1);

    public Box? backgroundImage;
    public WorkerAssignmentCellLayout? workerAssignmentCellLayout;
    public WorkerCellLayout? workerEffectCellLayout;
    public IconAndLabelCellLayout? workerEffectSummaryCellLayout;

    /// <summary>
    /// Set by each Refresh, even one that stops for want of a floor, and read when an assignment
    /// event arrives between refreshes.
    /// </summary>
    private InvestmentsDialog.AssignmentMode m_assignmentMode;
    /// <summary>
    /// Keeps a repeated Awake from adding the handlers twice, which would run both effect refreshes
    /// twice for each event.
    /// </summary>
    private bool m_subscribed;

    public InvestmentConfig? investmentConfig { get; set; }

    protected override void Awake()
    {
        if (m_subscribed)
        {
            return;
        }
        m_subscribed = true;
        WorkerAssignmentManager.workerAssignedEvent += OnWorkerAssigned;
        WorkerAssignmentManager.workerUnassignedEvent += OnWorkerUnassigned;
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive the panel; without this they would keep it in memory
        // and go on calling it after its destruction.
        WorkerAssignmentManager.workerAssignedEvent -= OnWorkerAssigned;
        WorkerAssignmentManager.workerUnassignedEvent -= OnWorkerUnassigned;
        m_subscribed = false;
        base.OnDestroy();
    }

    public void Populate(InvestmentConfig? investmentConfig, InvestmentsDialog.AssignmentMode mode)
    {
        this.investmentConfig = investmentConfig;
        // The lists are emptied before Refresh because Refresh looks up slot cells by id and does
        // not remove those of the previous floor.
        ClearWorkerAssignmentCells();
        ClearWorkerEffectCells();
        ClearWorkerSummaryCells();
        Refresh(mode);
    }

    public void Refresh(InvestmentsDialog.AssignmentMode mode)
    {
        m_assignmentMode = mode;
        if (investmentConfig is null)
        {
            return;
        }
        if (backgroundImage != null)
        {
            // The veil shows only over a floor that is owned: no investment, or an amount of 0,
            // turns it off.
            backgroundImage.Enabled = (InvestmentManager.instance.GetInvestment(investmentConfig.name)?.amount ?? 0) > 0;
        }
        RefreshWorkerAssignmentCells();
        if (mode == InvestmentsDialog.AssignmentMode.WorkerSummary)
        {
            RefreshWorkerEffectCells();
            RefreshWorkerEffectSummaryCells();
            return;
        }
        // Outside the summary the assignment events skip these two lists, so they are emptied here
        // and not left to go out of date.
        ClearWorkerEffectCells();
        ClearWorkerSummaryCells();
    }

    public void Unpopulate()
    {
        // With no floor set, the refresh methods return at their first check, so a late assignment
        // event does nothing here.
        investmentConfig = null;
        ClearWorkerAssignmentCells();
        ClearWorkerEffectCells();
    }

    public WorkerAssignmentCell? GetWorkerAssignmentCell(int slot) =>
        workerAssignmentCellLayout != null ? workerAssignmentCellLayout.GetCell(WorkerAssignmentCell.CellData.GetId(investmentConfig, slot)) : null;

    public void ClearWorkerAssignmentCells()
    {
        if (workerAssignmentCellLayout != null)
        {
            workerAssignmentCellLayout.ClearCells();
        }
    }

    public void ClearWorkerEffectCells()
    {
        if (workerEffectCellLayout != null)
        {
            workerEffectCellLayout.ClearCells();
        }
    }

    public void ClearWorkerSummaryCells()
    {
        if (workerEffectSummaryCellLayout != null)
        {
            workerEffectSummaryCellLayout.ClearCells();
        }
    }

    public void RefreshWorkerAssignmentCells()
    {
        if (investmentConfig is null || workerAssignmentCellLayout == null)
        {
            return;
        }
        int slots = WorkerAssignmentManager.instance.GetMaxInvestmentSlotCount(investmentConfig.name);
        for (int slot = 0; slot < slots; slot++)
        {
            var data = new WorkerAssignmentCell.CellData { investmentConfig = investmentConfig, slot = slot, clickListener = OnWorkerAssignmentCellClick };
            // A slot that already has a cell is populated again in place, so repeated refreshes do
            // not add a second cell for the same slot.
            if (workerAssignmentCellLayout.GetCell(data.GetId()) is { } cell)
            {
                cell.Populate(data);
            }
            else
            {
                workerAssignmentCellLayout.AddCell(data);
            }
        }
        workerAssignmentCellLayout.SceneObject.SetActive(true);
    }

    public void RefreshWorkerEffectCells()
    {
        if (investmentConfig is null || workerEffectCellLayout == null)
        {
            return;
        }
        var applicators = WorkerAssignmentManager.instance.GetEffectApplicatorsByInvestmentName(investmentConfig.name);
        if (applicators is null && workerEffectCellLayout.GetCellCount() == 0)
        {
            workerEffectCellLayout.SortCells(workerEffectCellComparer);
            return;
        }
        // The ids are compared with the worker names that key the applicators, and a null
        // applicator counts as no effect. ToList finishes the query first, so that cells are not
        // removed while their ids are still being read.
        var stale = workerEffectCellLayout.GetCellIds().Where(id => applicators is null || !applicators.TryGetValue(id, out var applicator) || applicator is null).ToList();
        foreach (string id in stale)
        {
            workerEffectCellLayout.RemoveCell(id, false);
        }
        foreach (var (workerId, applicator) in applicators ?? [])
        {
            // Only workers without a cell get one; those still in effect keep the cell they have.
            if (applicator is not null && workerEffectCellLayout.GetCell(workerId) == null)
            {
                workerEffectCellLayout.AddCell(new WorkerCell.CellData { workerConfig = WorkerManager.instance.GetWorkerConfig(workerId) });
            }
        }
        workerEffectCellLayout.SortCells(workerEffectCellComparer);
    }

    public void RefreshWorkerEffectSummaryCells()
    {
        if (investmentConfig is null || workerEffectSummaryCellLayout == null)
        {
            return;
        }
        var cells = new List<IconAndLabelCell.CellData>();
        if (SumEffects(WorkerAssignmentManager.instance.GetEffectApplicatorsByInvestmentName(investmentConfig.name)) is { } sums)
        {
            var config = GameplayStatManager.instance.GetConfig();
            foreach (var (type, total) in sums)
            {
                // SumEffects seeds all three kinds, so a kind may still be 0 here, either
                // untouched or cancelled out, as with +10 and -10.
                if (total == 0)
                {
                    continue;
                }
                // Time and cost cuts are negative percentages held to a floor. With a limit of
                // 0.25 the floor is (1 - 0.25) * -100 = -75, so a total of -90 shows as -75 and
                // -50 stays. A missing config gives a limit of 0, which leaves the total
                // unbounded, and a bonus is not bounded at all.
                float sum = type switch
                {
                    EffectSummaryType.Time => Bounded(total, config?.investmentTimeReductionLimit ?? 0),
                    EffectSummaryType.Cost => Bounded(total, config?.investmentCostReductionLimit ?? 0),
                    _ => total,
                };
                cells.Add(new IconAndLabelCell.CellData
                {
                    iconSprite = SpriteManager.instance.LoadPrefixedSprite("EffectIcon_", IconName(type)),
                    labelColor = s_summaryGreen,
                    labelText = LocalizationManager.instance.GetText("WorkerEffectSummary_" + type,
                        new Dictionary<string, string> { ["percent"] = StringUtil.FormatPercent(sum, false) }),
                });
            }
        }
        // Runs with an empty list too, which is what the layout gets when there are no sums or
        // each total is 0.
        workerEffectSummaryCellLayout.PopulateCells(cells);
    }

    /// <summary>The percentages of the bonus, cost and time effects, summed by kind; null when none is non-zero.</summary>
    internal static OrderedDictionary<EffectSummaryType, float>? SumEffects(Dictionary<string, IEffectApplicator>? applicators)
    {
        OrderedDictionary<EffectSummaryType, float>? sums = null;
        foreach (var applicator in applicators?.Values.AsEnumerable() ?? [])
        {
            // The pattern also drops null applicators and effects that are not worker effects.
            if (applicator?.effect is not IWorkerEffect effect)
            {
                continue;
            }
            // The first match wins, so an effect that answers true to several questions is counted
            // once, with bonus before cost and cost before time.
            var type = effect.IsInvestmentBonusEffect() ? EffectSummaryType.Bonus
                : effect.IsInvestmentCostEffect() ? EffectSummaryType.Cost
                : effect.IsInvestmentTimeEffect() ? EffectSummaryType.Time
                : EffectSummaryType.None;
            if (type == EffectSummaryType.None)
            {
                continue;
            }
            float value = applicator.GetValue<float>();
            if (value == 0)
            {
                continue;
            }
            // Created at the first non-zero value, so null tells the caller there is nothing to
            // show. Seeding fixes the order as bonus, cost, time whichever worker comes first, and
            // gives the addition below an existing key.
            sums ??= new OrderedDictionary<EffectSummaryType, float> { [EffectSummaryType.Bonus] = 0, [EffectSummaryType.Cost] = 0, [EffectSummaryType.Time] = 0 };
            // Percentages are added, not multiplied: cost effects of -10 and -15 give -25.
            sums[type] += value;
        }
        return sums;
    }

    // The economy never lowers a cost or a duration below its floor, so the summary shows no deeper cut either.
    internal static float Bounded(float sum, float reductionLimit) => reductionLimit > 0 ? Math.Max(sum, (1 - reductionLimit) * -100) : sum;

    private static string IconName(EffectSummaryType type) => type switch
    {
        EffectSummaryType.Time => "WorkerMultiplyAllInvestmentTimeEffect",
        EffectSummaryType.Cost => "WorkerMultiplyAllInvestmentCostEffect",
        _ => "WorkerMultiplyAllInvestmentBonusEffect",
    };

    public void OnWorkerAssignmentCellClick(WorkerAssignmentCell? cell)
    {
        if (cell == null)
        {
            return;
        }
        // Passes on the floor the panel holds at the time of the tap and the slot of the tapped
        // cell; when no dialog comes back, the tap has no effect.
        if (DialogManager.instance.StackDialog<WorkerAssignmentDialog>(true) is { } dialog)
        {
            dialog.Populate(investmentConfig, cell.slot, nameof(InvestmentWorkersPanel));
        }
    }

    public void OnWorkerAssigned(WorkerModel? worker, string? investmentName, int slot) => OnAssignmentChanged();

    public void OnWorkerUnassigned(WorkerModel? worker, string? investmentName, int slot) => OnAssignmentChanged();

    // An assignment anywhere can change the effects that reach this floor; the slot cells follow the events themselves.
    private void OnAssignmentChanged()
    {
        if (m_assignmentMode == InvestmentsDialog.AssignmentMode.WorkerSummary)
        {
            RefreshWorkerEffectCells();
            RefreshWorkerEffectSummaryCells();
        }
    }
}

/// <summary>A worker whose effect reaches the floor, with the effect's icon.</summary>
public partial class WorkerEffectCell : WorkerCell
{
    public Image? effectIcon;

    public IWorkerEffect? workerEffect { get; private set; }

    public override void Populate(CellData? cellData)
    {
        // Set before the base call, so that a refresh run within it reads the effect of the new
        // worker and not of the previous one. An effect of another type, or missing data, leaves
        // null.
        workerEffect = cellData?.workerConfig?.effect as IWorkerEffect;
        base.Populate(cellData);
    }

    protected override void RefreshInternal()
    {
        base.RefreshInternal();
        var sprite = workerEffect?.LoadIcon();
        SpriteDisplay.Show(effectIcon, sprite);
        // Without an effect or a sprite the icon is hidden, so a reused cell does not keep the
        // previous worker's icon.
        SetActive(effectIcon, sprite is not null, true);
    }
}

/// <summary>Rarer workers first; of equal rarity, the one later in the catalogue.</summary>
public class WorkerEffectCellComparer : WorkerCellComparer, IComparer<WorkerEffectCell>
{
    public WorkerEffectCellComparer()
    {
        sorts![ComparableWorkerCellProperty.Rarity] = SortDirection.Descending;
        sorts[ComparableWorkerCellProperty.SortIndex] = SortDirection.Descending;
    }

    /// <summary>
    /// The call must go through base: an unqualified Compare would pick this same overload and
    /// recurse without end.
    /// </summary>
    public int Compare(WorkerEffectCell? a, WorkerEffectCell? b) => base.Compare(a, b);
}
