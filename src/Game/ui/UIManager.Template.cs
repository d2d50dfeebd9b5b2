using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

// The phone's interface, back to front: the pages, the shop channels, the navigation bar, the top bar, the safe-area
// bands, cutscenes, the loading panel, the dialogs, which open over the loading panel too, the flying rewards, over
// the dialogs' shade so that a reward collected in a dialog flies to the top bar in full colour, and the toasters and
// tooltips over everything, and the tap sparkles over those.
[TemplateSource]
public partial class UIManager
{
    public const string MOBILE_UI_TEMPLATE = "MobileUIRoot";

    /// <summary>The pages of the main screen in order; the first is where the game opens.</summary>
    public static readonly string[] PAGES = ["InvestmentsDialog", "UpgradesDialog", "TapDialog", "ShopDialog", "RetireDialog", "MoreDialog"];

    public const int DEFAULT_PAGE = 0;

    /// <summary>The heights of the bars over the top and bottom of the pages.</summary>
    public const float TOP_BAR_HEIGHT = 190;

    public const float NAVIGATION_BAR_HEIGHT = 150;

    private const float SAFE_AREA_HEIGHT = 90;

    public static readonly Template Mobile = Template.Define(MOBILE_UI_TEMPLATE, BuildMobile);

    private static SceneObject BuildMobile()
    {
        var root = new SceneObject(MOBILE_UI_TEMPLATE).With<UIManager>(out var ui).With<CanvasGroup>(out var touches);
        root.Rect.Stretch();
        ui.uiType = UIType.Mobile;
        ui.graphicsRaycaster = touches;
        var camera = new SceneObject("MainCamera").Tagged(Camera.MainCameraTag).With<Camera>();
        var canvas = new SceneObject("Canvas").Fill();
        ui.canvas = canvas;
        root.Add(camera, canvas);

        var grid = BuildGrid(PAGES.Select(Templates.Find), out var dialogGrid);
        ui.dialogGrid = dialogGrid;
        var channels = new SceneObject("ShopChannels").With<ShopChannelPanel>(out var channelPanel);
        channels.Anchored(Vector2.Zero, new Vector2(0, 1), new Vector2(Space.M, NAVIGATION_BAR_HEIGHT + Space.M), new Vector2(Space.M + 160, -TOP_BAR_HEIGHT - Space.M));
        ui.shopChannelPanel = channelPanel;
        ShopChannelPanel.AddButtons(channelPanel);
        var navigation = NavigationPanel.Definition.Instantiate();
        var tabs = navigation.GetComponent<NavigationPanel>()!;
        var topBar = new SceneObject("TopBar").With<CanvasGroup>(out var hud).Fill();
        ui.hudPanelCanvasGroup = hud;
        var pointsPanel = PointsPanel.Definition.Instantiate();
        topBar.Add(pointsPanel);
        ui.enableOnFinish.Add(channels);
        ui.enableOnFinish.Add(navigation);

        var topBand = Band("TopBuffer", top: true);
        var bottomBand = Band("BottomBuffer", top: false);
        ui.topBufferContainer = topBand.Rect;
        ui.bottomBufferContainer = bottomBand.Rect;

        // Pearls land on the pearls pill, items on the More tab, where the inventory opens, and apprentices on the tap tab.
        var doobers = DooberPanel.Build(pointsPanel.GetComponent<PointsPanel>()!.premiumIcon!.Rect, tabs.moreNav!.Rect, tabs.tapNav!.Rect);
        ui.dooberPanel = doobers.GetComponent<DooberPanel>();
        var cutscene = Cutscene();
        ui.cutscenePanel = cutscene.GetComponent<CutscenePanel>();
        var loading = LoadingPanel.Definition.Instantiate();
        ui.loadingPanel = loading.GetComponent<LoadingPanel>();

        var backdrop = Backdrop(Theme.Backdrop).Named("DialogPanel").SceneObject.With<DialogPanelClick>();
        var dialogs = new SceneObject("DialogContainer").Fill();
        ui.dialogPanel = backdrop;
        ui.dialogContainer = dialogs;

        var toasters = Layer("Toasters").With<ToasterManager>(out var toasterManager);
        toasterManager.toasterPanel = Layer("ToasterPanel");
        toasters.Add(toasterManager.toasterPanel);
        var toolTips = Layer("ToolTips").With<ToolTipManager>(out var toolTipManager);
        toolTipManager.toolTipPanel = Layer("ToolTipPanel");
        toolTips.Add(toolTipManager.toolTipPanel);

        // Watches every press for the tap sparkle and the page swipes; the sparkles it plays sit over everything.
        var input = Layer("Input").With<InputManager>();

        canvas.Add(grid, channels, navigation, topBar, topBand, bottomBand, cutscene, loading, backdrop, dialogs, doobers, toasters, toolTips, input);
        return root;
    }

