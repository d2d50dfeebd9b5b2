using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// A badge on the floor: the ability's icon on a night disc whose brass ring runs down with the ability, the time left under it.
[TemplateSource]
public partial class InvestmentAbilityEffectCell
{
    public const float SIZE = 84f;
    private const float TIMER_HEIGHT = 40f;

    public static readonly Template Definition = Template.Define(nameof(InvestmentAbilityEffectCell), () =>
    {
        var root = new SceneObject(nameof(InvestmentAbilityEffectCell)).With<InvestmentAbilityEffectCell>(out var cell).Size(SIZE, SIZE + TIMER_HEIGHT);
        var disc = new SceneObject("Disc").Free();
        disc.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(SIZE, SIZE));
        var back = disc.AddComponent<Box>();
        back.Color = Theme.Night;
        back.OutlineColor = Theme.Ink;
        back.OutlineWidth = Theme.Outline;
        back.CornerRadius = SIZE / 2;
        var fill = new SceneObject("Fill").AddComponent<Image>();
        fill.Color = Theme.Brass;
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        fill.SceneObject.Fill(Theme.Outline);
        // The pie the fill cuts is square at its edge; the mask keeps it a ring inside the disc's outline.
        fill.SceneObject.AddComponent<Mask>().CornerRadius = SIZE / 2 - Theme.Outline;
        cell.fillImage = fill;
        var face = new SceneObject("Face").AddComponent<Box>();
        face.Color = Theme.Night;
        face.OutlineWidth = 0;
        face.CornerRadius = SIZE / 2;
        face.SceneObject.Fill(12);
        cell.abilityIcon = Icon(null, SIZE - 30).Free();
        cell.abilityIcon.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(SIZE - 30, SIZE - 30));
        disc.Add(fill.SceneObject, face.SceneObject, cell.abilityIcon.SceneObject);
        // The pill is lower than the kit's tag: its time keeps the pill's whole height, with no room lost above and below.
        var timer = Tag("", Tone.Quiet).Padded(Space.M, 0).Free();
        timer.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(SIZE + 24, TIMER_HEIGHT));
        cell.timerText = timer.label;
        root.Add(disc, timer.SceneObject);
        return root;
    });

    /// <summary>The badges of a floor, in a row from the top right corner of its interior.</summary>
    public static InvestmentAbilityEffectCellLayout BuildLayout()
    {
        var row = Row(Space.XS).Named("AbilityBadges").CellList<InvestmentAbilityEffectCellLayout>(Definition, out var layout).Aligned(ChildAlignment.Right).Free();
        row.At(Vector2.One, Vector2.One, new Vector2(-InvestmentCell.FLOOR_MARGIN - Space.S, -2 * Space.S), new Vector2(InvestmentCell.FLOOR_WIDTH / 2, SIZE + TIMER_HEIGHT));
        return layout;
    }
}
