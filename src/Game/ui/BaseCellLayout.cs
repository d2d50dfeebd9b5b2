using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// A list, grid or strip of cells: one cell of <typeparamref name="T1"/> per data object under a layout group, in
/// display order and by id. Long lists are built step by step so that no frame stalls. A cell class that compares
/// itself with others (<see cref="IComparable{T}"/>) makes its layouts sort after each population.
/// </summary>
public class BaseCellLayout<T1, T2> : BaseBehaviour, IEditorial, ICellList
    where T1 : BaseCell<T2>
    where T2 : class, ICellData
{
    /// <summary>The frame rate that a step-wise population keeps.</summary>
    public const int TARGET_FRAME_RATE = 15;

    public LayoutGroup? layoutGroup;
    [OptionalPart("a layout that picks a template per cell kind needs no single one")]
    public T1? cellTemplate;

    protected readonly List<T1> m_cells = new();
    protected readonly Dictionary<string, T1> m_cellsById = new(StringComparer.Ordinal);

    // A population of this layout's own that was stopped before its end, to run again when the layout is back.
    private Interrupted? m_interrupted;

    /// <summary>True while a step-wise population runs.</summary>
    public bool populating { get; protected set; }

    void ICellList.Use(LayoutGroup? group, Template cell)
    {
        layoutGroup = group;
        cellTemplate = cell.Prototype.GetComponent<T1>();
    }

    // ---- Editor hooks

    public virtual List<SceneObject>? EditorPopulate() => EditorialUtil.Populate(layoutGroup, cellTemplate, true);

    public virtual void EditorUnpopulate() => EditorialUtil.Unpopulate(layoutGroup);

    public virtual bool EditorApply() => EditorialUtil.Apply<LayoutGroup, T1>(layoutGroup, 0, true);

    // ---- Populating

    /// <summary>Clears the layout, then makes a cell per data object and sorts them; a null list only clears.</summary>
    public virtual void PopulateCells(List<T2>? cellDatas)
    {
        ClearCells();
        if (cellDatas is null)
        {
            return;
        }
        AddCells(cellDatas);
        SortCells();
    }

    public void StartPopulateCellsTask(List<T2>? cellDatas)
    {
        if (populating)
        {
            Log.Warning("Cannot start populate cells task; task is already running.", this);
            return;
        }
        StartTask(RunOwnPopulation(cellDatas));
    }

    private IEnumerator RunOwnPopulation(List<T2>? cellDatas)
    {
        m_interrupted = new Interrupted(cellDatas);
        yield return PopulateCellsTask(cellDatas);
        m_interrupted = null;
    }

    protected override void OnEnable()
    {
        if (m_interrupted is { } interrupted)
        {
            m_interrupted = null;
            StartPopulateCellsTask(interrupted.cellDatas);
        }
    }

    /// <summary>
    /// Builds the cells across frames: after each cell, when 1/15 s of real time has passed since the last pause, the
    /// next cells wait for the next frame. Stopped before its end, it leaves the layout idle with the cells made so far.
    /// </summary>
    public virtual IEnumerator PopulateCellsTask(List<T2>? cellDatas)
    {
        populating = true;
        try
        {
            ClearCells();
            if (cellDatas is null)
            {
                yield break;
            }
            var yielder = new TargetFrameRateYielder(TARGET_FRAME_RATE);
            foreach (var cellData in cellDatas)
            {
                AddCell(cellData);
                if (yielder.Check())
                {
                    yield return null;
                }
            }
            SortCells();
        }
        finally
        {
            populating = false;
        }
    }

    // ---- Cells

    protected virtual LayoutGroup? GetLayoutGroup(T2? cellData) => layoutGroup;

    protected virtual T1? GetCellTemplate(T2? cellData) => cellTemplate;

    protected virtual T1? InstantiateCell(T2? cellData)
    {
        var container = GetLayoutGroup(cellData);
        if (container == null)
        {
            Log.Warning("Cannot instantiate cell; layoutGroup is null.", this);
            return null;
        }
        return SceneObjectUtil.AddChildComponent<T1>(container.SceneObject, GetCellTemplate(cellData), false, false);
    }

    protected virtual void DestroyCell(T1? cell)
    {
        if (cell != null)
        {
            Destroy(cell.SceneObject);
        }
    }

    /// <summary>Makes, fills and registers one cell; null for a null datum, a duplicate id or a cell that could not be made.</summary>
    public virtual T1? AddCell(T2? cellData)
    {
        if (cellData is null)
        {
            Log.Warning("Cannot add cell; cellData is null.", this);
            return null;
        }
        string? id = cellData.GetId();
        bool named = !string.IsNullOrEmpty(id);
        if (named && m_cellsById.TryGetValue(id!, out var existing) && existing != null)
        {
            Log.Warning("Cannot add cell; cell panel already contains " + id + ".", this);
            return null;
        }
        var cell = InstantiateCell(cellData);
        if (cell == null)
        {
            return cell;
        }
        cell.Populate(cellData);
        m_cells.Add(cell);
        if (named)
        {
            m_cellsById[id!] = cell;
        }
        return cell;
    }

    /// <summary>The cells made, in order, or null when none was; no sort.</summary>
    public List<T1>? AddCells(List<T2>? cellDatas)
    {
        if (cellDatas is null)
        {
            Log.Warning("Cannot add cells; cellDatas is null.", this);
            return null;
        }
        List<T1>? added = null;
        foreach (var cellData in cellDatas)
        {
            if (AddCell(cellData) is { } cell && cell != null)
            {
                (added ??= new List<T1>()).Add(cell);
            }
        }
        return added;
    }

    public void ClearCells()
    {
        foreach (var cell in m_cells)
        {
            DestroyCell(cell);
        }
        m_cells.Clear();
        m_cellsById.Clear();
    }

    /// <summary>The live list of cells in display order, not a copy.</summary>
    public List<T1> GetCells() => m_cells;

    public IReadOnlyCollection<string> GetCellIds() => m_cellsById.Keys;

    public T1? GetCell(string? cellId)
    {
        if (string.IsNullOrEmpty(cellId))
        {
            Log.Warning("Cannot get cell; cellId is null or empty.", this);
            return null;
        }
        return m_cellsById.TryGetValue(cellId, out var cell) ? cell : null;
    }

    public T1? GetCell(int index) => index >= 0 && index < m_cells.Count ? m_cells[index] : null;

    public int GetCellCount() => m_cells.Count;

    public int GetCellIndexOf(T1? cell) => cell == null ? -1 : m_cells.IndexOf(cell);

    public virtual void RefreshCells()
    {
        if (populating)
        {
            Log.Warning("Cannot populate celllayout " + GetType().Name + "; PopulateCellsTask task has not finish", this);
            return;
        }
        foreach (var cell in m_cells)
        {
            if (cell != null)
            {
                cell.Refresh();
            }
        }
    }

    /// <summary>Takes the cell out of the layout and destroys it, whether or not it was one of this layout's.</summary>
    public virtual void RemoveCell(T1? cell, bool animate)
    {
        if (cell == null)
        {
            return;
        }
        m_cells.Remove(cell);
        if (cell.GetId() is { Length: > 0 } id)
        {
            m_cellsById.Remove(id);
        }
        DestroyCell(cell);
    }

    public void RemoveCell(string? cellId, bool animate) => RemoveCell(GetCell(cellId), animate);

    public void RemoveCells(List<T1>? cells, bool animate)
    {
        if (cells is null)
        {
            return;
        }
        foreach (var cell in cells)
        {
            RemoveCell(cell, animate);
        }
    }

    // ---- Order

    /// <summary>Sorts by the cells' own comparison when their class has one; otherwise they keep the order they were added in.</summary>
    public List<T1> SortCells()
    {
        return cellTemplate is IComparable<T1> or IComparable ? Sort(Comparer<T1>.Default) : m_cells;
    }

    public List<T1> SortCells(IComparer<T1>? comparer)
    {
        if (comparer is null)
        {
            Log.Warning("Cannot sort cells; comparer is null.", this);
            return m_cells;
        }
        return Sort(comparer);
    }

    // A stable sort, which also tolerates comparisons that are not transitive; then the siblings follow the list.
    private List<T1> Sort(IComparer<T1> comparer)
    {
        var sorted = m_cells.OrderBy(cell => cell, comparer).ToList();
        m_cells.Clear();
        m_cells.AddRange(sorted);
        int position = 0;
        foreach (var cell in m_cells)
        {
            if (cell != null)
            {
                cell.SceneObject.SetSiblingIndex(position++);
            }
        }
        return m_cells;
    }

    private sealed record Interrupted(List<T2>? cellDatas);
}
