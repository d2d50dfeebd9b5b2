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

    /// <summary>
    /// The width of the floor pictures, in the floor units that the places below are given in. The picture is drawn
    /// across the whole floor, narrower than that, so every place is narrowed with it (see <see cref="FloorPoint"/>).
    /// </summary>
    public const float PICTURE_WIDTH = 972f;

    private const float PICTURE_TO_FLOOR = InvestmentCell.FLOOR_WIDTH / PICTURE_WIDTH;

    /// <summary>Feet centres of the spots and of the door, in floor units from the top left.</summary>
    private static readonly Vector2[] s_spots = [new(230, 244), new(700, 244)];
    private static readonly Vector2 s_door = new(84, 244);

    /// <summary>The door of the floor picture: the left end of its sill, in floor units from the top left, and its size.</summary>
    private static readonly Vector2 s_doorFoot = new(36, 232);
    private static readonly Vector2 s_doorSize = new(96 * PICTURE_TO_FLOOR, 173);

    private const float SIGN_BESIDE_HEIGHT = 150f;

    private const string DOOR_OPEN = "DoorOpen";
    private const string DOOR_GAP = "Gap";

    /// <summary>The props suffix of the Lantern Fair: its floors get a lantern post whose lantern swings at every footstep on the floor.</summary>
    public const string FAIR_PROPS_SUFFIX = "lanterns";

    /// <summary>The floor trigger a walking figure's footfalls send (see <see cref="WalkTrigger"/>).</summary>
    public const string STEP_TRIGGER = "Step";

    private const string LANTERN = "Lantern";

    // The lantern sways a little in the evening air and swings when someone walks the floor.
    private static readonly AnimatorController LanternAnimations = new AnimatorController("FairLantern")
        .Trigger(STEP_TRIGGER)
        .State("Sway", new AnimationClip("Sway", 3f, loop: true)
            .Rotation(LANTERN, new Keyframe(0, 0), new Keyframe(0.75f, 3, Ease.InOutQuad), new Keyframe(2.25f, -3, Ease.InOutQuad), new Keyframe(3f, 0, Ease.InOutQuad)))
        .State("Swing", new AnimationClip("Swing", 0.9f)
            .Rotation(LANTERN, new Keyframe(0, 0), new Keyframe(0.2f, 9, Ease.OutQuad), new Keyframe(0.5f, -6, Ease.InOutQuad), new Keyframe(0.75f, 3, Ease.InOutQuad), new Keyframe(0.9f, 0, Ease.InOutQuad)))
        .AnyStateTransition("Swing", AnimatorCondition.If(STEP_TRIGGER))
        .Transition("Swing", "Sway", 1f);

    /// <summary>The post's left foot, in floor units from the top left: right of the second spot, clear of the floor's right edge.</summary>
    private static readonly Vector2 s_lanternPostFoot = new(760, 236);

    /// <summary>The end of the post's arm, which holds the lantern's cord, from the post's left foot upwards, in the post's own units (the prop keeps its shape).</summary>
    private static readonly Vector2 s_lanternCordFromFoot = new(24, 196);

    private static readonly string[] s_fairLanterns = ["prop_fair_lantern_coral", "prop_fair_lantern_brass", "prop_fair_lantern_plum", "prop_fair_lantern_go", "prop_fair_lantern_sea"];

    public static readonly IReadOnlyList<Template> Props =
    [
        .. Enumerable.Range(1, 5).Select(i => FairLanterns("investment_lantern_" + i.ToString(CultureInfo.InvariantCulture), s_fairLanterns[i - 1])),
    ];

    /// <summary>The template name of an investment's props for a festival's suffix.</summary>
    public static string PropsTemplateName(string investmentName, string suffix) => investmentName + "_props_" + suffix;

    private static Template FairLanterns(string investmentName, string lanternPicture) => Template.Define(PropsTemplateName(investmentName, FAIR_PROPS_SUFFIX), () =>
    {
        var root = new SceneObject(PropsTemplateName(investmentName, FAIR_PROPS_SUFFIX)).With<Animator>(out var animator).Fill();
        animator.Controller = LanternAnimations;
        var post = Picture("prop_fair_lantern_post");
        post.PreserveAspect = false;
        post.RaycastTarget = false;
        post.At(Vector2.Zero, Vector2.Zero, FloorPoint(s_lanternPostFoot), new Vector2(120, 230));
        var lantern = Picture(lanternPicture).Named(LANTERN);
        lantern.PreserveAspect = false;
        lantern.RaycastTarget = false;
        lantern.At(Vector2.Zero, new Vector2(0.5f, 1), FloorPoint(s_lanternPostFoot) + s_lanternCordFromFoot, new Vector2(60, 100));
        root.Add(post.SceneObject, lantern.SceneObject);
        return root;
    });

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
        scenery.m_autoHarvestPanel = sign.Rect;
        PlaceSign(sign.Rect, sign.label, false);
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

    /// <summary>
    /// The hand-harvest sign hangs across the top of the floor; while the posts stand over the floor it moves to the
    /// strip beside the second post, narrower, its words smaller and wrapped.
    /// </summary>
    private static void PlaceSign(RectTransform sign, Tallyhouse.Engine.Drawing.Label? label, bool besidePosts)
    {
        if (besidePosts)
        {
            float strip = InvestmentCell.FLOOR_WIDTH - SpotCentre(WORKER_SPOTS - 1) - Tallyhouse.Workers.WorkerAssignmentCell.WIDTH / 2;
            sign.At(new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(-strip / 2, 0), new Vector2(strip - Space.S, SIGN_BESIDE_HEIGHT));
        }
        else
        {
            sign.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -Space.S), new Vector2(360, 60));
        }
        // Beside the posts the words fill the narrow sign themselves, wrapped and shrunk to fit; across the top the
        // sign's row sizes them on one line.
        if (sign.SceneObject.TryGetComponent<Tallyhouse.Engine.Layout.RowLayout>(out var row))
        {
            row.Enabled = !besidePosts;
        }
        if (label != null)
        {
            // At the least readable size the longest word of either language fits the narrow sign whole.
            label.FontSize = besidePosts ? TextSize.Small : TextSize.Body;
            label.Wrap = besidePosts;
            label.ShrinkToFit = besidePosts;
            label.MinFontSize = Theme.MinTextSize;
            if (besidePosts)
            {
                label.Fill(Space.XS);
            }
        }
    }

    // The floor picture's units from its top left, as offsets from the bottom left of the scenery.
    /// <summary>A place of the floor picture, in floor units from its top left, on the floor, from the bottom left.</summary>
    private static Vector2 FloorPoint(Vector2 point) => new(point.X * PICTURE_TO_FLOOR, InvestmentCell.FLOOR_HEIGHT - point.Y);

    /// <summary>The centre of a worker spot across the floor, from its left edge.</summary>
    public static float SpotCentre(int spot) => FloorPoint(s_spots[spot]).X;
}
