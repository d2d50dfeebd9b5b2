using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a list of cells, one per data object, under a layout group.
public class BaseCellLayout<T1, T2> : Behaviour
    where T1 : BaseCell<T2>
    where T2 : class, ICellData
{
    public LayoutGroup? layoutGroup;
    public T1? cellTemplate;

    protected readonly List<T1> m_cells = new();
    protected readonly Dictionary<string, T1> m_cellsById = new();

    public List<T1> GetCells() => m_cells;

    public int GetCellCount() => m_cells.Count;

    public T1? GetCell(string? cellId) => cellId is not null && m_cellsById.TryGetValue(cellId, out T1? cell) ? cell : null;

    protected virtual LayoutGroup? GetLayoutGroup(T2? cellData) => layoutGroup;

    protected virtual T1? GetCellTemplate(T2? cellData) => cellTemplate;

    protected virtual T1? InstantiateCell(T2? cellData)
    {
        LayoutGroup? container = GetLayoutGroup(cellData);
        return container == null ? null : SceneObjectUtil.AddChildComponent<T1>(container.SceneObject, GetCellTemplate(cellData));
    }

    protected virtual void DestroyCell(T1? cell)
    {
        if (cell != null)
        {
            Destroy(cell.SceneObject);
        }
    }

    public virtual T1? AddCell(T2? cellData)
    {
        T1? cell = InstantiateCell(cellData);
        if (cell == null)
        {
            return null;
        }
        cell.Populate(cellData);
        m_cells.Add(cell);
        if (cellData?.GetId() is { Length: > 0 } id)
        {
            m_cellsById[id] = cell;
        }
        return cell;
    }

    public void PopulateCells(List<T2>? cellDatas)
    {
        ClearCells();
        if (cellDatas is null)
        {
            return;
        }
        foreach (T2 cellData in cellDatas)
        {
            AddCell(cellData);
        }
    }

    public virtual void RemoveCell(T1? cell)
    {
        if (cell == null || !m_cells.Remove(cell))
        {
            return;
        }
        if (cell.GetId() is { Length: > 0 } id)
        {
            m_cellsById.Remove(id);
        }
        DestroyCell(cell);
    }

    public int GetCellIndexOf(T1? cell) => cell == null ? -1 : m_cells.IndexOf(cell);

    public void PopulateCells(IEnumerable<T2?> items)
    {
        ClearCells();
        foreach (T2? item in items)
        {
            AddCell(item);
        }
    }

    public void ClearCells()
    {
        foreach (T1 cell in m_cells)
        {
            DestroyCell(cell);
        }
        m_cells.Clear();
        m_cellsById.Clear();
    }
}
