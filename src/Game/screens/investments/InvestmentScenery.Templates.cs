using System.Globalization;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The interiors of the floors: the floor's picture, its two worker spots, the door figures come in by and the hand-harvest sign.
[TemplateSource]
public partial class InvestmentScenery
{
    /// <summary>Feet centres of the two spots and of the door, in floor units from the top left.</summary>
    private static readonly Vector2[] s_spots = [new(230, 244), new(700, 244)];
    private static readonly Vector2 s_door = new(84, 244);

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
        var sign = Tag("", Tone.Brass).Free();
        scenery.autoHarvestLabel = sign.label;
        sign.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -Space.S), new Vector2(360, 60));
        scenery.m_autoHarvestPanel = sign.Rect;
        sign.SceneObject.SetActive(false);
        scenery.m_propsContainer = new SceneObject("Props").Fill();
        root.Add(picture.SceneObject, scenery.m_propsContainer, door, spots, sign.SceneObject);
        return root;
    });

    // The floor picture's units from its top left, as offsets from the bottom left of the scenery.
    private static Vector2 FloorPoint(Vector2 point) => new(point.X, InvestmentCell.FLOOR_HEIGHT - point.Y);
}
