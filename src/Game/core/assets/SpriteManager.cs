using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Core;

// PENDING(core): the sprite key table, replacements through the asset lookup and the fallback sprite.
public sealed class SpriteManager : BaseManager<SpriteManager>
{
    public Sprite? LoadSprite(string spriteName, bool suppressDebugLog = false) => null;

    public Sprite? LoadPrefixedSprite(string prefix, string? key, bool suppressDebugLog = false) => null;

    public Sprite? GetResourceIcon(string? resourceName) => null;

    public string GetPrefixedSpriteName(string prefix, string? key) => prefix + key;

    public string GetSpriteName(string? spriteName) => spriteName ?? "";
}
