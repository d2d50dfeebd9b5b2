using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// The shapes a worker panel takes: a tile in the worker grids, a wide card at the head of a picker or a reveal, and the
// small plate of an investment's worker slot.
public partial class WorkerPanel
{
    /// <summary>A grid tile: the rarity band over the figure, the name, and the level badge beside the experience bar.</summary>
    public static SceneObject Tile(out WorkerPanel panel, float width = 300)
    {
        var root = new SceneObject(nameof(WorkerPanel)).With(out panel);
        var p = panel;
        var band = RarityBand(p, 40);
        var portrait = Portrait(p, 190);
        p.nameText = Strong();
        p.nameText.Alignment = TextAnchor.Center;
        p.nameText.Wrap = false;
        var column = Column(Space.XS, band, portrait, p.nameText, LevelAndBar(p)).Padded(Space.S);
        root.Add(column.Fill());
        return root.Size(width, 380);
    }

    /// <summary>A wide card: the figure on the left, on the right the name, rarity, what the effect does, level and bar.</summary>
    public static SceneObject Wide(out WorkerPanel panel, float figureHeight = 260)
    {
        // The row is the panel: it is as tall as the figure or the texts, whichever is taller.
        var row = Row(Space.M).Named(nameof(WorkerPanel)).Aligned(ChildAlignment.Center).With(out panel);
        var p = panel;
        var portrait = Portrait(p, figureHeight).Width(figureHeight * 0.8f);
        p.nameText = Heading();
        p.nameText.Alignment = TextAnchor.Left;
        var rarity = RarityBand(p, 44).FlexibleWidth(0).Width(260);
        p.occupationIconImage = Icon(null, Theme.IconSizeSmall);
        p.categoryIconImage = Icon(null, Theme.IconSizeSmall);
        var tags = Row(Space.S, rarity, p.occupationIconImage, p.categoryIconImage, Spacer()).Aligned(ChildAlignment.Left);
        p.effectDescriptionText = Body();
        p.descriptionText = Caption();
        p.damageText = Caption();
        var details = Column(Space.XS, p.nameText, tags, p.effectDescriptionText, p.descriptionText, p.damageText, LevelAndBar(p)).FlexibleWidth();
        row.Add(portrait, details);
        return row;
    }

    /// <summary>A slot plate: a small figure with its level at its feet, and the name under it.</summary>
    public static SceneObject Plate(out WorkerPanel panel)
    {
        var root = new SceneObject(nameof(WorkerPanel)).With(out panel);
        var p = panel;
        var portrait = Portrait(p, 120);
        p.nameText = Caption();
        p.nameText.Alignment = TextAnchor.Center;
        p.nameText.Wrap = false;
        p.levelIcon = Icon("icon_rank_shield_bronze", 44);
        p.levelText = Text("", TextSize.Small, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center).Fill();
        p.levelText.Wrap = false;
        p.levelIcon.SceneObject.Add(p.levelText.SceneObject);
        // At the feet, clear of the post's chain and send-home buttons at the top corners.
        p.levelIcon.Free().At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-4, 4), new Vector2(44, 48));
        portrait.Add(p.levelIcon.SceneObject);
        root.Add(Column(Space.None, portrait, p.nameText).Fill());
        return root;
    }

    private static SceneObject RarityBand(WorkerPanel p, float height)
    {
        p.rarityColorImage = new SceneObject("Rarity").AddComponent<Image>();
        p.rarityColorImage.Sprite = null;
        p.rarityColorImage.Color = Theme.Sand;
        p.rarityColorImage.RaycastTarget = false;
        var band = p.rarityColorImage.SceneObject.AddComponent<Box>();
        band.Color = Theme.Sand;
        band.CornerRadius = height / 2;
        band.OutlineWidth = 3;
        p.rarityColorBox = band;
        p.rarityText = Text("", TextSize.Small, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Fill(2);
        p.rarityText.Wrap = false;
        p.rarityText.OutlineWidth = 3;
        p.rarityColorImage.SceneObject.Add(p.rarityText.SceneObject);
        return p.rarityColorImage.SceneObject.Height(height);
    }

    private static SceneObject Portrait(WorkerPanel p, float height)
    {
        var frame = new SceneObject("Portrait").Height(height);
        p.rarityBackgroundContainer = new SceneObject("RarityBackground").Fill();
        p.iconImage = Picture(null).Fill();
        p.figure = Figure(null, height);
        p.figure.Free().At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(height * FigureView.CanvasAspect, height));
        frame.Add(p.rarityBackgroundContainer, p.iconImage.SceneObject, p.figure.SceneObject);
        return frame;
    }

    private static SceneObject LevelAndBar(WorkerPanel p)
    {
        p.levelIcon ??= Icon("icon_rank_shield_bronze", 56);
        p.levelText ??= Text("", TextSize.Small, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center).Fill();
        p.levelText.Wrap = false;
        p.levelIcon.SceneObject.Add(p.levelText.SceneObject);
        p.progressBar = Bar(Theme.Go, 40);
        p.progressBarText = p.progressBar.label;
        p.progressBar.textFormatter = _ => p.progressBarText != null ? p.progressBarText.Text : "";
        return Row(Space.XS, p.levelIcon, p.progressBar).Aligned(ChildAlignment.Center);
    }
}
