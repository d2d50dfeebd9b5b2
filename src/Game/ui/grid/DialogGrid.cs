using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the row of pages of the main screen.
public class DialogGrid : BaseBehaviour
{
    [field: ThreadStatic]
    public static DialogGrid? instance { get; private set; }

    [field: ThreadStatic]
    public static event Action<int>? onIndexChangedEvent;

    public readonly List<BaseGridDialog?> pages = new();

    private readonly HashSet<int> m_blacklist = new();
    private int m_selectedIndex;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public int GetSelectedIndex() => m_selectedIndex;

    public BaseGridDialog? GetSelectedDialog() => m_selectedIndex < pages.Count ? pages[m_selectedIndex] : null;

    public bool IsSelectedDialog(BaseGridDialog? dialog) => GetSelectedDialog() == dialog;

    /// <summary>A page is selected and its class name is <paramref name="dialogName"/>.</summary>
    public bool IsSelectedDialog(string? dialogName) => GetSelectedDialog() is { } page && page != null && page.GetType().Name == dialogName;

    public int GetIndex(string? dialogTypeName) => pages.FindIndex(p => p != null && p.GetType().Name == dialogTypeName);

    public bool CanShowDialog(string? dialogTypeName) => GetIndex(dialogTypeName) is int i && i >= 0 && !m_blacklist.Contains(i);

    public void ShowDialog(string? dialogTypeName, bool animate) => ShowIndex(GetIndex(dialogTypeName), animate);

    public void ShowDialog<T>(bool animate)
        where T : BaseGridDialog => ShowDialog(typeof(T).Name, animate);

    public void ShowIndex(int index, bool animate)
    {
        if (index < 0 || index >= pages.Count || m_blacklist.Contains(index) || index == m_selectedIndex)
        {
            return;
        }
        m_selectedIndex = index;
        onIndexChangedEvent?.Invoke(index);
    }

    public void BlacklistIndex(int index) => m_blacklist.Add(index);

    public void UnblacklistIndex(int index) => m_blacklist.Remove(index);
}
