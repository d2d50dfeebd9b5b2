/*
 * Builds the navigation bar in code and lets other code switch its tabs on and off. Build lays out
 * the background and six tabs from one table, wires each tab's button to its item and stores the
 * items in the panel's fields. At run time Awake registers the panel as the shared instance, and
 * Start stretches the background on phones with a bottom safe area. The toggles pass through to
 * the tab items, which follow the selected page by themselves.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>The bar at the foot of the main screen: one tab per page, in page order.</summary>
[TemplateSource]
public class NavigationPanel : Behaviour
{
    public const float BAR_HEIGHT = 150;
    private const float SelectedRise = 24;

    /// <summary>
    /// The backing field is per thread, so a thread sees only a panel whose Awake ran on it.
    /// </summary>
    [field: ThreadStatic]
    public static NavigationPanel? instance { get; private set; }

    public Graphic? backgroundImage;
    public NavigationGridItem? investmentsNav;
    public NavigationGridItem? upgradesNav;
    public NavigationGridItem? tapNav;
    public NavigationGridItem? shopNav;
    public NavigationGridItem? retireNav;
    public NavigationGridItem? moreNav;

    protected override void Awake()
    {
        // The first panel keeps the role; a second one stays in the scene but is not reachable
        // through instance.
        if (instance != null && instance != this)
        {
            Log.Warning("Multiple " + nameof(NavigationPanel) + " instances detected.", this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate that is destroyed must not clear the registered panel.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        if (!SystemInfoHelper.IsIphone10() || backgroundImage == null || !UIManager.exists)
        {
            return;
        }
        if (UIManager.instance is not { bottomBufferContainer: { } buffer } || buffer == null)
        {
            return;
        }
        // The background reaches down over the bottom safe area while its top edge stays.
        float h = buffer.Rect.Height;
        // Half the height down and the full height in size cancel out at the top for a centred
        // pivot: with h = 60 the centre drops 30 and the top grows 30, while the bottom ends 60
        // lower.
        var rect = backgroundImage.Rect;
        rect.AnchoredPosition -= new Vector2(0, 0.5f * h);
        rect.SizeDelta += new Vector2(0, h);
    }

    public void ToggleInvestmentsNav(bool interactable) => Toggle(investmentsNav, interactable);

    public void ToggleUpgradesNav(bool interactable) => Toggle(upgradesNav, interactable);

    public void ToggleTapNav(bool interactable) => Toggle(tapNav, interactable);

    public void ToggleShopNav(bool interactable) => Toggle(shopNav, interactable);

    public void ToggleRetireNav(bool interactable) => Toggle(retireNav, interactable);

    public void ToggleMoreNav(bool interactable) => Toggle(moreNav, interactable);

    private static void Toggle(NavigationGridItem? tab, bool interactable)
    {
        if (tab != null)
        {
            tab.ToggleInteractibility(interactable);
        }
    }

    public static readonly Template Definition = Template.Define(nameof(NavigationPanel), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(NavigationPanel)).With<NavigationPanel>(out var panel);
        root.At(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, BAR_HEIGHT));
        var background = Backdrop(Theme.Night).Named("Background");
        panel.backgroundImage = background;
        // The tabs get a parent of their own because a tab's page is its sibling index; sharing
        // one with the background would shift each by one.
        var tabs = new SceneObject("Tabs");
        tabs.Rect.Stretch();
        root.Add(background.SceneObject, tabs);
        // Each tab's dot object carries the red dot of its page.
        (string key, string icon, Type dot)[] pages =
        [
            ("Investments", "icon_tab_tower", typeof(InvestmentsNotificationDot)), ("Upgrades", "icon_tab_upgrades", typeof(UpgradesNotificationDot)),
            ("Tap", "icon_tab_tap", typeof(TapNotificationDot)), ("Shop", "icon_tab_shop", typeof(ShopNotificationDot)),
            ("Retire", "icon_tab_retire", typeof(RetireNotificationDot)), ("More", "icon_tab_more", typeof(MoreNotificationDot)),
        ];
        var items = new NavigationGridItem[pages.Length];
        // The order of the table is the page order: it sets the sibling index, the horizontal slot
        // and the field each item is assigned to below, so a new or moved page must change all of
        // them together.
        for (int i = 0; i < pages.Length; i++)
        {
            items[i] = Tab(pages[i].key, pages[i].icon, i, pages.Length);
            items[i].redDot!.AddComponent(pages[i].dot);
            tabs.Add(items[i].SceneObject);
        }
        (panel.investmentsNav, panel.upgradesNav, panel.tapNav, panel.shopNav, panel.retireNav, panel.moreNav) =
            (items[0], items[1], items[2], items[3], items[4], items[5]);
        return root;
    }

    private static NavigationGridItem Tab(string key, string iconName, int index, int count)
    {
        var tab = new SceneObject(key + "Nav").With<NavigationGridItem>(out var item);
        // The cast keeps the division from truncating to 0. With six tabs, index 2 spans 0.333 to
        // 0.5 of the width, which is 180 of the bar's 1080 units.
        tab.Anchored(new Vector2((float)index / count, 0), new Vector2((float)(index + 1) / count, 1), Vector2.Zero, Vector2.Zero);

        // The fill is fully transparent, but the box gives the button a surface over the whole
        // tab; the two backgrounds above it opt out of raycasts.
        var button = new SceneObject("Button").With<Box>(b =>
        {
            b.Color = Theme.Night.WithAlpha(0);
            b.OutlineWidth = 0;
        }).With<Button>(out var control);
        button.Rect.Stretch();
        control.OnClick.AddTemplateListener(item.OnClick);

        var idle = new SceneObject("DefaultBackground").With<Box>(out var idleBox);
        idleBox.Color = Theme.Night.WithAlpha(0);
        idleBox.OutlineWidth = 0;
        idleBox.RaycastTarget = false;
        idle.Rect.Stretch();

        // Starts inactive to match the item's initial unselected state; otherwise Update would see
        // no mismatch and leave it showing.
        var selected = new SceneObject("SelectedBackground").With<Box>(out var selectedBox).Active(false);
        selectedBox.Color = Theme.Sea;
        selectedBox.CornerRadius = Theme.Corner;
        selectedBox.OutlineColor = Theme.Ink;
        selectedBox.RaycastTarget = false;
        selected.Anchored(Vector2.Zero, Vector2.One, new Vector2(Space.XS, -Theme.Outline), new Vector2(-Space.XS, SelectedRise));

        var icon = Icon(iconName, 84).Named("Icon");
        icon.SceneObject.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(0, 14), new Vector2(84, 84));
        // Empty until the item's Start looks up its key, such as NavigationTab_Shop.
        var label = Text("", TextSize.Small, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Named("Label");
        label.Wrap = false;
        label.SceneObject.At(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, Space.S), new Vector2(170, 34));

        // The dot sits beside the button, not under it, so hiding the button leaves it visible and
        // the item has to switch both.
        var dot = new SceneObject("Dot");
        dot.At(new Vector2(0.5f), new Vector2(0.5f), new Vector2(14, 14), new Vector2(84, 84));
        button.Add(idle, selected, icon.SceneObject, label.SceneObject);
        tab.Add(button, dot);
        (item.button, item.redDot, item.defaultBackground, item.selectedBackground, item.icon, item.label, item.localizationKey) =
            (button, dot, idleBox, selectedBox, icon, label, "NavigationTab_" + key);
        return item;
    }
}
