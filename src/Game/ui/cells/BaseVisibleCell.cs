using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// A cell of a long list that refreshes only while it is on screen: off screen its children are switched off and a
/// requested refresh waits, once, until the cell comes back.
/// </summary>
public class BaseVisibleCell<T> : BaseCell<T>, IAssetPoolable
    where T : class, ICellData
{
    public delegate void VisibleCellDelegate(BaseVisibleCell<T> visibleCell);

    /// <summary>The graphic on the cell's own object whose visibility stands for the cell's; without one the cell always counts as visible.</summary>
    [OptionalPart("without it the cell counts as visible whenever it is active")]
    public Graphic? spriteRenderer;

    private List<SceneObject>? m_childrenHiddenUntilVisible;
    private bool m_refreshOnBecameVisible;

    public event VisibleCellDelegate? becameVisible;

    public event VisibleCellDelegate? becameInvisible;

    public bool visible { get; private set; }

    public override void Refresh()
    {
        visible = spriteRenderer == null || spriteRenderer.IsVisible;
        if (visible)
        {
            RefreshInternal();
            return;
        }
        m_refreshOnBecameVisible = true;
        HideChildrenUntilVisible();
    }

    public virtual void AssetPoolAwake() => ShowChildrenHiddenUntilVisible();

    public virtual void AssetPoolStart()
    {
    }

    /// <summary>The cell's visual refresh; runs only while it is on screen.</summary>
    protected virtual void RefreshInternal()
    {
    }

    protected override void OnBecameVisible()
    {
        visible = true;
        ShowChildrenHiddenUntilVisible();
        if (m_refreshOnBecameVisible)
        {
            m_refreshOnBecameVisible = false;
            RefreshInternal();
        }
        becameVisible?.Invoke(this);
    }

    protected override void OnBecameInvisible()
    {
        visible = false;
        if (!m_refreshOnBecameVisible)
        {
            HideChildrenUntilVisible();
        }
        becameInvisible?.Invoke(this);
    }

    // A second hide adds to the record, so that children hidden by the first one are shown again too.
    private void HideChildrenUntilVisible()
    {
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }
            child.SetActive(false);
            (m_childrenHiddenUntilVisible ??= new List<SceneObject>()).Add(child);
        }
    }

    private void ShowChildrenHiddenUntilVisible()
    {
        if (m_childrenHiddenUntilVisible is null)
        {
            return;
        }
        foreach (var child in m_childrenHiddenUntilVisible)
        {
            if (child.Exists())
            {
                child.SetActive(true);
            }
        }
        m_childrenHiddenUntilVisible.Clear();
    }
}
