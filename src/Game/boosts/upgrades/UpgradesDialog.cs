/*
 * Builds the upgrades page and keeps it in step with the selected investment category. Definition
 * describes the controls; Populate fills the upgrade list and two research lists, works out which
 * tabs are needed and opens one. A change of category refills the page at once when it is
 * selected, or else sets a flag that OnImpression acts on. Between fills, Update adds newly
 * offered upgrades at an interval. m_tabPanels holds the roots of lists with content, and
 * m_tabIndex is a position in it.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>The upgrades page of the main screen: the upgrades of the selected investment category, and buy-all.</summary>
[TemplateSource]
public class UpgradesDialog : BaseGridDialog, IEnumeratorPopulate
{
    /// <summary>
    /// Least time between two UpdateUpgrades calls made by Update, measured with Time.RealTime.
    /// </summary>
    public const float UPDATE_INTERVAL = 1.0f;

    public InvestmentCategorySelectPanel? investmentCategorySelectPanel;
    public Label? investmentCategoryText;
    public UpgradeCategoryPanel? upgradeCategoryPanel;
    public SecretUpgradesPanel? secretUpgradesPanel;
    public ResearchCategoryPanel? defaultResearchCategoryPanel;
    public ResearchCategoryPanel? permanentResearchCategoryPanel;
    public TabCellLayout? tabCellLayout;
    public Button? buyAmountButton;
    public Label? buyAmountText;

    /// <summary>
    /// Filled by Populate, also for a research panel without content in this category. The red dots
    /// find their cells through it.
    /// </summary>
    public readonly Dictionary<string, ResearchCategoryPanel> researchCategoryPanelsByName = new();

    /// <summary>
    /// Per thread. The first dialog to wake sets it and its OnDestroy clears it, so readers must
    /// expect null.
    /// </summary>
    [field: ThreadStatic]
    public static UpgradesDialog? instance { get; private set; }

    public bool populating { get; private set; }

    public bool populated { get; private set; }

    public float lastUpdateTime { get; private set; }

    /// <summary>
    /// Set when the category changes while this page is not selected. Until the refill,
    /// UpdateUpgrades adds nothing.
    /// </summary>
    private bool m_repopulateOnImpression;
    /// <summary>
    /// Kept from one fill to the next, so a refill returns to the tab the player had open.
    /// </summary>
    private int m_tabIndex;
    /// <summary>
    /// Order is upgrades, default research, permanent research, with lists that have no content
    /// left out.
    /// </summary>
    private readonly List<SceneObject> m_tabPanels = new();

    /// <summary>
    /// Assignments inside the tree create a control and keep a reference to it in one step. The
    /// names given to the three tab columns matter: TabRoot searches for these same strings, so a
    /// renamed column would no longer be found.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(UpgradesDialog), () =>
        Page<UpgradesDialog>(d =>
        {
            // Some upgrades are priced in pearls, so the top bar shows what the player has.
            d.showPremiumContainer = true;
            var upgradesList = ScrollList(Space.S);
            var upgrades = upgradesList.Content!.SceneObject.CellList<UpgradeCategoryPanel>(UpgradeCell.Definition, out var cells);
            d.upgradeCategoryPanel = cells;
            var secret = new SceneObject(nameof(SecretUpgradesPanel)).With<SecretUpgradesPanel>(out var secrets);
            secret.Add(Strip(Surface.Sand, Space.M,
                Icon("icon_trophy"),
                (secrets.label = Strong()).FlexibleWidth(),
                secrets.infoButton = IconButton("icon_info", Tone.Paper, secrets.OnInfoClick, 88).Also(b => b.SceneObject.With<SecretUpgradeButtonNotificationDot>())).Fill());
            d.secretUpgradesPanel = secrets;
            cells.resourceCellLayout = ResourceCellLayout.Create();
            var upgradesTab = Column(Space.M,
                cells.resourceCellLayout.SceneObject.Hidden(),
                // Not hidden here: a hidden panel never wakes, so it would never hear of a trophy.
                secret.Height(110),
                Strip(Surface.Night, Space.M,
                    (cells.upgradesHeaderText = Heading()).FlexibleWidth().Also(h => (h.Color, h.Wrap) = (Theme.Paper, false)),
                    IconButton("icon_info", Tone.Paper, cells.OnUpgradesInfo, 88),
                    (cells.buyAllUpgradesButton = Button(Tone.Go, cells.OnPurchaseAllClick, "", "icon_upgrade_arrow")).Width(300)),
                upgradesList.Flexible()).Named("UpgradesTab");
            d.defaultResearchCategoryPanel = ResearchList(out var defaultTab);
            d.permanentResearchCategoryPanel = ResearchList(out var permanentTab);
            var tabs = Row(Space.S).Named("Tabs").CellList<TabCellLayout>(TabCell.Definition, out var tabLayout);
            d.tabCellLayout = tabLayout;
            d.buyAmountButton = Button(Tone.Plum, d.OnBuyAmountButtonClick).Width(240);
            d.buyAmountText = LabelOf(d.buyAmountButton);
            // The three tab columns share one place, so only one may show at a time. Populate
            // hides them before it selects one.
            return Stack(
                Backdrop(Theme.Sky),
                Column(Space.M,
                    CategorySelect(d),
                    Row(Space.S, tabs.FlexibleWidth(), d.buyAmountButton),
                    Stack(upgradesTab, defaultTab.Named("DefaultResearchTab"), permanentTab.Named("PermanentResearchTab")).Flexible()).Padded(Space.M));
        }));

    // Previous and next category, with the category's picture and name; shown once a second category is open.
    private static SceneObject CategorySelect(UpgradesDialog d)
    {
        var root = new SceneObject(nameof(InvestmentCategorySelectPanel)).With<InvestmentCategorySelectPanel>(out var select);
        select.previousButton = IconButton("icon_back", Tone.Paper, select.OnPreviousButtonClick, 88);
        select.nextButton = IconButton("icon_back", Tone.Paper, select.OnNextButtonClick, 88);
        // A scale of -1 on x mirrors the back arrow, so one icon serves both directions.
        IconOf(select.nextButton)!.SceneObject.Rect.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        root.Add(Strip(Surface.Night, Space.M,
            select.previousButton,
            (select.logoImage = Picture()).Size(220, 80).Also(logo => select.logoRectTransform = logo.Rect),
            (d.investmentCategoryText = Heading()).FlexibleWidth().Also(h => h.Color = Theme.Paper),
            select.nextButton).Fill());
        d.investmentCategorySelectPanel = select;
        return root.Height(110).Hidden();
    }

    // A research tab's red dot watches the list of its own category; a tab made again keeps the one it has.
    private static void ResearchDot(TabCell tab, string category)
    {
        var dot = tab.SceneObject.GetComponent<ResearchesButtonNotificationDot>() ?? tab.SceneObject.AddComponent<ResearchesButtonNotificationDot>();
        dot.researchCategory = category;
    }

    /// <summary>
    /// Returns the panel that gets the cells and, through tab, the column around it. The caller
    /// must name that column, because TabRoot looks for the name.
    /// </summary>
    private static ResearchCategoryPanel ResearchList(out SceneObject tab)
    {
        var list = ScrollList(Space.S);
        list.Content!.SceneObject.CellList<ResearchCategoryPanel>(ResearchCell.Definition, out var panel);
        panel.resourceCellLayout = ResourceCellLayout.Create();
        tab = Column(Space.S, panel.resourceCellLayout.SceneObject, list.SceneObject.Flexible());
        return panel;
    }

    protected override void Awake()
    {
        base.Awake();
        // The first dialog stays the shared instance; a later one only logs a warning and leaves
        // it in place.
        if (instance == null)
        {
            instance = this;
        }
        else
        {
            Log.Warning("Multiple " + GetType().Name + " instances detected.", this);
        }
        // Subscribed until OnDestroy, not just while shown, so the page hears of a category change
        // in the background and can plan its refill.
        InvestmentManager.investmentCategoryChangedEvent += OnInvestmentCategoryChanged;
        ResearchManager.buyAmountChangedEvent += OnResearchBuyAmountChanged;
    }

    protected override void OnDestroy()
    {
        // Only the registered dialog may clear the field; destroying another one must leave the
        // first reachable.
        if (instance == this)
        {
            instance = null;
        }
        InvestmentManager.investmentCategoryChangedEvent -= OnInvestmentCategoryChanged;
        ResearchManager.buyAmountChangedEvent -= OnResearchBuyAmountChanged;
        base.OnDestroy();
    }

    /// <summary>
    /// Fills the page in stages and waits for each list. populated stays false meanwhile, which
    /// keeps Update from adding cells to a half-filled list. Where a fill may already be running,
    /// call Repopulate, which stops it first.
    /// </summary>
    public IEnumerator Populate()
    {
        populating = true;
        populated = false;
        var texts = LocalizationManager.instance;
        if (LabelOf(upgradeCategoryPanel?.buyAllUpgradesButton) is { } buyAll)
        {
            buyAll.Text = texts.GetText("BuyAllUpgrades");
        }
        string category = InvestmentManager.instance.selectedInvestmentCategory;
        RefreshCategorySelect(category);
        var research = ResearchManager.instance;
        bool upgradesEnabled = UpgradeManager.instance.IsEnabled();
        bool researchEnabled = research.IsEnabled();
        // A null result means the category has no research of this kind, so that list gets no tab.
        bool hasDefault = researchEnabled && research.GetResearchConfigsByCategories(ResearchCategory.DEFAULT, category) is not null;
        bool hasPermanent = researchEnabled && research.GetResearchConfigsByCategories(ResearchCategory.PERMANENT, category) is not null;
        // Tabs appear when at least two of the three lists have content.
        bool tabsActive = upgradesEnabled ? hasDefault || hasPermanent : hasDefault && hasPermanent;
        m_tabPanels.Clear();
        if (tabCellLayout != null)
        {
            // Detached before the cells are cleared, so clearing cannot call OnTabChanged on a
            // half-built page and the later subscription is not doubled.
            tabCellLayout.tabChangedEvent -= OnTabChanged;
            // SelectTab reads this active state to choose between the tab bar and switching the
            // panels itself.
            tabCellLayout.SceneObject.SetActive(false);
            tabCellLayout.ClearCells();
        }
        var tabs = new List<(SceneObject? panel, string label, string? researchCategory, bool present)>();

        if (upgradeCategoryPanel != null)
        {
            if (upgradesEnabled)
            {
                yield return StartTask(upgradeCategoryPanel.Populate());
            }
            upgradeCategoryPanel.buyAllUpgradesButton?.SceneObject.SetActive(upgradesEnabled && UpgradeManager.instance.AllowBuyAllUpgrades());
            tabs.Add((TabRoot(upgradeCategoryPanel.SceneObject, "UpgradesTab"), "Tab_Upgrades", null, upgradesEnabled));
        }
        // The order of this array, after the upgrades entry added above, decides the order of the
        // tabs.
        foreach (var (panel, name, present) in new[] { (defaultResearchCategoryPanel, ResearchCategory.DEFAULT, hasDefault), (permanentResearchCategoryPanel, ResearchCategory.PERMANENT, hasPermanent) })
        {
            if (panel == null)
            {
                continue;
            }
            // Registered before the content test, so GetResearchCategoryPanel finds the panel even
            // when it is not filled this time.
            researchCategoryPanelsByName[name] = panel;
            if (present)
            {
                yield return StartTask(panel.Populate(name));
            }
            tabs.Add((TabRoot(panel.SceneObject, TabName(panel)), "Tab_Research_" + name, name, present));
        }

        foreach (var (panel, label, researchCategory, present) in tabs)
        {
            // Hides each list first, including those without content; the chosen one is shown
            // after the loop.
            panel?.SetActive(false);
            if (!present || panel is null)
            {
                continue;
            }
            // Added even when no tab bar is wanted, since SelectTab then works from this list
            // alone.
            m_tabPanels.Add(panel);
            if (tabsActive && tabCellLayout != null && tabCellLayout.AddCell(new TabCell.CellData { labelText = texts.GetText(label), panel = panel.Rect }) is { } tab)
            {
                if (researchCategory is not null)
                {
                    ResearchDot(tab, researchCategory);
                }
                // The lasting research tab, with the longest name, takes a larger share of the row.
                tab.FlexibleWidth(researchCategory == ResearchCategory.PERMANENT ? 1.5f : 1);
            }
        }
        RefreshBuyAmount();
        // A category with fewer lists than the last one keeps a tab index that shows one of them.
        int index = Math.Clamp(m_tabIndex, 0, Math.Max(0, m_tabPanels.Count - 1));
        // With an old tab index of 2 and two lists left, index is 1; with no list it is 0. When
        // tabsActive is false at most one list has content, so SelectTab can show it without a
        // bar.
        if (tabsActive && tabCellLayout != null)
        {
            tabCellLayout.SceneObject.SetActive(true);
            // Attached before SetTabIndex, so a change raised by that call reaches OnTabChanged.
            tabCellLayout.tabChangedEvent += OnTabChanged;
            tabCellLayout.SetTabIndex(index);
        }
        else
        {
            SelectTab(index);
        }
        // The flags change last: from here Update may add cells, and a refill still pending is no
        // longer needed.
        populating = false;
        populated = true;
        m_repopulateOnImpression = false;
    }

    private void RefreshCategorySelect(string category)
    {
        if (investmentCategorySelectPanel == null)
        {
            return;
        }
        var investments = InvestmentManager.instance;
        investmentCategorySelectPanel.SceneObject.SetActive(investments.enabledInvestmentCategories.Count > 1);
        investmentCategorySelectPanel.UpdateLogoImage();
        SetText(investmentCategoryText, investments.GetLocalizedCategory(category), true);
    }

    /// <summary>
    /// This and the two click handlers below do nothing when their list has no content in the
    /// current category.
    /// </summary>
    public void OnUpgradesTabClick() => SelectTabOf(upgradeCategoryPanel);

    public void OnDefaultResearchTabClick() => SelectTabOf(defaultResearchCategoryPanel);

    public void OnPermanentResearchTabClick() => SelectTabOf(permanentResearchCategoryPanel);

    /// <summary>
    /// Only moves the manager's setting on. The label follows through buyAmountChangedEvent and
    /// OnResearchBuyAmountChanged.
    /// </summary>
    public void OnBuyAmountButtonClick() => ResearchManager.instance.IncrementBuyAmountIndex();

    public ResearchCategoryPanel? GetResearchCategoryPanel(string category) => researchCategoryPanelsByName.GetValueOrDefault(category);

    public void RefreshBuyAmount()
    {
        // BUY_MAX is a marker and not a count, so it has its own text. An amount of 10 goes into
        // the other text as "10", with the same digits in any system culture.
        int amount = ResearchManager.instance.buyAmount;
        SetText(buyAmountText, amount == ResearchManager.BUY_MAX
            ? LocalizationManager.instance.GetText("BuyMaxLabel")
            : LocalizationManager.instance.GetText("BuyAmountLabel", new() { ["amount"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture) }), true);
    }

    /// <summary>The tab bar's choice: the research buy amount shows with the research lists only.</summary>
    public void OnTabChanged(int tabIndex)
    {
        // Stored before the checks, so the next Populate can reopen this tab even if its panel is
        // not found now.
        m_tabIndex = tabIndex;
        if (tabCellLayout == null || buyAmountButton == null || tabCellLayout.GetTabPanel(tabIndex) is not { } panel)
        {
            return;
        }
        // A tab counts as research when its panel is not the upgrades column.
        bool researchShown = upgradeCategoryPanel != null && panel.SceneObject != TabRoot(upgradeCategoryPanel.SceneObject, "UpgradesTab");
        buyAmountButton.SceneObject.SetActive(researchShown && ResearchManager.instance.AreBuyAmountsEnabled());
    }

    /// <summary>Shows one list: through the tab bar when it shows, else the only list there is.</summary>
    public void SelectTab(int index)
    {
        // While the bar is active it makes the switch, so the bar and the visible list cannot
        // disagree. The code below serves a page without tabs.
        if (tabCellLayout != null && tabCellLayout.SceneObject.ActiveSelf)
        {
            tabCellLayout.SetTabIndex(index);
            return;
        }
        m_tabIndex = index;
        // At most one position equals index, so each other list is hidden.
        for (int i = 0; i < m_tabPanels.Count; i++)
        {
            m_tabPanels[i].SetActive(i == index);
        }
        // With no lists Populate passes index 0, and the bounds test then keeps the list from
        // being read and hides the button.
        bool researchShown = index < m_tabPanels.Count && upgradeCategoryPanel != null
            && m_tabPanels[index] != TabRoot(upgradeCategoryPanel.SceneObject, "UpgradesTab");
        buyAmountButton?.SceneObject.SetActive(researchShown && ResearchManager.instance.AreBuyAmountsEnabled());
    }

    private void SelectTabOf(Behaviour? panel)
    {
        if (panel == null)
        {
            return;
        }
        // Finds the tab position by the object that holds the list. IndexOf gives -1 for a list
        // left out of this category, and the open tab then stays.
        int index = m_tabPanels.IndexOf(TabRoot(panel.SceneObject, TabName(panel))!);
        if (index >= 0)
        {
            SelectTab(index);
        }
    }

    // The tab column that holds a list, with the counters above a research list.
    private string TabName(Behaviour panel) =>
        panel is UpgradeCategoryPanel ? "UpgradesTab" : panel == permanentResearchCategoryPanel ? "PermanentResearchTab" : "DefaultResearchTab";

    // The object that shows or hides a list: the named tab column, or the list itself outside one.
    private static SceneObject? TabRoot(SceneObject list, string name)
    {
        // Climbs from the list to the named column, so for upgrades the header and the secret
        // panel are switched along with the cells.
        for (var node = list.Parent; node != null; node = node.Parent)
        {
            if (node.Name == name)
            {
                return node;
            }
        }
        return list;
    }

    private void OnResearchBuyAmountChanged(int amount) => RefreshBuyAmount();

    public void Repopulate()
    {
        // Two fills at once would clear and fill the same tabs. StopAllTasks also ends any other
        // task this dialog has started.
        if (populating)
        {
            StopAllTasks();
        }
        StartTask(Populate());
    }

    public void RefreshUpgrades() => upgradeCategoryPanel?.RefreshUpgrades();

    public override void OnImpression()
    {
        base.OnImpression();
        if (m_repopulateOnImpression)
        {
            Repopulate();
        }
    }

    protected override void Update()
    {
        // Needs a finished fill, a ready game and the full interval: after an update at 10.0 the
        // next comes at 11.0 or later.
        if (!populated || !GameManager.IsReady || Time.RealTime < lastUpdateTime + UPDATE_INTERVAL)
        {
            return;
        }
        lastUpdateTime = (float)Time.RealTime;
        UpdateUpgrades();
    }

    /// <summary>Adds the cells of upgrades that became offered since the page was filled.</summary>
    public void UpdateUpgrades()
    {
        // While a refill is pending the cells still belong to the old category, and adding to them
        // would mix two categories.
        if (upgradeCategoryPanel == null || m_repopulateOnImpression)
        {
            return;
        }
        var upgrades = UpgradeManager.instance;
        var candidates = upgrades.GetUpgradeConfigsByInvestmentCategory(InvestmentManager.instance.selectedInvestmentCategory);
        if (candidates is null)
        {
            return;
        }
        // Takes upgrades that have no cell, are not bought and meet their prerequisites. Whether
        // the player can pay is not tested, so an upgrade can appear before it is affordable.
        var toAdd = candidates.Where(u => upgradeCategoryPanel.GetCell(u.name) == null
            && upgrades.GetUpgradeCreatedAt(u.name) < 1 && PrerequisiteHelper.CheckPrerequisites(u.prereqs)).ToList();
        upgradeCategoryPanel.TryAddUpgrades(toAdd);
    }

    private void OnInvestmentCategoryChanged(string category)
    {
        // Only the selected page is refilled at once; otherwise the work waits until the page is
        // shown, however often the category changes before that.
        if (DialogGrid.instance is { } grid && grid != null && grid.IsSelectedDialog(this))
        {
            Repopulate();
            return;
        }
        m_repopulateOnImpression = true;
    }
}
