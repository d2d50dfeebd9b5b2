using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

// PENDING(core): the registry of object templates.
public sealed class TemplateManager : BaseManager<TemplateManager>
{
    public Template? GetTemplate(string? templateName, bool suppressDebugLog = false)
    {
        var template = Templates.Find(templateName);
        if (template is null && !suppressDebugLog)
        {
            Log.Warning("Prefab not found; pulling from disk: " + templateName);
        }
        return template;
    }

    public static SceneObject? AddChildTemplate(SceneObject? parent, string? childTemplateName, bool worldPositionStays = false, bool suppressDebugLog = false)
    {
        Template? template = instance.GetTemplate(childTemplateName, suppressDebugLog);
        return template is null ? null : SceneObjectUtil.AddChild(parent, template, worldPositionStays, suppressDebugLog);
    }
}
