using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>
/// A tutorial attached to the tutorial manager's object. It begins its own start-up task the frame after it is
/// created and ends through <see cref="OnFinished"/>, which records it as done and destroys it.
/// </summary>
public abstract class BaseTutorial : Behaviour
{
    public TutorialConfig? config { get; private set; }

    /// <summary>True once the tutorial has passed its start conditions and begun guiding.</summary>
    public bool initialized { get; protected set; }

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

    /// <summary>Shows a pointer template under a target, or gives null when the template is missing.</summary>
    protected static SceneObject? CreatePointer(SceneObject target, string? templateName) =>
        TemplateManager.AddChildTemplate(target, templateName);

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