    // A full-screen layer that takes no touches of its own.
    private static SceneObject Layer(string name)
    {
        var layer = new SceneObject(name);
        layer.Rect.Stretch();
        return layer;
    }

    // A row of pages, one page wide, between the top bar and the navigation bar; the player cannot drag it.
    internal static SceneObject BuildGrid(IEnumerable<Template?> pages, out DialogGrid grid)
    {
        var view = new SceneObject("DialogGrid")
            .Anchored(Vector2.Zero, Vector2.One, new Vector2(0, NAVIGATION_BAR_HEIGHT), new Vector2(0, -TOP_BAR_HEIGHT))
            .With<ScrollView>(out var scroll)
            .With<DialogGridScrollRectSnap>(out var snap)
            .With<DialogGrid>(out grid);
        scroll.Horizontal = false;
        scroll.Vertical = false;
        scroll.Inertia = false;
        scroll.Movement = ScrollMovement.Clamped;
        var row = new SceneObject("Pages").With<GridLayout>(out var layout).With<ContentSizeFitter>(fitter => fitter.HorizontalFit = FitMode.PreferredSize);
        row.Rect.AnchorMin = new Vector2(0, 0);
        row.Rect.AnchorMax = new Vector2(0, 1);
        row.Rect.Pivot = new Vector2(0, 0.5f);
        row.Rect.SetPlacement(Vector2.Zero, Vector2.Zero);
        layout.Constraint = GridConstraint.FixedRows;
        layout.ConstraintCount = 1;
        layout.CellSize = new Vector2(1080, 1920 - TOP_BAR_HEIGHT - NAVIGATION_BAR_HEIGHT);
        view.Add(row);
        scroll.Viewport = view.Rect;
        scroll.Content = row.Rect;
        snap.gridLayoutGroup = layout;
        grid.gridLayoutGroup = layout;
        grid.sizeToTake = view.Rect;
        grid.scrollRectSnap = snap;
        grid.dialogGridItemTemplate = DialogGridItem.Definition;
        grid.defaultIndex = DEFAULT_PAGE;
        grid.dialogs.AddRange(pages);
        return view;
    }

    // The white-out is the panel itself, so that the cutscenes made under it, and cleared at each end, leave it be.
    private static SceneObject Cutscene()
    {
        var white = Backdrop(Theme.White).Named("Cutscene").SceneObject;
        white.With<CanvasGroup>(out var fade).With<CutscenePanel>(out var panel).With<Button>(button => button.OnClick.AddTemplateListener(panel.OnCutsceneClick));
        panel.mainCanvasGroup = fade;
        return white.Hidden();
    }

    private static SceneObject Band(string name, bool top)
    {
        var band = Backdrop(Theme.Night).Named(name).SceneObject;
        float edge = top ? 1 : 0;
        band.Anchored(new Vector2(0, edge), new Vector2(1, edge), new Vector2(0, top ? -SAFE_AREA_HEIGHT : 0), new Vector2(0, top ? 0 : SAFE_AREA_HEIGHT));
        return band.Hidden();
    }
}
