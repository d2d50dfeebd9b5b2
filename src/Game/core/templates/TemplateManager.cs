using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using EngineTime = Tallyhouse.Engine.Time;

namespace Tallyhouse.Core;

/// <summary>
/// The object templates by name. A template that the content offers under a name (variant, bundle or built-in
/// resources) replaces the registered one from its first use on, so content can restyle any screen.
/// </summary>
public sealed class TemplateManager : BaseManager<TemplateManager>
{
    /// <summary>Templates registered with the manager; the engine's built-in templates unless set before start-up.</summary>
    public List<Template?> m_templates = new();

    private readonly Dictionary<string, Template> m_templateLookUp = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_updatedTemplates = new(StringComparer.Ordinal);

    /// <summary>Seconds of registration work before the phase yields to the next frame.</summary>
    private readonly float m_yieldPeriod = 0.03f;

    public bool initialized { get; private set; }

    protected override void Awake()
    {
        if (m_templates.Count == 0)
        {
            m_templates.AddRange(Templates.Names.Order(StringComparer.Ordinal).Select(Templates.Find));
        }
    }

    protected override void OnEnable()
    {
        if (initialized)
        {
            AssetManager.assetsUpdatedEvent -= OnAssetsUpdated;
            AssetManager.assetsUpdatedEvent += OnAssetsUpdated;
        }
    }

    protected override void OnDisable() => AssetManager.assetsUpdatedEvent -= OnAssetsUpdated;

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        double lastYield = EngineTime.RealTimeLive;
        foreach (Template? template in m_templates)
        {
            if (template is not null && !m_templateLookUp.TryAdd(template.Name, template))
            {
                Log.Warning("Duplicate prefab " + template.Name);
            }
            double now = EngineTime.RealTimeLive;
            if (now - lastYield > m_yieldPeriod)
            {
                lastYield = now;
                yield return null;
            }
        }
        AssetManager.assetsUpdatedEvent += OnAssetsUpdated;
        initialized = true;
        yield return null;
    }

    /// <summary>The template of that name, or null.</summary>
    public Template? GetTemplate(string? templateName, bool suppressDebugLog = false)
    {
        if (string.IsNullOrEmpty(templateName))
        {
            ComponentUtil.Warn("Cannot get prefab; prefab name is null or empty.", suppressDebugLog);
            return null;
        }
        CheckForReplacement(templateName);
        if (m_templateLookUp.TryGetValue(templateName, out Template? template))
        {
            return template;
        }
        // Templates the engine came to know after registration (first defined on use) are found too.
        Template? loaded = AssetManager.instance.LoadAsset<Template>(templateName) ?? Templates.Find(templateName);
        ComponentUtil.Warn("Prefab not found; pulling from disk: " + templateName, suppressDebugLog);
        return loaded;
    }

    public Template? GetRarityBackgroundTemplate(WorkerRarity rarity) => GetTemplate(WorkerPanel.RARITY_BACKGROUND_PREFIX + rarity);

    /// <summary>A new instance of the named template under the parent; null when there is no such template.</summary>
    public static SceneObject? AddChildTemplate(SceneObject? parent, string? childTemplateName, bool worldPositionStays = false, bool suppressDebugLog = false)
    {
        Template? template = instance.GetTemplate(childTemplateName, suppressDebugLog);
        return template is null ? null : SceneObjectUtil.AddChild(parent, template, worldPositionStays, suppressDebugLog);
    }

    /// <summary>Every template name is examined for a replacement again on its next use.</summary>
    public void OnAssetsUpdated() => m_updatedTemplates.Clear();

    private void CheckForReplacement(string templateName)
    {
        if (!m_updatedTemplates.Add(templateName))
        {
            return;
        }
        if (AssetManager.instance.LoadAsset(templateName) is Template replacement)
        {
            m_templateLookUp[templateName] = replacement;
        }
    }
}
