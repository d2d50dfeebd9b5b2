using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>
/// A cell layout whose cells come from the asset pool, by the name of the cell template, and go back to it.
/// Pooled cells may carry the state of an earlier use: they reset everything they show when populated.
/// </summary>
public class BaseAssetPoolCellLayout<T1, T2> : BaseCellLayout<T1, T2>
    where T1 : BaseCell<T2>
    where T2 : class, ICellData
{
    protected override T1? InstantiateCell(T2? cellData)
    {
        var container = GetLayoutGroup(cellData);
        if (container == null)
        {
            Log.Warning("Cannot instantiate cell; layoutGroup is null.", this);
            return null;
        }
        var cell = AssetPoolManager.instance.LoadComponentAsset<T1>(GetCellTemplate(cellData), suppressDebugLog: false);
        if (cell != null)
        {
            SceneObjectUtil.AttachChild(container.SceneObject, cell.SceneObject, worldPositionStays: false, suppressDebugLog: false);
        }
        return cell;
    }

    protected override void DestroyCell(T1? cell)
    {
        if (cell != null)
        {
            AssetPoolManager.instance.ReleaseAsset(cell.SceneObject, 0);
        }
    }

    protected override void OnDestroy()
    {
        // During shutdown, or once the pool is gone, the cells go down with the scene; asking for the pool would make a new one.
        if (!GameManager.quitting && AssetPoolManager.exists)
        {
            ClearCells();
        }
    }
}
