using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

// The backdrop behind a worker's portrait: a soft wash of the rarity's colour, so that a rare hand stands out on the roster
// before its band is read. An empty post has a bare backdrop.
[TemplateSource]
public partial class WorkerPanel
{
    public const string RARITY_BACKGROUND_PREFIX = "RarityBackground_";

    private const float RARITY_WASH_ALPHA = 0.28f;

    public static readonly IReadOnlyList<Template> RarityBackgrounds =
        Enum.GetValues<WorkerRarity>().Select(rarity => Template.Define(RARITY_BACKGROUND_PREFIX + rarity, () => RarityBackground(rarity))).ToList();

    private static SceneObject RarityBackground(WorkerRarity rarity)
    {
        var root = new SceneObject(RARITY_BACKGROUND_PREFIX + rarity).Fill();
        if (rarity != WorkerRarity.None)
        {
            var wash = root.AddComponent<Box>();
            wash.Color = UserManager.instance.GetRarityColor(rarity.ToString()).WithAlpha(RARITY_WASH_ALPHA);
            wash.CornerRadius = Theme.Corner;
            wash.OutlineWidth = 0;
            wash.RaycastTarget = false;
        }
        return root;
    }
}
