using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using Tallyhouse.UI;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The tower page: the sky, and in a scrolling column the roof, the floors and the street under them.
[TemplateSource]
public partial class InvestmentsDialog
{
    public static readonly Template Definition = Template.Define(nameof(InvestmentsDialog), () =>
        Page<InvestmentsDialog>(d =>
        {
            d.showMaxBuyButton = true;
            d.showPremiumContainer = true;
            d.roofTemplate = Roof;
            d.foundationTemplate = Foundation;
            var scroll = ScrollList(0);
            scroll.Content!.GetComponent<LayoutGroup>()!.Padding = new Padding(0);
            scroll.OnValueChanged.AddTemplateListener(d.OnScroll);
            d.scrollRect = scroll;
            d.scrollLayoutGroup = scroll.Content.GetComponent<LayoutGroup>();
            var floors = new SceneObject("Floors").With<GridLayout>(out var grid).With<InvestmentCellLayout>(out var layout);
            grid.CellSize = new Vector2(InvestmentCell.CELL_WIDTH, InvestmentCell.CELL_HEIGHT);
            grid.Constraint = GridConstraint.FixedColumns;
            grid.ConstraintCount = 1;
            layout.layoutGroup = grid;
            layout.cellTemplate = InvestmentCell.Definition.Prototype.GetComponent<InvestmentCell>();
            var overlays = new SceneObject("Overlays").Free().Fill();
            layout.overlayPanel = overlays.Rect;
            d.investmentCellLayout = layout;
            scroll.Content.SceneObject.Add(floors, overlays);

            var veil = new SceneObject("Transition").With<CanvasGroup>(out var fade).Fill().Hidden();
            veil.Add(Backdrop(Theme.Sky).SceneObject);
            d.transitionOverlay = fade;
            d.offscreenPanel = new SceneObject("Offscreen").Fill().Rect;
            var channel = ShopChannelItemsPanel.Definition.Instantiate();
            d.shopChannelItemsPanel = channel.GetComponent<ShopChannelItemsPanel>();
            channel.Rect.AnchorMin = channel.Rect.AnchorMax = new Vector2(0.5f, 0);
            channel.Rect.Pivot = new Vector2(0.5f, 0);
            channel.Rect.AnchoredPosition = new Vector2(0, Space.S);
            channel.Rect.SizeDelta = new Vector2(1040, ShopChannelItemCell.HEIGHT);
            var workerButtons = Tallyhouse.Workers.WorkerFeatureButtons.Bar(out var bar);
            d.featureButtonsBar = bar;
            var categories = InvestmentCategorySelectPanel.Build(out d.investmentCategorySelectPanel);
            return Stack(Backdrop(Theme.Sky), scroll, channel.Free(), veil, workerButtons, categories.Free(), d.offscreenPanel);
        }));

    private static readonly Template Roof = Template.Define("TowerRoof", () =>
    {
        var root = new SceneObject("TowerRoof").With<IconAndLabelBehaviour>(out var roof).Height(ROOF_SCROLL_HEIGHT);
        var panel = new SceneObject("ScalablePanel").Fill();
        var picture = Picture("tower_roof");
        picture.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, 220));
        var sign = Title();
        sign.Wrap = false;
        // The roof's sign board, measured in the picture from its top left.
        sign.At(new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(340 + 200 - 540, 220 - 78 - 42), new Vector2(380, 76));
        roof.label = sign;
        panel.Add(picture.SceneObject, sign.SceneObject, Flag());
        root.Add(panel);
        return root;
    });

    /// <summary>The roof's flag, waving by its point cache from the top of the pole.</summary>
    private static SceneObject Flag()
    {
        const float scale = 0.55f;
        var flag = new SceneObject("Flag").With<Mesh2D>(out var mesh).With<PC2Parser>(out var waving);
        // The top of the pole, measured in the roof's picture from its top left.
        flag.At(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(864 - 540, 220 - 16), new Vector2(10, 10));
        mesh.Sprite = Art.Find("tower_flag");
        mesh.RaycastTarget = false;
        string? json = BuiltInResources.LoadText("art/sail_pointcache")?.text;
        PointCacheFile.ApplyGrid(mesh, json, scale);
        waving.rawDataItems = [PointCacheFile.FromGridJson(json, scale)];
        waving.framerate = 12;
        return flag;
    }

    private static readonly Template Foundation = Template.Define("TowerFoundation", () =>
    {
        var root = new SceneObject("TowerFoundation").Height(FOUNDATION_SCROLL_HEIGHT);
        var panel = new SceneObject("ScalablePanel").Fill();
        var picture = Picture("tower_foundation");
        picture.PreserveAspect = false;
        picture.Fill();
        panel.Add(picture.SceneObject);
        root.Add(panel);
        return root;
    });
}
