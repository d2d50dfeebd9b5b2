using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

// PENDING(core): the registry of object templates, with content overrides.
public class TemplateManager : BaseManager<TemplateManager>
{
    public Template? GetTemplate(string? name, bool suppressDebugLog = false)
    {
        var template = Templates.Find(name);
        if (template is null && !suppressDebugLog)
        {
            Log.Warning("No template named " + name);
        }
        return template;
    }
}
