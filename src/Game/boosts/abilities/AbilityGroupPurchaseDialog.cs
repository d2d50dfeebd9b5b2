/*
 * Runs the window that sells the abilities of one shop group. Populate takes the group's shop item
 * and rebuilds the category filter, the top panel and then the rows, in that order, since the rows
 * are picked from the lists the filter step fills. After that Update refreshes the balance and the
 * rows about once a second, and a press on the amount button or an activated ability only brings
 * the next refresh forward. selectedFilter decides which rows exist, and m_buyAmount is handed to
 * each of them.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>
/// The abilities of one shop group, filterable by the category of the floor each one boosts, bought 1, 5, 10 or as
/// many stacks at a time as may run, at the group item's price per stack.
/// </summary>
[TemplateSource]
public class AbilityGroupPurchaseDialog : BaseCellLayoutDialog<AbilityGroupPurchaseCellLayout, AbilityGroupPurchaseCell, AbilityGroupPurchaseCell.CellData>
{
    public const float UPDATE_INTERVAL = 1.0f;
    public const int BUY_MAX = -1;
    public const string ALL = "All";

    /// <summary>
    /// The amount button steps through this table in order, with m_buyIndex as the position.
    /// </summary>
    private static readonly int[] m_buyAmounts = [1, 5, 10, BUY_MAX];

    public Dropdown? filterDropdown;
    public Image? abilityGroupIcon;
    public Label? abilityGroupInfoLabel;
    public Label? premiumAmountLabel;
    public Button? buyAmountButton;
    public Label? buyAmountLabel;

    public ShopItemConfig? shopItemConfig { get; private set; }

    /// <summary>
    /// Index for index the same as the dropdown's options, with ALL first; OnDropdownValueChanged
    /// turns the dropdown's number into a category through it.
    /// </summary>
    public readonly List<string> filterDropdownValues = new();
    /// <summary>
    /// Abilities by category key, plus the complete list under ALL, which also holds those without
    /// a category.
    /// </summary>
    public readonly Dictionary<string, List<AbilityConfig>> abilityConfigByCategory = new();

    public string selectedFilter { get; private set; } = ALL;

    /// <summary>Stacks each row buys; -1 is as many as may run.</summary>
    public int buyAmount => m_buyAmount;

    private int m_buyIndex;
    private int m_buyAmount = m_buyAmounts[0];
    private readonly Dictionary<string, string> m_buyAmountReplacements = new();
    private float m_intervalTimer;

    public static readonly Template Definition = Template.Define(nameof(AbilityGroupPurchaseDialog), () =>
        Dialog<AbilityGroupPurchaseDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.SceneObject.Height(900);
            list.Content!.SceneObject.CellList<AbilityGroupPurchaseCellLayout>(AbilityGroupPurchaseCell.Definition, out var layout);
            d.cellLayout = layout;

            var premium = Amount("icon_resource_premium");
            d.premiumAmountLabel = premium.label;
            d.buyAmountButton = Button(Tone.Brass, d.OnChangeBuyAmountClick).Width(260);
            d.buyAmountLabel = LabelOf(d.buyAmountButton);
            d.filterDropdown = FilterDropdown(d);

            return Column(Space.M,
                Row(Space.S, Spacer(70), (d.titleText = Title()).FlexibleWidth(), d.closeButton = CloseButton(d.OnCloseButtonClick)),
                Strip(Surface.Sand, Space.M,
                    d.abilityGroupIcon = Icon("icon_ability_group_harbour_tonics", 120),
                    (d.abilityGroupInfoLabel = Body()).FlexibleWidth()).Padded(Space.S),
                Row(Space.S, premium.SceneObject.FlexibleWidth(), d.filterDropdown.SceneObject, d.buyAmountButton),
                list.SceneObject);
        }, 980));

    private static Dropdown FilterDropdown(AbilityGroupPurchaseDialog d)
    {
        var caption = Strong();
        caption.Wrap = false;
        var arrow = Icon("icon_back", 36);
        arrow.Rect.LocalRotation = 90;
        var root = Strip(Surface.Sand, Space.XS, caption.FlexibleWidth(), arrow).Named("Filter").Height(Theme.ButtonHeight).Width(330);
        var dropdown = root.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 96;
        dropdown.ListBuilder = DropdownList;
        dropdown.ItemBuilder = option => Strip(Surface.Sand, Space.S, Strong(option.Text)).Height(96);
        dropdown.OnValueChanged.AddTemplateListener(_ => d.OnDropdownValueChanged());
        return dropdown;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // The event is static and keeps a reference to its subscribers, so OnDestroy has to remove
        // this handler or the closed dialog would stay in memory and go on being called. It is
        // also thread-static, so both steps must run on the same thread.
        AbilityManager.abilityActivatedCallbacks += OnAbilityActivated;
    }

    protected override void OnDestroy()
    {
        AbilityManager.abilityActivatedCallbacks -= OnAbilityActivated;
        base.OnDestroy();
    }

    public void Populate(ShopItemConfig? item)
    {
        shopItemConfig = item;
        // m_buyIndex is kept when the dialog is filled again, so the chosen amount stays; the
        // clamp holds it inside the table.
        m_buyIndex = Math.Clamp(m_buyIndex, 0, m_buyAmounts.Length - 1);
        m_buyAmount = m_buyAmounts[m_buyIndex];
        if (item is null)
        {
            return;
        }
        SetTitleText(LocalizationManager.instance.GetPrefixedText("AbilityGroupName_", item.abilityGroupName));
        PopulateFilterDropdown();
        PopulateTopPanel();
        PopulateAbilityGroupPurchaseCells();
    }

    public void PopulateFilterDropdown()
    {
        if (filterDropdown == null || shopItemConfig is null)
        {
            return;
        }
        var configs = AbilityManager.instance.GetUnlockedAbilityConfigsByGroup(shopItemConfig.abilityGroupName);
        abilityConfigByCategory.Clear();
        abilityConfigByCategory[ALL] = configs;
        filterDropdownValues.Clear();
        filterDropdownValues.Add(ALL);
        var options = new List<DropdownOption> { new(LocalizationManager.instance.GetText("AbilityGroupPurchaseDialog_All")) };
        filterDropdown.ClearOptions();
        foreach (var config in configs)
        {
            // An ability without a category gets no filter entry and is shown under ALL only.
            if (CategoryOf(config) is not { } category)
            {
                continue;
            }
            if (!abilityConfigByCategory.TryGetValue(category, out var list))
            {
                // The value and its option are added together, on the first ability of a category,
                // so that both lists stay aligned. Categories A, none, B, A give the values All,
                // A, B, and dropdown value 2 then means B.
                filterDropdownValues.Add(category);
                abilityConfigByCategory[category] = list = new List<AbilityConfig>();
                options.Add(new DropdownOption(InvestmentManager.instance.GetLocalizedCategory(category)));
            }
            list.Add(config);
        }
        filterDropdown.AddOptions(options);
        // The dropdown and selectedFilter are both put back to ALL here, without relying on
        // OnDropdownValueChanged; Populate builds the rows afterwards.
        filterDropdown.SetValueWithoutNotify(0);
        selectedFilter = ALL;
    }

    /// <summary>The category of the floor whose ownership unlocks the ability; null when none is named.</summary>
    private static string? CategoryOf(AbilityConfig config)
    {
        var investment = PrerequisiteHelper.GetPrerequisite<InvestmentActivePrerequisite>(config.prereqs);
        if (string.IsNullOrEmpty(investment?.name))
        {
            return null;
        }
        string? category = InvestmentManager.instance.GetInvestmentConfig(investment.name)?.category;
        // An empty category counts as none, which keeps a blank entry out of the dropdown.
        return string.IsNullOrEmpty(category) ? null : category;
    }

    public void PopulateTopPanel()
    {
        string? group = shopItemConfig?.abilityGroupName;
        SetSprite(abilityGroupIcon, SpriteManager.instance.LoadPrefixedSprite("AbilityGroupIcon_", group), true);
        SetText(abilityGroupInfoLabel, LocalizationManager.instance.GetPrefixedText("AbilityGroupDescription_", group), true);
        RefreshTopPanel();
    }

    /// <summary>
    /// Covers the parts that change while the dialog is open, so Update can call it without loading
    /// the group's picture and description again.
    /// </summary>
    public void RefreshTopPanel()
    {
        var texts = LocalizationManager.instance;
        SetText(premiumAmountLabel, BigIntegerUtil.Abbreviate(ResourceManager.instance.GetResource(ResourceManager.PREMIUM, GameMode.None), 3, true), true);
        // BUY_MAX is only a marker, so it gets its own text instead of being printed as -1.
        if (m_buyAmount == BUY_MAX)
        {
            SetText(buyAmountLabel, texts.GetText("BuyMaxLabel"), true);
            return;
        }
        m_buyAmountReplacements["amount"] = m_buyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetText(buyAmountLabel, texts.GetText("BuyAmountLabel", m_buyAmountReplacements), true);
    }

    public void PopulateAbilityGroupPurchaseCells()
    {
        if (cellLayout == null)
        {
            return;
        }
        // A filter without a list, as before the first Populate, gives no rows instead of an
        // exception.
        var configs = abilityConfigByCategory.GetValueOrDefault(selectedFilter) ?? [];
        cellLayout.ClearCells();
        cellLayout.AddCells(configs.Select(config => new AbilityGroupPurchaseCell.CellData { shopItemConfig = shopItemConfig, abilityConfig = config, buyAmount = m_buyAmount }).ToList());
        cellLayout.SortCells();
    }

    public void RefreshScrollPanel()
    {
        // Rows are updated in place, not rebuilt. SetBuyAmount refreshes a row even when the
        // amount is unchanged, which is how its timer counts down.
        foreach (var cell in GetCells() ?? [])
        {
            if (cell != null)
            {
                cell.SetBuyAmount(m_buyAmount);
            }
        }
    }

    protected override void Update()
    {
        if (!GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        if (m_intervalTimer < UPDATE_INTERVAL)
        {
            return;
        }
        RefreshTopPanel();
        RefreshScrollPanel();
        // Restarting from zero drops the remainder, so unforced refreshes are at least
        // UPDATE_INTERVAL apart.
        m_intervalTimer = 0;
    }

    /// <summary>
    /// Lifts the timer to the threshold that Update tests, so several calls within one frame lead
    /// to a single refresh.
    /// </summary>
    public void ForceRefreshOnNextUpdate() => m_intervalTimer = UPDATE_INTERVAL;

    private void OnAbilityActivated(string abilityName, int stacks) => ForceRefreshOnNextUpdate();

    public void IncrementBuyAmount()
    {
        // Steps through 1, 5, 10 and BUY_MAX, then back to 1: from index 3, (3 + 1) % 4 is 0.
        m_buyIndex = (m_buyIndex + 1) % m_buyAmounts.Length;
        m_buyAmount = m_buyAmounts[m_buyIndex];
    }

    public void OnChangeBuyAmountClick()
    {
        IncrementBuyAmount();
        ForceRefreshOnNextUpdate();
    }

    public void OnDropdownValueChanged()
    {
        // The value is used as an index below, so one outside the list leaves the filter and the
        // rows as they are.
        if (filterDropdown == null || filterDropdown.Value < 0 || filterDropdown.Value >= filterDropdownValues.Count)
        {
            return;
        }
        selectedFilter = filterDropdownValues[filterDropdown.Value];
        PopulateTopPanel();
        PopulateAbilityGroupPurchaseCells();
    }
}
