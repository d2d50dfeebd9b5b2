using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Shop;

/// <summary>Sprites looked up by their key in the sprite table, as the shop's content names them.</summary>
internal static class ShopSprites
{
    /// <summary>The sprite the key names, or the missing-sprite placeholder.</summary>
    public static Sprite? ByKey(string key, bool suppressDebugLog = false)
    {
        var sprites = SpriteManager.instance;
        return sprites.LoadSprite(sprites.GetSpriteName(key, suppressDebugLog), suppressDebugLog);
    }
}
