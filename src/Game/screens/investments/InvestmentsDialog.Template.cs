using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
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
            // The game's longest list of animated floors: the finer watcher rests their figures on a slow drag too.
            var scroll = ScrollList<ScrollRectDragHandler>(0);
            scroll.Content!.GetComponent<LayoutGroup>()!.Padding = new Padding(0);
            scroll.OnValueChanged.AddTemplateListener(d.OnScroll);
            d.scrollRect = scroll;
            d.scrollLayoutGroup = scroll.Content.GetComponent<LayoutGroup>();
            var floors = new SceneObject("Floors").With<GridLayout>(out var grid).With<InvestmentCellLayout>(out var layout);
            // Wood behind the whole column: where two floors meet between pixels, no sky shows through the seam.
            floors.With<Box>(b =>
            {
                b.Color = Theme.Wood;
                b.OutlineWidth = 0;
                b.CornerRadius = 0;
                b.RaycastTarget = false;
            });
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
            channel.At(new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-InvestmentCell.FLOOR_MARGIN - InvestmentCell.FLOOR_WIDTH / 2, Space.S), new Vector2(InvestmentCell.FLOOR_WIDTH, ShopChannelItemCell.HEIGHT));
            var dock = Picture("tower_foundation");
            dock.PreserveAspect = false;
            dock.RaycastTarget = false;
            dock.At(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(InvestmentCell.CELL_WIDTH, CHANNEL_DOCK_HEIGHT));
            d.m_channelDock = dock.SceneObject.Hidden();
            var workerButtons = Tallyhouse.Workers.WorkerFeatureButtons.Bar(out var bar);
            d.featureButtonsBar = bar;
            d.m_bottomMarkerBand = MarkerBand("MarkerBandBottom", top: false);
            d.m_topMarkerBand = MarkerBand("MarkerBandTop", top: true);
            var locked = LockedCover(d);
            var header = CategoryHeader(d);
            return Stack(Backdrop(Theme.Sky), scroll, d.m_channelDock, channel.Free(), d.m_bottomMarkerBand, d.m_topMarkerBand, veil, locked, header, workerButtons,
                d.offscreenPanel);
        }));

    /// <summary>Height of the stone band under the tower that holds the offer strip while it shows, so that it covers no floor.</summary>
    private const float CHANNEL_DOCK_HEIGHT = ShopChannelItemCell.HEIGHT + 2 * Space.S;

    /// <summary>Height of the band across the top of the page that switches between the towers.</summary>
    private const float HEADER_HEIGHT = 132;

    // Previous and next tower at either end of a band over the sky, the tower's logo between them; shown once a
    // second tower is open. Band and logo fade as the roof comes into view, whose sign names the tower.
    private static SceneObject CategoryHeader(InvestmentsDialog d)
    {
        var root = new SceneObject(nameof(InvestmentCategorySelectPanel)).With<InvestmentCategorySelectPanel>(out var select);
        // The buttons and the logo over the floors, clear of the wall's lane of offer buttons; the band across the whole page,
        // which the tower's scroll stops under (see ShowCategoryHeader), so that it hides no floor.
        root.At(Vector2.One, Vector2.One, Vector2.Zero, new Vector2(InvestmentCell.CELL_WIDTH - InvestmentCell.WALL_WIDTH, HEADER_HEIGHT));
        var band = new SceneObject("Background").AddComponent<Image>();
        band.Color = Theme.Night.WithAlpha(HIDE_LOGO_MAX_BACKGROUND_ALPHA);
        band.RaycastTarget = false;
        select.backgroundImage = band;
        var logo = Picture();
        // Tinted white from the start: the fade keeps the colour and changes only its alpha.
        logo.Color = Theme.White;
        logo.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, HEADER_HEIGHT - 2 * Space.S));
        select.logoImage = logo;
        select.logoRectTransform = logo.Rect;
        select.allowHideLogo = true;
        select.previousButton = IconButton("icon_back", Tone.Paper, select.OnPreviousButtonClick, 100).Free();
        select.previousButton.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(Space.L, 0), new Vector2(100, 100));
        select.nextButton = IconButton("icon_back", Tone.Paper, select.OnNextButtonClick, 100).Free();
        select.nextButton.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-Space.L, 0), new Vector2(100, 100));
        IconOf(select.nextButton)!.SceneObject.Rect.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        band.Fill();
        band.Rect.OffsetMin = new Vector2(-InvestmentCell.WALL_WIDTH, 0);
        root.Add(band.SceneObject, logo.SceneObject, select.previousButton.SceneObject, select.nextButton.SceneObject);
        d.investmentCategorySelectPanel = select;
        return root.Hidden();
    }

    // Over a tower not open yet: its floors dimmed behind, and a card with its logo, the ascensions still missing and
    // how far the player has come. The cover takes the taps meant for the floors under it.
    private static SceneObject LockedCover(InvestmentsDialog d)
    {
        var root = new SceneObject(nameof(InvestmentCategoryLockedPanel)).With<InvestmentCategoryLockedPanel>(out var panel).Fill();
        var dim = Backdrop(Theme.Backdrop);
        panel.icon = Icon(null, 220);
        panel.label = Heading();
        var progress = Bar(Theme.Plum).Height(Theme.BarHeight);
        panel.progressBar = progress;
        var card = Card(Surface.Paper, Space.L, panel.icon.SceneObject, panel.label.SceneObject, progress.SceneObject).Aligned(ChildAlignment.Center);
        card.At(new Vector2(0.5f), new Vector2(0.5f), new Vector2((InvestmentCell.WALL_WIDTH - InvestmentCell.FLOOR_MARGIN) / 2, Space.L), new Vector2(760, 520));
        root.Add(dim.SceneObject, card);
        d.investmentCategoryLockedPanel = panel;
        return root.Hidden();
    }

    private const string ROOF_PICTURE = "RoofPicture";

    private static readonly Template Roof = Template.Define("TowerRoof", () =>
    {
        var root = new SceneObject("TowerRoof").With<IconAndLabelBehaviour>(out var roof).Height(ROOF_SCROLL_HEIGHT);
        var panel = new SceneObject("ScalablePanel").Fill();
        // A festival's template may set the roof in a sky of its own.
        var picture = UserEventTheme.Dressed(Picture("tower_roof"), UserEventTheme.TOWER_ROOF);
        picture.SceneObject.Name = ROOF_PICTURE;
        // The roof's picture has the sky over it, clouds and gulls, and fills the roof's whole place in the tower.
        picture.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, ROOF_SCROLL_HEIGHT));
        var sign = Title();
        sign.Wrap = false;
        // The roof's sign board, measured in the picture from its top left; the name keeps clear of the nails at its ends.
        sign.At(new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(340 + 200 - 540, ROOF_SCROLL_HEIGHT - 278 - 42), new Vector2(320, 76));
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
        flag.At(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(864 - 540, ROOF_SCROLL_HEIGHT - 216), new Vector2(10, 10));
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
