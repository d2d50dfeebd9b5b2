/*
 * Holds the colours and header flag of a worker category, and finds its label and icon by adding
 * fixed prefixes to its name, so renaming a category also changes which text and sprite are looked
 * up.
 */
using Tallyhouse.Engine.Drawing;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.Workers;

// PENDING(workers): one worker category.
public class WorkerCategoryConfig
{
    public string? name;
    public Color backgroundColor = Color.White;
    public Color textColor = Color.Black;
    public bool showHeader;

    public string LocalizeName() => LocalizationManager.instance.GetPrefixedText("WorkerCategoryName_", name);

    public Sprite? LoadIcon() => SpriteManager.instance.LoadPrefixedSprite("WorkerCategoryIcon_", name);
}

// PENDING(workers): the names of the fixed categories.
public static class WorkerCategory
{
    public const string DEFAULT = "Default";
}
