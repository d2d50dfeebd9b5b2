/*
 * Defines the template under ButtonShimmer's asset name: a masked root stretched over its parent,
 * a container just outside the left edge, and a tilted translucent band inside it. The container
 * carries the name ButtonShimmer declares, so the two must stay in step. Neither graphic is a
 * raycast target, so they do not take the button's taps.
 */
using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>The band of light that <see cref="ButtonShimmer"/> sweeps: clipped to its button, starting just off its left edge.</summary>
[TemplateSource]
public static class ShimmerTemplate
{
    private const float BandWidth = 56;

    public static readonly Template Definition = Template.Define(ButtonShimmer.SHIMMER_ASSET, () =>
    {
        var root = new SceneObject("Shimmer").With<Mask>(m => m.CornerRadius = Theme.Corner).With<Image>(i =>
        {
            // Only its shape matters: it takes the button's picture, unseen.
            i.Color = Theme.White.WithAlpha(0);
            i.RaycastTarget = false;
        });
        root.Rect.Stretch();
        var container = new SceneObject(ButtonShimmer.CONTAINER_NAME);
        // Anchored to the left edge at full height with its pivot on its right side, the
        // 112-unit-wide container spans x -112 to 0, outside the mask.
        container.Rect.AnchorMin = new Vector2(0, 0);
        container.Rect.AnchorMax = new Vector2(0, 1);
        container.Rect.Pivot = new Vector2(1, 0.5f);
        container.Rect.SizeDelta = new Vector2(BandWidth * 2, 0);
        var band = new SceneObject("Band").With<Box>(b =>
        {
            b.Color = Theme.White.WithAlpha(0.35f);
            b.OutlineWidth = 0;
            b.CornerRadius = 0;
            b.RaycastTarget = false;
        });
        // The anchors make the band twice the container's height, so its tilted ends reach past
        // the top and bottom instead of showing inside the button.
        band.Rect.AnchorMin = new Vector2(0.5f, -0.5f);
        band.Rect.AnchorMax = new Vector2(0.5f, 1.5f);
        band.Rect.SizeDelta = new Vector2(BandWidth, 0);
        band.Rect.LocalRotation = -20;
        container.Add(band);
        root.Add(container);
        return root;
    });
}
