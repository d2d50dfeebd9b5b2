using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The tap scenes of the milestones: the harbour backdrop, the register on its counter and the two apprentices beside it.
public partial class TapDialogScene
{
    /// <summary>Where the quay's front edge lies on the page, and where feet stand on it, in page units from the bottom.</summary>
    private const float QUAY_BOTTOM = 220f;
    private const float FEET = 300f;
    private const float FIGURE_HEIGHT = 290f;
    private const float FIDGET_ROLL_SECONDS = 3f;

    public const string FESTIVAL_BACKDROP = "tap_scene_festival";

    /// <summary>The scenes by the names the milestones give, each with its backdrop; the first has the trinket game.</summary>
    public static readonly IReadOnlyList<Template> Definitions =
    [
        Scene("Quay", "tap_scene_quay", trinkets: true),
        Scene("Dawn", "tap_scene_dawn", trinkets: false),
        Scene("Festival", FESTIVAL_BACKDROP, trinkets: false, Bunting),
        Scene("Night", "tap_scene_night", trinkets: false),
        Scene("Regatta", "tap_scene_regatta", trinkets: false),
        Scene("SkyDocks", "tap_scene_skydocks", trinkets: false),
    ];

    private static readonly string[] s_trinkets = ["icon_resource_points", "icon_item", "icon_gift", "icon_box", "icon_trophy"];

    private static Template Scene(string name, string backdrop, bool trinkets, Func<SceneObject>? decoration = null) => Template.Define(name, () =>
    {
        var root = new SceneObject(name).With<TapDialogScene>(out var scene).Fill();
        var boards = Backdrop(Theme.Wood).Anchored(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, QUAY_BOTTOM + 10));
        // During a festival every milestone's harbour is dressed as the festival's template says.
        var picture = UserEventTheme.Dressed(Picture(backdrop), UserEventTheme.TAP_BACKDROP);
        picture.PreserveAspect = false;
        picture.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, QUAY_BOTTOM), new Vector2(1080, 1100));

        var counter = Picture("tap_counter");
        counter.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, FEET - 20), new Vector2(420, 240));
        var register = new SceneObject("Register").With<Animator>(out var target);
        target.Controller = TapSceneAnimations.Target;
        register.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, FEET + 190), new Vector2(400, 300));
        register.Rect.Pivot = new Vector2(0.5f, 0);
        var plaque = Text("×1", TextSize.Title, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center);
        plaque.Wrap = false;
        // The register's blank plaque, measured in the picture from its top left.
        plaque.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(115, -20), new Vector2(170, 84));
        // The animations move and squash the body, so the register itself keeps its place on the counter.
        var body = new SceneObject(TapSceneAnimations.BODY).Fill();
        body.Rect.Pivot = new Vector2(0.5f, 0);
        var till = Picture("tap_register");
        till.Steps = ArtSteps.Sizes;
        body.Add(till.Fill().SceneObject, plaque.SceneObject);
        register.Add(body);
        register.AddComponent<MultiplierPlaque>().label = plaque;
        scene.targetAnimator = target;

        var left = Apprentice("Leonie", "left", -330, trinkets ? TapSceneAnimations.Leonie : TapSceneAnimations.Actor);
        var right = Apprentice("Osric", "right", 330, trinkets ? TapSceneAnimations.Osric : TapSceneAnimations.Actor);
        // Both apprentices play the same graphs; Osric brings his own sway.
        right.With<AnimatorClipOverrides>(o => o.clipOverrides = [new AnimatorClipOverride { clipNamed = TapSceneAnimations.FIDGET, overrideWith = TapSceneAnimations.OsricFidget }]);
        if (trinkets)
        {
            var leonie = left.AddComponent<LeonieTapScreenActor>();
            leonie.animator = left.GetComponent<Animator>();
            leonie.trinkets = TrinketsOver(left);
            right.AddComponent<OsricTapScreenActor>().leonie = leonie;
        }
        scene.actorAnimators = [left.GetComponent<Animator>(), right.GetComponent<Animator>()];
        root.Add(boards.SceneObject, picture.SceneObject, decoration?.Invoke(), counter.SceneObject, register, left, right);
        return root;
    });

    /// <summary>Two strings of pennants over the quay, merged into one mesh when the scene starts.</summary>
    private static SceneObject Bunting()
    {
        var group = new SceneObject("Bunting").With<BatchedStaticGroup>();
        group.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, QUAY_BOTTOM + 820), new Vector2(1080, 200));
        Tallyhouse.Engine.Primitives.Color[] colours = [Theme.Coral, Theme.Brass, Theme.Sea, Theme.Go, Theme.Plum];
        for (int i = 0; i < 18; i++)
        {
            float x = -520 + i * 60f;
            float sag = 40f * MathF.Sin(MathF.PI * ((i % 9) + 0.5f) / 9f);
            var pennant = new SceneObject("Pennant" + i).With<Mesh2D>(out var mesh);
            pennant.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(x, 60 - sag), new Vector2(50, 60));
            var colour = colours[i % colours.Length];
            mesh.SetMesh([new Vector2(-24, 30), new Vector2(24, 30), new Vector2(0, -30)], [0, 1, 2], [colour, colour, Theme.Shade(colour, 0.2f)]);
            mesh.RaycastTarget = false;
            group.Add(pennant);
        }
        return group;
    }

    private static SceneObject Apprentice(string name, string trinketKey, float x, AnimatorController controller)
    {
        var actor = new SceneObject(name).With<Animator>(out var animator);
        animator.Controller = controller;
        // Left alone, an apprentice sways now and then: a roll every few seconds, one chance in three.
        actor.With<RandomAnimatorTrigger>(fidget => (fidget.animator, fidget.interval, fidget.triggers) = (animator, FIDGET_ROLL_SECONDS, [TapSceneAnimations.FIDGET, null, null]));
        actor.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, FEET - 20), new Vector2(FIGURE_HEIGHT * FigureView.CanvasAspect, FIGURE_HEIGHT));
        var figure = FigureView.Create();
        figure.SceneObject.Name = TapSceneAnimations.FIGURE;
        figure.SceneObject.Fill();
        // The hop squashes the whole figure: each layer is drawn at the squash's few sizes made ahead.
        foreach (var layer in figure.layers)
        {
            layer.Steps = ArtSteps.Sizes;
        }
        if (FigureCatalog.instance.trinkets.TryGetValue(trinketKey, out var trinket))
        {
            figure.ShowParts(trinket.parts);
        }
        actor.Add(figure.SceneObject);
        return actor;
    }

    private static List<RectTransform?> TrinketsOver(SceneObject actor)
    {
        var shelf = new SceneObject("Trinkets");
        shelf.At(new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(300, 80));
        actor.Add(shelf);
        var trinkets = new List<RectTransform?>();
        for (int i = 0; i < s_trinkets.Length; i++)
        {
            var icon = Icon(s_trinkets[i], 56);
            float across = (i - (s_trinkets.Length - 1) / 2f) * 60f;
            float up = 24f - MathF.Abs(across) * 0.2f;
            icon.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(across, up), new Vector2(56, 56));
            icon.SceneObject.SetActive(false);
            shelf.Add(icon.SceneObject);
            trinkets.Add(icon.Rect);
        }
        return trinkets;
    }
}
