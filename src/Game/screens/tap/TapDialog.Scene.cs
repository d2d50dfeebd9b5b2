/*
 * Replaces the tap scene when the milestone for the player's level names another one: the
 * container's old children are destroyed, the new template is added, and its TapDialogScene
 * component is kept for the tap animations.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

// The tap scene of the player's current milestone.
public partial class TapDialog
{
    private void PopulateTapScene()
    {
        if (tapSceneContainer == null)
        {
            return;
        }
        ProgressionMilestoneConfig? config = ProgressionManager.instance.GetCurrentMilestoneConfig(ProgressionManager.instance.GetLevel());
        if (config is null || config.tapScene == m_currentTapSceneName)
        {
            return;
        }
        // Stored before the template lookup, so a name without a template is not tried again on
        // the next call; the container then stays empty.
        m_currentTapSceneName = config.tapScene;
        SceneObjectUtil.DestroyChildren(tapSceneContainer.SceneObject);
        m_currentTapScene = null;
        Template? template = TemplateManager.instance.GetTemplate(config.tapScene, suppressDebugLog: true);
        if (template is null)
        {
            return;
        }
        SceneObject? scene = SceneObjectUtil.AddChild(tapSceneContainer.SceneObject, template);
        m_currentTapScene = scene?.GetComponent<TapDialogScene>();
        if (m_currentTapScene == null)
        {
            Log.Warning("Tap scene template " + config.tapScene + " lacks the " + nameof(TapDialogScene) + " component.", this);
        }
    }
}
