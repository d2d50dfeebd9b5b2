using System.Collections;
using System.Text.RegularExpressions;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Core;

/// <summary>
/// Hands out the sprites the interface shows, by sprite name or by a key that the sprite key table turns into
/// one. A replacement offered by the content (variant, bundle, built-in resources) wins over the sprites
/// registered with the manager; a name that resolves to nothing gives the fallback sprite.
/// </summary>
public sealed partial class SpriteManager : BaseManager<SpriteManager>
{
    public const string RESOURCE_ICON_PREFIX = "ResourceIcon_";

    /// <summary>Folder of the built-in art registered with the manager, and the fallback's name in it.</summary>
    public const string ART_FOLDER = "art";
    public const string MISSING_SPRITE_NAME = "icon_missing";

    /// <summary>Sprites registered with the manager besides the built-in art.</summary>
    public List<Sprite?> m_sprites = new();

    public Sprite? missingSprite;

    /// <summary>The built-in copy of the sprite key table.</summary>
    public TextAsset? m_spritesCSV;

    private static readonly Regex m_referenceRegex = ReferenceRegex();

    private readonly Dictionary<string, Sprite> m_spritesByName = new(StringComparer.Ordinal);

    // Built-in art files by sprite name, read on first use.
    private readonly Dictionary<string, string> m_spriteFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_spriteNamesByKey = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_updatedSprites = new(StringComparer.Ordinal);

    // Keys being resolved, so that references leading back to themselves end.
    private readonly HashSet<string> m_keysInResolution = new(StringComparer.Ordinal);

    public bool initialized { get; private set; }

    protected override void Awake()
    {
        m_spritesCSV ??= BuiltInResources.LoadText(AssetManager.SPRITES_PATH);
        missingSprite ??= BuiltInResources.LoadSprite(ART_FOLDER + "/" + MISSING_SPRITE_NAME);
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
        RegisterSprites();
        yield return null;
        if (missingSprite is null)
        {
            Log.Warning("No missing sprite is undefined.");
        }
        if (m_spritesCSV is null)
        {
            Log.Error("sprites CSV is empty.");
            StopAllTasks();
            yield break;
        }
        LoadCSV(m_spritesCSV);
        AssetManager.assetsUpdatedEvent += OnAssetsUpdated;
        initialized = true;
        yield return null;
    }

    /// <summary>The sprite name for a key, following references; null for an unknown key.</summary>
    public string? GetSpriteName(string? key, bool suppressDebugLog = false)
    {
        if (key is null || !m_spriteNamesByKey.TryGetValue(key, out string? value))
        {
            ComponentUtil.Warn("Sprite key not found " + key, suppressDebugLog);
            return null;
        }
        if (value.Length == 0)
        {
            ComponentUtil.Warn("Sprite value is empty for " + key, suppressDebugLog);
            return value;
        }
        if (!m_keysInResolution.Add(key))
        {
            Log.Warning("Sprite key " + key + " refers back to itself.");
            return null;
        }
        try
        {
            return ResolveReferences(value, suppressDebugLog);
        }
        finally
        {
            m_keysInResolution.Remove(key);
        }
    }

    public string? GetPrefixedSpriteName(string prefix, string? key, bool suppressDebugLog = false) =>
        GetSpriteName(prefix + key, suppressDebugLog);

