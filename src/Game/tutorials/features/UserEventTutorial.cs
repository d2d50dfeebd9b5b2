using System.Collections;

namespace Tallyhouse.Tutorials;

/// <summary>
/// The talk of the running user event: its pages are "TutorialMessage_" + name + "_" + template + "_" + page,
/// spoken by the event's own narrator when the template names one.
/// </summary>
public class UserEventTutorial : NarratorTutorial
{
    public override IEnumerator Initialize()
    {
        initialized = true;
        var template = UserEventManager.instance.activatedTemplate;
        if (string.IsNullOrEmpty(template?.name))
        {
            OnFinished(false);
            yield break;
        }
        if (!string.IsNullOrEmpty(template.narratorName) && config?.narratorOptions is { } narrators)
        {
            foreach (var narrator in narrators)
            {
                narrator?.narratorName = template.narratorName;
            }
        }
        DisplayNarratorDialog(config?.name + "_" + template.name, null);
    }
}
