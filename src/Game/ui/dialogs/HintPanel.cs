/*
 * Puts two differently keyed hints, drawn at random from the localized texts, on two labels each
 * time the component is enabled. OnEnable starts a task that waits for the localization, collects
 * the hints that exist, and takes one for each label out of the same shrinking list.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.UI;

/// <summary>Two different loading hints, picked anew every time the loading panel shows.</summary>
public class HintPanel : BaseBehaviour
{
    public const int MAX_HINTS = 30;
    public const string HINT_PREFIX = "LoadingText_Default_";

    private static readonly Color HintColor = new(0.1f, 0.1f, 0.1f, 1);
    private const float FadeSeconds = 0.5f;

    public Label? hint1Label;
    public Label? hint2Label;

    private Engine.Tasks.TaskHandle? m_task;

    protected override void OnEnable()
    {
        // A run from an earlier showing may still be waiting for the texts; without this, both
        // runs would fill the labels.
        StopTask(m_task);
        m_task = StartTask(ShowHints());
    }

    private IEnumerator ShowHints()
    {
        while (!LocalizationManager.instance.initialized)
        {
            yield return Wait.EndOfFrame;
        }
        var hints = CollectHints();
        if (hint1Label != null && hints.Count > 0)
        {
            hint1Label.Text = TakeRandom(hints);
            Tween.CancelAll(SceneObject);
            var label = hint1Label;
            Tween.Color(SceneObject, HintColor.WithAlpha(0), HintColor, FadeSeconds, c => label.Color = c);
        }
        if (hint2Label != null && hints.Count > 0)
        {
            hint2Label.Text = TakeRandom(hints);
        }
    }

    private static List<string> CollectHints()
    {
        var texts = LocalizationManager.instance;
        var hints = new List<string>();
        // Tries LoadingText_Default_0 to LoadingText_Default_29; a number without text is passed
        // over, so gaps do no harm.
        for (int n = 0; n < MAX_HINTS; n++)
        {
            string key = HINT_PREFIX + n.ToString(CultureInfo.InvariantCulture);
            if (texts.HasText(key))
            {
                hints.Add(texts.GetText(key));
            }
        }
        return hints;
    }

    private string TakeRandom(List<string> hints)
    {
        int index = Runtime.Random.Range(0, hints.Count);
        string hint = hints[index];
        // Taking the hint out keeps the second label from drawing the same entry. Callers check
        // first that the list is not empty.
        hints.RemoveAt(index);
        return hint;
    }
}
