using System.Collections;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// One slot of the main screen's row of pages. A page draws within its slot, but for what flies a little past its
/// edges (the taps' fly-ups), so a slot wholly off screen is skipped by the renderer rather than having every graphic
/// of its page tested. Every hit a page takes lies within its slot, so a pointer's hit test passes over the slots it is
/// not in, the pages off screen among them, at one test each.
/// </summary>
public class DialogGridItem : BaseBehaviour
{
    public static readonly Template Definition = Template.Define(nameof(DialogGridItem), () =>
        new SceneObject(nameof(DialogGridItem)).With<ContentBounds>(bounds => bounds.Margin = SPILL).With<HitClip>().With<DialogGridItem>(item => item.contentFrame = item.SceneObject));

    /// <summary>How far, in canvas units, a page's drawing may reach past its slot.</summary>
    private const float SPILL = 160;

    /// <summary>Where the page is made.</summary>
    public SceneObject? contentFrame;

    /// <summary>Makes the page under the content frame and runs its own build to the end.</summary>
    public IEnumerator Populate(Template? dialogToAdd)
    {
        if (contentFrame == null || dialogToAdd is null)
        {
            yield break;
        }
        var page = SceneObjectUtil.AddChild(contentFrame, dialogToAdd, false);
        if (page == null)
        {
            yield break;
        }
        if (page.GetComponent<IEnumeratorPopulate>() is { } populate && page.ActiveInHierarchy)
        {
            yield return StartTask(populate.Populate());
        }
    }
}
