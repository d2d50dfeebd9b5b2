using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>The upgrades page of the main screen: the upgrades of the selected investment category, and buy-all.</summary>
[TemplateSource]
public class UpgradesDialog : BaseGridDialog, IEnumeratorPopulate
{
    public const float UPDATE_INTERVAL = 1.0f;

    public UpgradeCategoryPanel? upgradeCategoryPanel;

    public static UpgradesDialog? instance { get; private set; }

    public bool populating { get; private set; }

    public bool populated { get; private set; }

    public float lastUpdateTime { get; private set; }

    private bool m_repopulateOnImpression;

    public static readonly Template Definition = Template.Define(nameof(UpgradesDialog), () =>
        Page<UpgradesDialog>(d =>
        {
            var list = ScrollList(Space.S);
            var panel = list.Content!.SceneObject.With<UpgradeCategoryPanel>(out var cells);
            cells.layoutGroup = panel.GetComponent<LayoutGroup>();
            cells.cellTemplate = UpgradeCell.Definition.Prototype.GetComponent<UpgradeCell>();
            d.upgradeCategoryPanel = cells;
            return Stack(
                Backdrop(Theme.Sky),
                Column(Space.M,
                    Strip(Surface.Night, Space.M,
                        (cells.upgradesHeaderText = Heading()).FlexibleWidth(),
                        IconButton("icon_info", Tone.Paper, cells.OnUpgradesInfo, 88),
                        (cells.buyAllUpgradesButton = Button(Tone.Go, cells.OnPurchaseAllClick, "", "icon_upgrade_arrow")).Width(300)),
                    list.Flexible()).Padded(Space.M));
        }));

    protected override void Awake()
    {
        base.Awake();
        if (instance == null)
        {
            instance = this;
        }
        else
        {
            Log.Warning("Multiple " + GetType().Name + " instances detected.", this);
        }
        InvestmentManager.investmentCategoryChangedEvent += OnInvestmentCategoryChanged;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
        InvestmentManager.investmentCategoryChangedEvent -= OnInvestmentCategoryChanged;
        base.OnDestroy();
    }

    public IEnumerator Populate()
    {
        populating = true;
        populated = false;
        if (LabelOf(upgradeCategoryPanel?.buyAllUpgradesButton) is { } buyAll)
        {
            buyAll.Text = LocalizationManager.instance.GetText("BuyAllUpgrades");
        }
        bool enabled = UpgradeManager.instance.IsEnabled();
        if (upgradeCategoryPanel != null)
        {
            if (enabled)
            {
                yield return StartTask(upgradeCategoryPanel.Populate());
            }
            upgradeCategoryPanel.SceneObject.SetActive(enabled);
            upgradeCategoryPanel.buyAllUpgradesButton?.SceneObject.SetActive(enabled && UpgradeManager.instance.AllowBuyAllUpgrades());
        }
        populating = false;
        populated = true;
        m_repopulateOnImpression = false;
    }

    public void Repopulate()
    {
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
        var toAdd = candidates.Where(u => upgradeCategoryPanel.GetCell(u.name) == null
            && upgrades.GetUpgradeCreatedAt(u.name) < 1 && PrerequisiteHelper.CheckPrerequisites(u.prereqs)).ToList();
        upgradeCategoryPanel.TryAddUpgrades(toAdd);
    }

    private void OnInvestmentCategoryChanged(string category)
    {
        if (DialogGrid.instance is { } grid && grid != null && grid.IsSelectedDialog(this))
        {
            Repopulate();
            return;
        }
        m_repopulateOnImpression = true;
    }
}
