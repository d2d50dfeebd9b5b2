/*
 * Read chooses a loader by the file's lower-cased extension and gives null, without a log line,
 * for an extension it does not know. Null also comes back when a bitmap cannot be decoded or a
 * template name is not found, but then a warning names the bundle and path. Callers must therefore
 * expect null.
 */
using SkiaSharp;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Services.Content;

namespace Tallyhouse.Core;

/// <summary>
/// Turns a file of a content bundle into a game asset: art becomes a sprite, a text file in a "templates" folder
/// names the built-in template that replaces the one of its file name, and any other text is a text asset.
/// </summary>
public static class BundleAssetReader
{
    public const string TemplatesFolder = "templates";

    private static readonly string[] s_textExtensions = [".json", ".csv", ".txt", ".md"];
    private static readonly string[] s_bitmapExtensions = [".png", ".jpg", ".webp"];

    public static object? Read(ContentBundle bundle, string path)
    {
        string extension = Path.GetExtension(path).ToLowerInvariant();
        string name = Path.GetFileNameWithoutExtension(path);
        if (extension == ".svg")
        {
            return Sprite.FromSvg(name, bundle.LoadText(path) ?? "");
        }
        if (s_bitmapExtensions.Contains(extension))
        {
            return ReadBitmap(bundle, path, name);
        }
        if (!s_textExtensions.Contains(extension))
        {
            return null;
        }
        string text = bundle.LoadText(path) ?? "";
        if (IsInTemplatesFolder(path))
        {
            return ReadTemplate(bundle, path, text);
        }
        // The asset's path carries the bundle as a prefix, so "config/a.json" in bundle "b"
        // becomes "b:config/a.json"; ConfigManager reports that path in its errors and reads.
        return new TextAsset(name, text, bundle.Name + ":" + path);
    }

    private static bool IsInTemplatesFolder(string path)
    {
        // The last part is the file name and is dropped: "ui/Templates/shop.txt" matches through
        // its folder, "ui/templates.txt" does not.
        string[] folders = path.Split('/')[..^1];
        return folders.Contains(TemplatesFolder, StringComparer.OrdinalIgnoreCase);
    }

    private static Template? ReadTemplate(ContentBundle bundle, string path, string text)
    {
        // Trimming removes a trailing line break, which would otherwise become part of the name
        // looked up.
        string builderName = text.Trim();
        Template? template = Templates.Find(builderName);
        if (template is null)
        {
            Log.Warning("Bundle " + bundle.Name + " names an unknown template " + builderName + " in " + path);
        }
        return template;
    }

    private static Sprite? ReadBitmap(ContentBundle bundle, string path, string name)
    {
        byte[]? bytes = bundle.LoadBytes(path);
        // FromEncodedData gives null for bytes it cannot decode, so absent and undecodable art
        // share one warning.
        SKImage? image = bytes is null ? null : SKImage.FromEncodedData(bytes);
        if (image is null)
        {
            Log.Warning("Bundle " + bundle.Name + " holds unreadable art " + path);
            return null;
        }
        return Sprite.FromImage(name, image);
    }
}