    /// <summary>
    /// The sprite of that name; a name that no art has but the sprite table has as a key ("AdIcon") gives the art that
    /// key names. Otherwise <see cref="missingSprite"/>.
    /// </summary>
    public Sprite? LoadSprite(string? spriteName, bool suppressDebugLog = false)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            return missingSprite;
        }
        CheckForReplacement(spriteName);
        if (FindRegistered(spriteName) is { } sprite)
        {
            return sprite;
        }
        if (m_spriteNamesByKey.ContainsKey(spriteName) && GetSpriteName(spriteName, true) is { Length: > 0 } named && named != spriteName)
        {
            CheckForReplacement(named);
            if (FindRegistered(named) is { } keyed)
            {
                return keyed;
            }
        }
        if (UI.ButtonBackgrounds.Find(spriteName) is { } background)
        {
            return background;
        }
        ComponentUtil.Warn("Missing sprite " + spriteName, suppressDebugLog);
        return missingSprite;
    }

    /// <summary>The sprite of the prefixed key; null when the key gives no sprite name.</summary>
    public Sprite? LoadPrefixedSprite(string prefix, string? key, bool suppressDebugLog = false)
    {
        string? spriteName = GetPrefixedSpriteName(prefix, key, suppressDebugLog);
        return string.IsNullOrEmpty(spriteName) ? null : LoadSprite(spriteName, suppressDebugLog);
    }

    /// <summary>The resource's icon key; an event resource takes the icon of the eligible event template.</summary>
    public static string GetResourceIconKey(string? resourceName) =>
        RESOURCE_ICON_PREFIX + ResourceManager.instance.TryAppendEligibleEventTemplateName(resourceName);

    public string? GetResourceIconName(string? resourceName) => GetSpriteName(GetResourceIconKey(resourceName));

    public Sprite? GetResourceIcon(string? resourceName) => LoadSprite(GetResourceIconName(resourceName));

    /// <summary>Replaces the key table; a table whose first row is missing or not two fields is ignored whole.</summary>
    public void LoadCSV(TextAsset? textAsset)
    {
        if (textAsset is null)
        {
            return;
        }
        var reader = new SpriteKeyTableReader(textAsset.text);
        List<string>? row = reader.ReadRow();
        if (row is null || row.Count != 2)
        {
            return;
        }
        m_spriteNamesByKey.Clear();
        for (; row is not null; row = reader.ReadRow())
        {
            if (row.Count != 2)
            {
                Log.Warning("reading sprite config, incorrect row size: " + row.Count);
            }
            else if (!m_spriteNamesByKey.TryAdd(row[0], row[1]))
            {
                Log.Warning("Duplicate key in sprites file: " + row[0] + " - ignoring");
            }
        }
    }

    /// <summary>Every sprite name is examined for a replacement again on its next use.</summary>
    public void OnAssetsUpdated() => m_updatedSprites.Clear();

    private void RegisterSprites()
    {
        foreach (Sprite? sprite in m_sprites)
        {
            if (sprite is not null && !m_spritesByName.TryAdd(sprite.Name, sprite))
            {
                Log.Warning("Duplicate sprite " + sprite.Name);
            }
        }
        foreach (var (name, file) in BuiltInResources.ListArt(ART_FOLDER))
        {
            if (m_spritesByName.ContainsKey(name) || !m_spriteFiles.TryAdd(name, file))
            {
                Log.Warning("Duplicate sprite " + name);
            }
        }
    }

    private Sprite? FindRegistered(string spriteName)
    {
        if (m_spritesByName.TryGetValue(spriteName, out Sprite? sprite))
        {
            return sprite;
        }
        if (!m_spriteFiles.TryGetValue(spriteName, out string? file))
        {
            return null;
        }
        StartArt.NoteFile(file);
        return m_spritesByName[spriteName] = BuiltInResources.LoadSpriteFile(file);
    }

    private void CheckForReplacement(string spriteName)
    {
        if (!m_updatedSprites.Add(spriteName))
        {
            return;
        }
        if (AssetManager.instance.LoadAsset(spriteName) is Sprite replacement)
        {
            m_spritesByName[spriteName] = replacement;
        }
    }

    /// <summary>A value with references becomes the sprite name of the last key it refers to.</summary>
    private string? ResolveReferences(string value, bool suppressDebugLog)
    {
        string? result = value;
        foreach (Match match in m_referenceRegex.Matches(value))
        {
            string target = match.Groups[1].Value;
            result = target.StartsWith(RESOURCE_ICON_PREFIX, StringComparison.Ordinal)
                ? GetSpriteName(ResourceIconReference(target), suppressDebugLog)
                : GetSpriteName(target, suppressDebugLog);
        }
        return result;
    }

    /// <summary>The icon key of a referenced resource; the plain icon when its event icon is the one being resolved.</summary>
    private string ResourceIconReference(string target)
    {
        string resourceName = target.Replace(RESOURCE_ICON_PREFIX, "", StringComparison.Ordinal);
        string key = GetResourceIconKey(resourceName);
        return m_keysInResolution.Contains(key) ? RESOURCE_ICON_PREFIX + resourceName : key;
    }


    [GeneratedRegex("[[]{2}(.*)[]]{2}")]
    private static partial Regex ReferenceRegex();
}
