using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

// The interiors of the floors: the floor's picture, its two worker spots, the door figures come in by and the hand-harvest sign.
[TemplateSource]
public partial class InvestmentScenery
{
    /// <summary>The worker spots of a floor, one per worker slot.</summary>
    public const int WORKER_SPOTS = 2;

    /// <summary>Feet centres of the spots and of the door, in floor units from the top left.</summary>
    private static readonly Vector2[] s_spots = [new(230, 244), new(700, 244)];
    private static readonly Vector2 s_door = new(84, 244);

    /// <summary>The door of the floor picture: the left end of its sill, in floor units from the top left, and its size.</summary>
    private static readonly Vector2 s_doorFoot = new(36, 232);
    private static readonly Vector2 s_doorSize = new(96, 173);

    private const string DOOR_OPEN = "DoorOpen";
    private const string DOOR_GAP = "Gap";

    public static readonly IReadOnlyList<Template> Definitions =
    [
        .. Enumerable.Range(1, 10).Select(i => Floor("investment_default_" + i.ToString(CultureInfo.InvariantCulture))),
        .. Enumerable.Range(1, 5).Select(i => Floor("investment_expansion1_" + i.ToString(CultureInfo.InvariantCulture))),
        .. Enumerable.Range(1, 5).Select(i => Floor("investment_lantern_" + i.ToString(CultureInfo.InvariantCulture))),
        .. Enumerable.Range(1, 5).Select(i => Floor("investment_regatta_" + i.ToString(CultureInfo.InvariantCulture))),
    ];

    /// <summary>The template name of an investment's scenery.</summary>
    public static string TemplateName(string investmentName) => InvestmentCell.SCENERY_PREFIX + investmentName;

    private static Template Floor(string investmentName) => Template.Define(TemplateName(investmentName), () =>
    {
        var root = new SceneObject(TemplateName(investmentName)).With<InvestmentScenery>(out var scenery).Fill();
        var picture = Picture("floor_" + investmentName).Fill();
        picture.PreserveAspect = false;
        var spots = new SceneObject("Spots").Fill();
        scenery.m_workerLocations = s_spots.Select((spot, i) =>
        {
            var location = new SceneObject("Spot" + i).With<WorkerLocation>(out var worker);
            location.At(Vector2.Zero, new Vector2(0.5f, 0), FloorPoint(spot), new Vector2(180, 240));
            spots.Add(location);
            return (WorkerLocation?)worker;
        }).ToArray();
        var door = new SceneObject("Door").With<DoorSpawnPoint>(out var doorPoint);
        door.At(Vector2.Zero, new Vector2(0.5f, 0), FloorPoint(s_door), new Vector2(10, 10));
        scenery.m_doorSpawnPoint = doorPoint;
        scenery.doorAnimator = DoorLeaf(out var leaf);
        var sign = Tag("", Tone.Brass).Free();
        scenery.autoHarvestLabel = sign.label;
        sign.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -Space.S), new Vector2(360, 60));
        scenery.m_autoHarvestPanel = sign.Rect;
        sign.SceneObject.SetActive(false);
        scenery.m_propsContainer = new SceneObject("Props").Fill();
        root.Add(picture.SceneObject, leaf, scenery.m_propsContainer, door, spots, sign.SceneObject);
        return root;
    });

    // The door of the floor picture swings open on its left hinge, showing the dark of the stair behind, and falls shut.
    private static readonly AnimatorController DoorAnimations = new AnimatorController("InvestmentDoor")
        .Trigger(DOOR_OPEN)
        .State("Closed", new AnimationClip("Closed", 1f, loop: true)
            .Active(DOOR_GAP, new Keyframe(0, 0)))
        .State("Open", new AnimationClip("Open", 3f)
            .Active(DOOR_GAP, new Keyframe(0, 1), new Keyframe(2.99f, 1), new Keyframe(3f, 0))
            .Curve(DOOR_GAP + "/Leaf", (o, v) => o.Rect.LocalScale = new Vector3(v, 1, 1),
                new Keyframe(0, 1), new Keyframe(0.4f, 0.2f, Ease.OutQuad), new Keyframe(2.4f, 0.2f), new Keyframe(3f, 1, Ease.InQuad)))
        .AnyStateTransition("Open", AnimatorCondition.If(DOOR_OPEN))
        .Transition("Open", "Closed", 1f);

    private static Animator DoorLeaf(out SceneObject root)
    {
        root = new SceneObject("DoorLeaf").With<Animator>(out var animator);
        root.At(Vector2.Zero, Vector2.Zero, FloorPoint(s_doorFoot), s_doorSize);
        animator.Controller = DoorAnimations;
        var gap = new SceneObject(DOOR_GAP).Fill().With<Box>(box =>
        {
            box.Color = Theme.Night;
            box.OutlineColor = Theme.Ink;
            box.CornerRadius = s_doorSize.X / 2;
            box.RaycastTarget = false;
        });
        var leaf = new SceneObject("Leaf").Fill().With<Box>(box =>
        {
            box.Color = Theme.Wood;
            box.OutlineColor = Theme.Ink;
            box.CornerRadius = s_doorSize.X / 2;
            box.RaycastTarget = false;
        });
        leaf.Rect.Pivot = new Vector2(0, 0.5f);
        gap.Add(leaf);
        gap.SetActive(false);
        root.Add(gap);
        return animator;
    }

    // The floor picture's units from its top left, as offsets from the bottom left of the scenery.
    private static Vector2 FloorPoint(Vector2 point) => new(point.X, InvestmentCell.FLOOR_HEIGHT - point.Y);
}
