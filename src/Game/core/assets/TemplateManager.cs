using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

// PENDING(core): object templates by name, with content-bundle overrides.
public class TemplateManager : BaseManager<TemplateManager>
{
    public Template? GetTemplate(string? templateName, bool suppressDebugLog = false) =>
        string.IsNullOrEmpty(templateName) ? null : Templates.Find(templateName);
}
