using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Core;

// PENDING(core): the sprite key table, replacements through the asset lookup and the fallback sprite.
public sealed class SpriteManager : BaseManager<SpriteManager>
{
    public Sprite? LoadSprite(string spriteName, bool suppressDebugLog = false) => null;

    public Sprite? LoadPrefixedSprite(string prefix, string? key, bool suppressDebugLog = false) => null;

    public Sprite? GetResourceIcon(string? resourceName) => null;

    /// <summary>The asset name that the sprite-name table gives for a prefix and a key.</summary>
    public static string GetPrefixedSpriteName(string prefix, string? key) => prefix + key;
}
