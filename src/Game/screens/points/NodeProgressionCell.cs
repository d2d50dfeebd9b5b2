/*
 * Adds three dot objects to the base cell and picks one by the same level comparison. The base
 * Populate must run first, because it sets the level compared here.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>An ordinary level of the strip: a dot, full when passed and ringed when current.</summary>
[TemplateSource]
public partial class NodeProgressionCell : BaseProgressionCell
{
    public SceneObject? dotContainer;
    public SceneObject? dotFinishedContainer;
    public SceneObject? currentDotContainer;

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        int current = ProgressionManager.instance.GetLevel();
        // The three tests exclude each other, so one dot state is on: at level 5, cell 4 is
        // finished, 5 current and 6 plain.
        SetActive(currentDotContainer, level == current);
        SetActive(dotContainer, level > current);
        SetActive(dotFinishedContainer, level < current);
    }

    public override void AssetPoolAwake()
    {
        base.AssetPoolAwake();
        SetActive(dotContainer, true);
        SetActive(dotFinishedContainer, true);
        SetActive(currentDotContainer, true);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null)
        {
            obj.SetActive(active);
        }
    }
}
