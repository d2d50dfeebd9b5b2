using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>The flying reward icons: one template per kind, the generic one taking the caller's picture.</summary>
[TemplateSource]
public static class DooberTemplates
{
    private const float IconSize = 80;

    public static readonly Template Generic = Template.Define("GenericDoober", () => Icon(null, "GenericDoober"));

    public static readonly Template Premium = Template.Define("PremiumDoober", () => Icon("icon_resource_premium", "PremiumDoober"));

    public static readonly Template Points = Template.Define("PointsDoober", () => Icon("icon_resource_points", "PointsDoober"));

    public static readonly Template Items = Template.Define("ItemsDoober", () => Icon("icon_item", "ItemsDoober"));

    public static readonly Template Tappers = Template.Define("TappersDoober", () => Icon("icon_worker", "TappersDoober"));

    private static SceneObject Icon(string? sprite, string name)
    {
        var image = UIKit.Icon(sprite, IconSize);
        // The icon turns upright as it flies: drawn from a few turns made ahead, which the eye cannot tell apart in flight.
        image.Steps = ArtSteps.SizesAndTurns;
        var obj = image.SceneObject.Named(name).With<Doober>(out var doober);
        obj.Rect.SetPlacement(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(IconSize));
        doober.image = image;
        return obj;
    }
}
