using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>
/// A tutorial attached to the tutorial manager's object. It begins its own start-up task the frame after it is
/// created and ends through <see cref="OnFinished"/>, which records it as done and destroys it.
/// </summary>
public abstract class BaseTutorial : Behaviour
{
    /// <summary>The words of a pointer on a navigation tab, with the tab's name as "page".</summary>
    public const string POINTER_OPEN_PAGE_KEY = "TutorialPointer_OpenPage";

    public TutorialConfig? config { get; private set; }

    /// <summary>True once the tutorial has passed its start conditions and begun guiding.</summary>
    public bool initialized { get; protected set; }

    /// <summary>
    /// Whether the lesson shows the player something to do now. Lessons take turns by this: one begins guiding only
    /// while no other does, and hides its pointers while another one's are on show.
    /// </summary>
    public virtual bool IsGuiding => false;

    public void Populate(TutorialConfig? tutorialConfig) => config = tutorialConfig;

    protected override void Start() => StartTask(Initialize());

    public virtual IEnumerator Initialize()
    {
        yield return null;
    }

    /// <param name="track">Whether the end is reported to analytics.</param>
    public virtual void OnFinished(bool track)
    {
        if (track && config is not null)
        {
            AnalyticsHelper.TrackTutorialEvent(config.name, "finished", 1, true);
        }
        TutorialManager.instance.FinishTutorial(this);
    }

    /// <summary>While true the back key does nothing.</summary>
    public virtual bool IsInescapable() => initialized;

    /// <summary>
    /// True while the game quits or the whole scene goes with the tutorial (a hard restart): its destruction then
    /// leaves everything as it is, for the next start works the steps out again.
    /// </summary>
    protected bool isLeavingWithScene => GameManager.quitting || SceneObject.IsTearingDown;

    /// <summary>
    /// Shows a pointer template under a target, or gives null when the template is missing. A pointer on a navigation
    /// tab says to open its page, since lessons speak only once their page is on show.
    /// </summary>
    protected static SceneObject? CreatePointer(SceneObject target, string? templateName)
    {
        var pointer = TemplateManager.AddChildTemplate(target, templateName);
        if (pointer == null)
        {
            return null;
        }
        TutorialPointer.PlaceAtEdge(pointer);
        if (target.GetComponentInParent<NavigationGridItem>() is { localizationKey: { } tabKey } && pointer.GetComponent<TutorialPointer>() is { } arrow)
        {
            var texts = LocalizationManager.instance;
            arrow.SetCaption(texts.GetText(POINTER_OPEN_PAGE_KEY, new Dictionary<string, string> { ["page"] = texts.GetText(tabKey) }));
        }
        return pointer;
    }

    /// <summary>
    /// Keeps a pointer under its target while there is one: created when missing, made again when the target has
    /// changed, and removed when there is no target.
    /// </summary>
    protected static void RefreshPointer(ref SceneObject? pointer, SceneObject? target, string? templateName, Action<SceneObject>? place = null)
    {
        if (target == null)
        {
            RemovePointer(ref pointer);
            return;
        }
        if (pointer != null && pointer.Parent != target)
        {
            RemovePointer(ref pointer);
        }
        if (pointer == null)
        {
            pointer = CreatePointer(target, templateName);
            if (pointer == null)
            {
                return;
            }
            place?.Invoke(pointer);
        }
        pointer.SetActive(true);
    }

    /// <summary>The tappable part of a navigation tab, or none while the bar or the tab is missing.</summary>
    protected static SceneObject? TabButton(Func<NavigationPanel, NavigationGridItem?> tab)
    {
        var navigation = NavigationPanel.instance;
        var item = navigation != null ? tab(navigation) : null;
        return item != null && item.button != null ? item.button : null;
    }

    /// <summary>
    /// Points at the tower's tab while <paramref name="wanted"/> holds, the configuration allows the pointer and
    /// another page is on show.
    /// </summary>
    protected void RefreshTowerTabPointer(ref SceneObject? pointer, bool wanted) =>
        RefreshPointer(ref pointer,
            wanted && config is { navPointerDisabled: false } && DialogGrid.instance != null && !IsSelectedDialog(nameof(InvestmentsDialog))
                ? TabButton(n => n.investmentsNav) : null,
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);

    /// <summary>The object of a control, or none when it is missing or destroyed.</summary>
    protected static SceneObject? ObjectOf(Component? control) => control != null ? control.SceneObject : null;

    protected static bool IsSelectedDialog(string? dialogName) =>
        DialogGrid.instance is { } grid && grid != null && grid.IsSelectedDialog(dialogName);

    /// <summary>Switches a navigation tab on or off (off hides it and bars its page), when the bar exists.</summary>
    protected static void ToggleNav(Action<NavigationPanel> toggle)
    {
        if (NavigationPanel.instance is { } navigation && navigation != null)
        {
            toggle(navigation);
        }
    }

    /// <summary>Hides and destroys a pointer; the field is cleared.</summary>
    protected static void RemovePointer(ref SceneObject? pointer)
    {
        if (pointer != null)
        {
            pointer.SetActive(false);
            Destroy(pointer);
        }
        pointer = null;
    }
}
