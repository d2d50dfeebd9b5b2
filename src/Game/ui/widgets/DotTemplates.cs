using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>
/// The dot templates: a round badge anchored at its parent's top-right corner, so that x 0 is the corner and
/// further dots line up towards the inside.
/// </summary>
[TemplateSource]
public static class DotTemplates
{
    private const float DotSize = 40;

    public static readonly Template RedDot = Template.Define(NotificationDotUtil.TEMPLATE_FOLDER + NotificationDotUtil.RED_DOT, () => Dot(Theme.Coral));

    public static readonly Template YellowDot = Template.Define(NotificationDotUtil.TEMPLATE_FOLDER + NotificationDotUtil.YELLOW_DOT, () => Dot(Theme.Brass));

    public static readonly Template GreenDot = Template.Define(NotificationDotUtil.TEMPLATE_FOLDER + NotificationDotUtil.GREEN_DOT, () => Dot(Theme.Go));

    private static SceneObject Dot(Tallyhouse.Engine.Primitives.Color color)
    {
        Box badge = Badge(DotSize);
        badge.Color = color;
        badge.OutlineColor = Theme.Ink;
        var dot = badge.SceneObject;
        // At the anchored origin the dot's centre sits a little inside the corner, over the parent's edge.
        dot.At(Vector2.One, new Vector2(0.75f), Vector2.Zero, new Vector2(DotSize));
        return dot;
    }
}
