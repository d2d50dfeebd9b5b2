/*
 * Builds the main screen's pages from a list of templates and translates between page classes,
 * page indices and the selected page. Populate clears the old pages, sizes the cells, then makes
 * the pages one after another and records each class under the next free index; lookups by name or
 * type find only what is recorded so far. Requests to show or block a page go to the snapping
 * controller, which holds the selection and reports changes to OnScrollRectSnapIndexChanged. That
 * method updates sound, drawing and music before it tells the static event's listeners.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// The main screen: a row of full-screen pages of which one is selected. Builds the pages when the interface starts,
/// finds them by class name, and announces every change of page; its snapping controller holds the selection.
/// </summary>
public class DialogGrid : BaseBehaviour
{
    /// <summary>Raised as soon as the selected page changes, before the slide has run.</summary>
    // One game per thread, so one set of listeners per thread.
    [field: ThreadStatic]
    public static event IntDelegate? onIndexChangedEvent;

    /// <summary>The page templates in page order; an empty entry is skipped.</summary>
    public List<Template?> dialogs = new();

    /// <summary>The area whose size is the size of one page.</summary>
    public RectTransform? sizeToTake;

    public GridLayout? gridLayoutGroup;
    public Template? dialogGridItemTemplate;
    public DialogGridScrollRectSnap? scrollRectSnap;
    public int defaultIndex;

    /// <summary>
    /// The index last reported by the snapping controller, kept for RefreshMusic; 0 until the first
    /// report.
    /// </summary>
    private int m_currentIndex;
    /// <summary>
    /// Page index by simple class name, case-sensitive. It is filled and cleared together with
    /// m_dialogTypes, so the index found for a name is also the place of its type in that list.
    /// </summary>
    private readonly Dictionary<string, int> m_dialogIndices = new(StringComparer.Ordinal);

    // The class of each page, by page index.
    private readonly List<Type> m_dialogTypes = new();

    public static DialogGrid? instance => SingleInstance<DialogGrid>.current;

    protected override void Awake()
    {
        SingleInstance<DialogGrid>.Register(this);
        if (scrollRectSnap != null)
        {
            // The controller must be assigned before Awake runs, or its page changes are not heard
            // here.
            scrollRectSnap.onIndexChangedCallbacks += OnScrollRectSnapIndexChanged;
        }
    }

    protected override void OnDestroy()
    {
        SingleInstance<DialogGrid>.Unregister(this);
        if (scrollRectSnap != null)
        {
            scrollRectSnap.onIndexChangedCallbacks -= OnScrollRectSnapIndexChanged;
        }
    }

    /// <summary>
    /// Runs as a task over several frames. It ends by selecting the default page even if a missing
    /// layout or item template kept the pages from being built.
    /// </summary>
    public IEnumerator Populate()
    {
        if (gridLayoutGroup == null)
        {
            Log.Error("gridLayoutGroup is null.", this);
        }
        else
        {
            UnPopulate();
            yield return null;
            // Done before any item is added, so that the pages are built into cells of the right
            // size.
            LayoutGridLayoutCellSize();
            yield return null;
            if (dialogGridItemTemplate is null)
            {
                Log.Error("Cannot populate the grid; dialogGridItemTemplate is not set.", this);
            }
            else
            {
                foreach (var entry in dialogs)
                {
                    if (PageType(entry) is not { } pageType)
                    {
                        continue;
                    }
                    var item = SceneObjectUtil.AddChild(gridLayoutGroup.SceneObject, dialogGridItemTemplate, false)?.GetComponent<DialogGridItem>();
                    if (item != null)
                    {
                        // Waits until this page has finished before the next one is begun.
                        yield return item.StartTask(item.Populate(entry));
                    }
                    // The count before adding is the new index, and skipped slots use none: page
                    // A, an empty slot and page B give A 0 and B 1. Since this comes after the
                    // page is populated, a lookup of the page during its own building still gives
                    // -1.
                    m_dialogIndices[pageType.Name] = m_dialogTypes.Count;
                    m_dialogTypes.Add(pageType);
                }
            }
        }
        if (scrollRectSnap != null)
        {
            // The default index counts recorded pages, not slots of the dialogs list, so a skipped
            // slot before it shifts which page it means.
            scrollRectSnap.ShowIndex(defaultIndex, false);
        }
        else
        {
            Log.Error("Cannot force the default index; scrollRectSnap is null.", this);
        }
    }

    public void UnPopulate()
    {
        if (gridLayoutGroup != null)
        {
            SceneObjectUtil.DestroyChildren(gridLayoutGroup.SceneObject);
        }
        // The records must go along with the objects; otherwise PageType would take every page of
        // the next Populate for a duplicate and skip it.
        m_dialogIndices.Clear();
        m_dialogTypes.Clear();
    }

    public void LayoutGridLayoutCellSize()
    {
        if (gridLayoutGroup == null || sizeToTake == null)
        {
            return;
        }
        var size = sizeToTake.Rect.Size;
        // Written only when it differs, so a repeated call with an unchanged size leaves the
        // layout alone.
        if (gridLayoutGroup.CellSize != size)
        {
            gridLayoutGroup.CellSize = size;
        }
    }

    // The page class a template makes; a slot without one is skipped and takes no index.
    private Type? PageType(Template? entry)
    {
        if (entry is null)
        {
            Log.Warning("Empty slot in dialogs list.", this);
            return null;
        }
        // The prototype tells the page's class before any item is made for it.
        if (entry.Prototype.GetComponent<BaseGridDialog>() is not { } page)
        {
            Log.Warning("Empty slot in dialogs list; " + entry.Name + " is not a page.", this);
            return null;
        }
        var type = page.GetType();
        // Lookups use the class name without its namespace, so a second page of the same name
        // would replace the first one's index.
        if (m_dialogIndices.ContainsKey(type.Name))
        {
            Log.Warning("Cannot add " + type.Name + " to the grid twice.", this);
            return null;
        }
        return type;
    }

    // ---- Lookups

    public int GetIndex(string? dialogTypeName)
    {
        if (string.IsNullOrEmpty(dialogTypeName))
        {
            Log.Warning("Cannot get index; dialogTypeName is null or empty.", this);
            return -1;
        }
        // The result for an unknown name is -1, which the callers here test for.
        return m_dialogIndices.TryGetValue(dialogTypeName, out int index) ? index : -1;
    }

    public int GetIndex(Type? dialogType)
    {
        if (dialogType is null)
        {
            Log.Warning("Cannot get index; dialogType is null.", this);
            return -1;
        }
        // Only the exact class is found; asking for a base class of a page gives -1.
        return GetIndex(dialogType.Name);
    }

    public int GetIndex<T>()
        where T : class => GetIndex(typeof(T));

    public bool CanShowDialog(string? dialogTypeName) => CanShowIndex(GetIndex(dialogTypeName));

    public bool CanShowDialog(Type? dialogType) => CanShowIndex(GetIndex(dialogType));

    public bool CanShowDialog<T>()
        where T : class => CanShowDialog(typeof(T));

    /// <summary>
    /// False for an unknown page, a missing controller or a blacklisted index. The ShowDialog
    /// methods do not ask this themselves.
    /// </summary>
    private bool CanShowIndex(int index) => index != -1 && scrollRectSnap != null && !scrollRectSnap.IsBlacklisted(index);

    public void ShowDialog(string? dialogTypeName, bool animate) => ShowFoundIndex(GetIndex(dialogTypeName), animate);

    public void ShowDialog(Type? dialogType, bool animate) => ShowFoundIndex(GetIndex(dialogType), animate);

    public void ShowDialog<T>(bool animate)
        where T : class => ShowDialog(typeof(T), animate);

    private void ShowFoundIndex(int index, bool animate)
    {
        if (index == -1)
        {
            Log.Warning("Cannot show dialog; dialog not found.", this);
            return;
        }
        ShowIndex(index, animate);
    }

    // ---- Selection, held by the snapping controller

    public void ShowIndex(int index, bool animate)
    {
        if (scrollRectSnap != null)
        {
            scrollRectSnap.ShowIndex(index, animate);
        }
    }

    public void BlacklistIndex(int index)
    {
        if (scrollRectSnap != null)
        {
            scrollRectSnap.BlacklistIndex(index);
        }
    }

    public void UnblacklistIndex(int index)
    {
        if (scrollRectSnap != null)
        {
            scrollRectSnap.UnblacklistIndex(index);
        }
    }

    /// <summary>
    /// Without a controller this gives 0, the same as for the first page, while GetSelectedDialog
    /// gives null.
    /// </summary>
    public int GetSelectedIndex() => scrollRectSnap != null ? scrollRectSnap.index : 0;

    public BaseGridDialog? GetSelectedDialog() => scrollRectSnap != null ? scrollRectSnap.GetSelectedDialog() : null;

    public bool IsSelectedDialog(BaseGridDialog? dialog)
    {
        var selected = GetSelectedDialog();
        // When no page is selected, only a null argument counts as a match.
        return selected == null ? dialog == null : selected == dialog;
    }

    public bool IsSelectedDialog(string? dialogName) => GetSelectedDialog() is { } page && page != null && page.GetType().Name == dialogName;

    // ---- Page changes

    public void OnScrollRectSnapIndexChanged(int index)
    {
        // Stored first because RefreshMusic reads it. The event comes last, so listeners find the
        // index, drawing and music already changed.
        m_currentIndex = index;
        AudioManager.instance.Play("screen_slide", false);
        if (IsWebBuild())
        {
            DisableOffScreenDialogs(index);
        }
        RefreshMusic();
        onIndexChangedEvent?.Invoke(index);
    }

    // Web builds draw only the page on screen.
    private static bool IsWebBuild() => PlatformUtil.isWeb;

    /// <summary>The tap page has the livelier of the two idle tunes.</summary>
    public void RefreshMusic()
    {
        // An index without a recorded page, as before Populate has built any, leaves the music as
        // it is.
        if (m_currentIndex < 0 || m_currentIndex >= m_dialogTypes.Count)
        {
            return;
        }
        // Compares the exact class, so a page derived from TapDialog would get the other tune.
        if (m_dialogTypes[m_currentIndex] == typeof(TapDialog))
        {
            AudioManager.instance.PlayIdleMusic2();
        }
        else
        {
            AudioManager.instance.PlayIdleMusic1();
        }
    }

    /// <summary>Draws only the page at <paramref name="index"/>.</summary>
    public void DisableOffScreenDialogs(int index)
    {
        if (gridLayoutGroup == null)
        {
            return;
        }
        // Inactive items are included because the position in this list is compared with the page
        // index; leaving one out would shift those after it.
        var items = gridLayoutGroup.SceneObject.GetComponentsInChildren<DialogGridItem>(includeInactive: true);
        for (int i = 0; i < items.Count; i++)
        {
            foreach (var graphic in items[i].SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                // Only the graphics are switched, so the objects of the other pages stay active.
                graphic.Enabled = i == index;
            }
        }
    }

    public void EnableOffScreenDialogs()
    {
        if (gridLayoutGroup == null)
        {
            return;
        }
        // Inactive items must be asked for, since they are the ones to switch on.
        foreach (var item in gridLayoutGroup.SceneObject.GetComponentsInChildren<DialogGridItem>(includeInactive: true))
        {
            if (!item.SceneObject.ActiveInHierarchy)
            {
                item.SceneObject.SetActive(true);
            }
        }
    }
}
