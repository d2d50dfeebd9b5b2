/*
 * Shows the recipes as a cell list under a resource strip and a craft amount button, and keeps
 * them current by polling. Populate must run after the dialog is built: it loads the resource
 * names, then fills header, strip and list. From then on Update refreshes on a timer, and the
 * static events only push that timer to its limit, so the work stays in Update. The ascension
 * variant shares the layout through Build, swaps the resource names and adds scrolling to a
 * recipe. The navigator opens that variant over the tower page, populating it before it scrolls.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Collections;

/// <summary>
/// The recipes of the mode in force, the craft amount with the button that steps it, and the resources crafting
/// takes and makes. It reads the balances again once a second, and on the next frame after a craft, an amount change
/// or a change of the event's resources.
/// </summary>
[TemplateSource]
public class CraftingDialog : BaseCellLayoutDialog<CraftingRecipeCellLayout, CraftingRecipeCell, CraftingRecipeConfig>
{
    /// <summary>
    /// Seconds between refreshes; ForceRefreshOnNextUpdate writes the same value into the timer, so
    /// the comparison in Update must stay inclusive.
    /// </summary>
    public const float UPDATE_INTERVAL = 1.0f;

    public Label? craftAmountLabel;
    public ResourceCellLayout? resourceCellLayout;

    /// <summary>
    /// Seconds counted since the last refresh, or the full interval when a refresh has been
    /// requested.
    /// </summary>
    protected float m_intervalTimer;
    /// <summary>
    /// Resource names handed to the strip. The loaders clear it before adding, so populating the
    /// dialog twice does not list a resource twice.
    /// </summary>
    protected readonly List<string> m_resourcesToPopulate = new();
    private readonly Dictionary<string, string> m_craftAmountReplacements = new();

    protected override void OnStarted()
    {
        base.OnStarted();
        // These events are static and outlive the dialog, so each subscription here needs its
        // match in OnDestroy; otherwise a destroyed dialog would stay referenced and still be
        // called.
        ResourceManager.eventResourceModifiedEvent += OnEventResourceModified;
        CraftingManager.craftAmountUpdatedCallbacks += ForceRefreshOnNextUpdate;
        CraftingManager.recipeCraftedCallbacks += OnRecipeCrafted;
    }

    protected override void OnDestroy()
    {
        ResourceManager.eventResourceModifiedEvent -= OnEventResourceModified;
        CraftingManager.craftAmountUpdatedCallbacks -= ForceRefreshOnNextUpdate;
        CraftingManager.recipeCraftedCallbacks -= OnRecipeCrafted;
        base.OnDestroy();
    }

    /// <summary>
    /// The delta is not needed, because the refresh reads current values instead of adding up
    /// changes.
    /// </summary>
    private void OnEventResourceModified(BigInteger delta) => ForceRefreshOnNextUpdate();

    private void OnRecipeCrafted(string recipeName) => ForceRefreshOnNextUpdate();

    public virtual void Populate(string? origin)
    {
        // The key uses the runtime type, so the subclass gets its own title:
        // "DialogTitle_AscensionCraftingDialog" instead of "DialogTitle_CraftingDialog".
        SetTitleText(LocalizationManager.instance.GetText("DialogTitle_" + GetType().Name));
        // Has to come before the strip is filled below, since it decides which names the list
        // holds.
        LoadResourcesToPopulate();
        RefreshHeaderPanel();
        if (resourceCellLayout != null)
        {
            resourceCellLayout.PopulateCells(m_resourcesToPopulate, null);
        }
        PopulateCells(GetRecipeConfigsToPopulate().Values.ToList());
        AnalyticsHelper.TrackNavActionEvent(origin, GetType().Name, null, AnalyticsHelper.NAV_ACTION_IMPRESSION, GetNavActionElementContent());
    }

    public virtual void LoadResourcesToPopulate()
    {
        // In other modes the list is left as it stands; the ascension dialog overrides this method
        // to fill it without a mode check.
        if (GameManager.instance.gameMode == GameMode.UserEvent)
        {
            m_resourcesToPopulate.Clear();
            m_resourcesToPopulate.AddRange(ResourceManager.instance.GetResourceNamesByCategory("Event") ?? []);
        }
    }

    /// <summary>
    /// Includes recipes whose prerequisites fail; their cells show them as locked instead of
    /// leaving them out.
    /// </summary>
    public virtual IReadOnlyDictionary<string, CraftingRecipeConfig> GetRecipeConfigsToPopulate() => CraftingManager.instance.craftingRecipeConfigsByName;

    public virtual string? GetNavActionElementContent() => UserEventManager.instance.GetActivatedScheduleName();

    protected override void Update()
    {
        // The timer stands still until the game is ready, so a refresh requested before then stays
        // pending and is not lost.
        if (!GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        if (m_intervalTimer >= UPDATE_INTERVAL)
        {
            Refresh();
            // Starts again from zero and drops the overshoot: at 0.98 plus a frame of 0.05 the
            // timer reads 1.03, refreshes, and counts a whole second anew.
            m_intervalTimer = 0;
        }
    }

    public void Refresh()
    {
        RefreshHeaderPanel();
        RefreshCells();
    }

    public void RefreshHeaderPanel()
    {
        if (craftAmountLabel == null)
        {
            return;
        }
        int amount = CraftingManager.instance.craftAmount;
        var texts = LocalizationManager.instance;
        m_craftAmountReplacements["amount"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The "max" choice is stored as -1, so it needs its own text; the numbered label would
        // show "-1".
        craftAmountLabel.Text = amount == CraftingManager.CRAFT_MAX ? texts.GetText("CraftMaxLabel") : texts.GetText("CraftAmountLabel", m_craftAmountReplacements);
    }

    /// <summary>
    /// Only moves the timer, so several events within one frame cost a single refresh.
    /// </summary>
    public void ForceRefreshOnNextUpdate() => m_intervalTimer = UPDATE_INTERVAL;

    /// <summary>
    /// The label is not touched here: the manager raises its amount event, which requests the
    /// refresh that rewrites it.
    /// </summary>
    public void OnChangeCraftAmountClick() => CraftingManager.instance.IncrementCraftAmount();

    public static readonly Template Definition = Template.Define(nameof(CraftingDialog), () => Build<CraftingDialog>(out _));

    /// <summary>The layout of both crafting screens; <paramref name="viewport"/> is the list's visible box.</summary>
    protected static SceneObject Build<T>(out RectTransform viewport)
        where T : CraftingDialog, new()
    {
        // A lambda cannot capture an out parameter, so the list's box goes through this local and
        // is copied to viewport once Dialog has run the builder.
        RectTransform? box = null;
        var root = Dialog<T>(d =>
        {
            var list = ScrollList(Space.S);
            var content = list.Content!.SceneObject.CellList<CraftingRecipeCellLayout>(CraftingRecipeCell.Definition, out var cells);
            d.cellLayout = cells;
            box = list.Rect;
            var strip = Row(Space.S).Named("Resources").Aligned(ChildAlignment.Center);
            // The ascension strip mixes two kinds of cell, so it needs the layout that carries a
            // separate prototype for supplies and for plans, both set just below.
            d.resourceCellLayout = d is AscensionCraftingDialog
                ? strip.With<AscensionCraftingResourceCellLayout>(out var ascension).GetComponent<AscensionCraftingResourceCellLayout>()
                : strip.With<ResourceCellLayout>(out _).GetComponent<ResourceCellLayout>();
            d.resourceCellLayout!.layoutGroup = strip.GetComponent<LayoutGroup>();
            if (d.resourceCellLayout is AscensionCraftingResourceCellLayout two)
            {
                two.supplyResourceCell = CraftingResourceCell.SupplyDefinition.Prototype.GetComponent<CraftingResourceCell>();
                two.planResourceCell = CraftingResourceCell.PlanDefinition.Prototype.GetComponent<CraftingResourceCell>();
            }
            d.craftAmountLabel = Strong();
            var amountButton = Button(Tone.Brass, d.OnChangeCraftAmountClick, "", "icon_upgrade_arrow").Width(300).Height(Theme.ButtonHeight);
            amountButton.Keyed("CraftAmountButton");
            return Column(Space.M,
                Row(Space.S, d.titleText = Title(), d.closeButton = CloseButton(d.OnCloseButtonClick)),
                Card(Surface.Sand, Space.S, strip),
                Row(Space.M, d.craftAmountLabel.FlexibleWidth(), amountButton),
                list.Height(980));
        }, 980);
        viewport = box!;
        return root;
    }
}

/// <summary>
/// Ascension crafting in the main game: crates and blueprints in the strip, and a list that can glide to the recipe
/// making a given blueprint.
/// </summary>
[TemplateSource]
public class AscensionCraftingDialog : CraftingDialog
{
    public const float SCROLL_TO_RECIPE_DURATION = 0.4f;
    /// <summary>
    /// Stops the glide 60 units short of the recipe's top, which keeps a strip of the row before it
    /// in view.
    /// </summary>
    public const float SCROLL_TO_RECIPE_OFFSET_Y = -60;

    /// <summary>
    /// The visible box of the list, whose height limits the scroll. The template sets it; without
    /// it ScrollToRecipe does nothing.
    /// </summary>
    public RectTransform? recipeScrollRectTransform;

    public override void LoadResourcesToPopulate()
    {
        m_resourcesToPopulate.Clear();
        var resources = ResourceManager.instance;
        // Supplies go in before plans, and that is the order in which the strip receives them.
        m_resourcesToPopulate.AddRange(resources.GetResourceNamesByCategory("Supply") ?? []);
        m_resourcesToPopulate.AddRange(resources.GetResourceNamesByCategory("Plan") ?? []);
    }

    public override string? GetNavActionElementContent() => "ascension_crafting_content";

    public void ScrollToRecipeWithReward(string? resourceName)
    {
        if (string.IsNullOrEmpty(resourceName) || GetCells() is not { Count: > 0 } cells)
        {
            return;
        }
        // Finds the first recipe that gives the resource. The index counts cells, and
        // ScrollToRecipe applies it to the layout's children, so both must keep the same order.
        int index = cells.FindIndex(cell => cell.recipeConfig?.rewards?.Any(r => r is ResourceReward reward && reward.resourceName == resourceName) == true);
        if (index >= 0)
        {
            ScrollToRecipe(index);
        }
    }

    public void ScrollToRecipe(int recipeIndex)
    {
        if (recipeIndex < 0 || cellLayout == null || cellLayout.layoutGroup == null || recipeScrollRectTransform == null)
        {
            return;
        }
        var group = cellLayout.layoutGroup;
        // Cells may have just been added, so the layout is rebuilt first; the heights read below
        // would otherwise be out of date.
        LayoutRebuilder.ForceRebuild(group.Rect);
        // Sums row heights with their gaps. With ten rows of 200, a gap of 10 and a viewport of
        // 980, recipe 3 has 630 before it and scrolls to 570; recipe 8 would scroll to 1620 but is
        // held at 2100 - 980 = 1120. In a layout that is not a column both sums stay 0, and so
        // does the target.
        float before = 0;
        float total = 0;
        if (group is ColumnLayout column)
        {
            int i = 0;
            foreach (var child in group.SceneObject.Children)
            {
                float height = child.Rect.Size.Y + column.Gap;
                total += height;
                if (i++ < recipeIndex)
                {
                    before += height;
                }
            }
        }
        // Never past the end of the list, and never above its top, also when the list is shorter than its viewport.
        float target = Math.Clamp(before + SCROLL_TO_RECIPE_OFFSET_Y, 0, Math.Max(0, total - recipeScrollRectTransform.Size.Y));
        var list = group.Rect;
        // Stops a glide still under way, so that two tweens do not write the list's position in
        // turn. It cancels the other tweens on the dialog's object as well.
        Tween.CancelAll(SceneObject);
        // Each glide starts from the top of the list, not from where it stands, and runs on
        // unscaled time so that a paused or slowed game does not hold it up.
        Tween.Float(SceneObject, 0, target, SCROLL_TO_RECIPE_DURATION, value => list.AnchoredPosition = new Vector2(0, value)).UnscaledTime();
    }

    /// <summary>Glides to the recipe of the blueprint of the tower category now shown: "Plan" and its position.</summary>
    public void ScrollToSelectedCategory()
    {
        var investments = InvestmentManager.instance;
        // Positions count from 0, so the first category looks for "Plan0". A category not in the
        // list gives -1, and "Plan-1" scrolls only if some reward has that name.
        int position = investments.allInvestmentCategories.IndexOf(investments.selectedInvestmentCategory);
        if (investments.allInvestmentCategories.Count > 0)
        {
            ScrollToRecipeWithReward("Plan" + position.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Hides the inherited template, because this one must also hand the list's viewport to the
    /// component for scrolling.
    /// </summary>
    public new static readonly Template Definition = Template.Define(nameof(AscensionCraftingDialog), () =>
    {
        var root = Build<AscensionCraftingDialog>(out var viewport);
        root.GetComponent<AscensionCraftingDialog>()!.recipeScrollRectTransform = viewport;
        return root;
    });
}

/// <summary>Shows the tower page, then opens ascension crafting over it at the recipe of the category shown.</summary>
public class AscensionCraftingDialogNavigator : DialogGridNavigator
{
    public override bool CanNavigate()
    {
        // Set here and again in NavigateInternal, so the base class works on the tower page
        // whichever of the two is called first.
        dialogType = nameof(InvestmentsDialog);
        return base.CanNavigate();
    }

    protected override void NavigateInternal()
    {
        dialogType = nameof(InvestmentsDialog);
        base.NavigateInternal();
        // Stacked after the base navigation so that it lies over the tower page. Populate must
        // precede the scroll, which searches the cells it creates.
        if (DialogManager.instance.StackDialog<AscensionCraftingDialog>(true) is { } dialog)
        {
            dialog.Populate(nameof(AscensionCraftingDialogNavigator));
            dialog.ScrollToSelectedCategory();
        }
    }
}
