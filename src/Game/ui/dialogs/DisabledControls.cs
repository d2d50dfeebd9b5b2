/*
 * Switches off controls and vertical scrolling under a root and remembers what it touched, so that
 * the matching re-enable call can switch it on again. Controls and scroll views are handled
 * separately, each with a list and a flag. Calls are not counted: a second disable before the
 * re-enable is refused with a warning, as is a re-enable with nothing disabled.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// The controls and scroll views that a dialog or page switched off for a while, so that it gives back exactly those.
/// </summary>
internal sealed class DisabledControls
{
    /// <summary>
    /// Created on first use and kept for later rounds; filled while the flag is set and emptied by
    /// the re-enable.
    /// </summary>
    private List<Selectable>? m_selectables;
    private List<ScrollView>? m_scrollViews;

    public bool selectablesDisabled { get; private set; }

    public bool scrollablesDisabled { get; private set; }

    /// <summary>Makes every interactable control under the root non-interactable, except those <paramref name="spare"/> keeps.</summary>
    public bool DisableSelectables(SceneObject root, Func<Selectable, bool>? spare, object context)
    {
        if (selectablesDisabled)
        {
            Log.Warning("Selectable components are already disabled.", context);
            return false;
        }
        m_selectables ??= new List<Selectable>();
        foreach (var selectable in root.GetComponentsInChildren<Selectable>())
        {
            // Controls that were already off are not recorded, so they stay off after the
            // re-enable.
            if (!selectable.Interactable || (spare is not null && spare(selectable)))
            {
                continue;
            }
            selectable.Interactable = false;
            m_selectables.Add(selectable);
        }
        // Set even when no control was found, so that the matching re-enable succeeds.
        selectablesDisabled = true;
        return true;
    }

    public bool ReenableSelectables(object context)
    {
        if (!selectablesDisabled || m_selectables is null)
        {
            Log.Warning("Selectable components were not disabled.", context);
            return false;
        }
        foreach (var selectable in m_selectables)
        {
            // A recorded control may be gone by now and is then passed over.
            if (selectable != null)
            {
                selectable.Interactable = true;
            }
        }
        // Emptied so that the next round does not switch on controls recorded in this one.
        m_selectables.Clear();
        selectablesDisabled = false;
        return true;
    }

    /// <summary>Turns vertical scrolling off in every scroll view under the root, whatever it was before.</summary>
    public void DisableScrolling(SceneObject root, object context)
    {
        if (scrollablesDisabled)
        {
            Log.Warning("Scrollable components are already disabled.", context);
            return;
        }
        m_scrollViews ??= new List<ScrollView>();
        foreach (var scroll in root.GetComponentsInChildren<ScrollView>())
        {
            scroll.Vertical = false;
            m_scrollViews.Add(scroll);
        }
        scrollablesDisabled = true;
    }

    public void ReenableScrolling(object context)
    {
        if (!scrollablesDisabled || m_scrollViews is null)
        {
            Log.Warning("Scrollable components were not disabled.", context);
            return;
        }
        foreach (var scroll in m_scrollViews)
        {
            if (scroll != null)
            {
                scroll.Vertical = true;
            }
        }
        m_scrollViews.Clear();
        scrollablesDisabled = false;
    }
}
