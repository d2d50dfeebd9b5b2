/*
 * Sells a challenge's items in a dialog with two sections, a countdown and the player's currency.
 * Definition builds both sections through Section; Populate stores the schedule, fills timer and
 * currency through ChallengeInfoDialog's shared helpers, and starts one task per section. Update
 * repeats the timer and currency at a fixed interval but does not reload the items.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>
/// What the running challenge sells for medals, in two sections (goods, then crew), with the time left to spend
/// them. The items are the shop's, which the running challenge stocked from its template.
/// </summary>
[TemplateSource]
public class ChallengeShopDialog : BasePanelDialog
{
    public const float REFRESH_INTERVAL = 1.0f;
    /// <summary>
    /// Each category string does three jobs: it selects the shop's items, names the section's node
    /// and completes the heading's text key.
    /// </summary>
    public const string CAROUSEL_CATEGORY = "ChallengeCarousel";
    public const string WORKERS_CATEGORY = "ChallengeWorkers";

    public SceneObject? timerPanel;
    public Label? timerText;
    public IconText? resourceAmount;
    public ShopItemCellLayout? carouselShopItemCellLayout;
    public ShopItemCellLayout? workerShopItemCellLayout;

    public ChallengeScheduleConfig? scheduleConfig { get; private set; }
    public ChallengeTemplateConfig? templateConfig { get; private set; }

    private float m_lastRefreshTime;

    public void Populate(ChallengeScheduleConfig? schedule, string? origin)
    {
        scheduleConfig = schedule;
        templateConfig = schedule?.GetTemplateConfig();
        SetTitleText(EventScreenText.Text("ChallengeShopDialog_Title"));
        ChallengeInfoDialog.ShowCurrency(resourceAmount);
        ChallengeInfoDialog.RefreshTimer(this, scheduleConfig, timerPanel, timerText);
        m_lastRefreshTime = (float)Time.RealTime;
        // PopulateSection is an iterator whose body runs only when StartTask drives it. Each
        // section has its own task, and Populate does not wait for either to finish.
        StartTask(PopulateSection(carouselShopItemCellLayout, CAROUSEL_CATEGORY));
        StartTask(PopulateSection(workerShopItemCellLayout, WORKERS_CATEGORY));
        EventScreenText.Impression(origin, nameof(ChallengeShopDialog), schedule?.name);
    }

    protected override void Update()
    {
        if (GameManager.IsReady && Time.RealTime - m_lastRefreshTime >= REFRESH_INTERVAL)
        {
            ChallengeInfoDialog.RefreshTimer(this, scheduleConfig, timerPanel, timerText);
            // The currency is refreshed along with the timer, so a change of the amount while the
            // shop is open shows at the next interval.
            ChallengeInfoDialog.ShowCurrency(resourceAmount);
            m_lastRefreshTime = (float)Time.RealTime;
        }
    }

    /// <summary>Fills one section from its shop category; a section with nothing to sell is hidden with its heading.</summary>
    private static IEnumerator PopulateSection(ShopItemCellLayout? layout, string category)
    {
        if (layout == null)
        {
            yield break;
        }
        yield return layout.Populate(category, nameof(ChallengeShopDialog));
        // Counting is useful only after the yield above, once the layout has been populated. The
        // parent is the column made by Section, so hiding it takes the heading along, and a
        // section that has cells again is switched back on.
        layout.SceneObject.Parent?.SetActive(layout.GetCells().Count > 0);
    }

    public static readonly Template Definition = Template.Define(nameof(ChallengeShopDialog), () =>
        Dialog<ChallengeShopDialog>(d =>
        {
            d.timerText = Strong();
            d.timerPanel = Strip(Surface.Sand, Space.S, Icon("icon_calendar", Theme.IconSizeSmall).SceneObject, d.timerText.SceneObject.FlexibleWidth());
            var list = ScrollList(Space.M,
                Section(CAROUSEL_CATEGORY, out d.carouselShopItemCellLayout),
                Section(WORKERS_CATEGORY, out d.workerShopItemCellLayout));
            list.SceneObject.Height(1000);
            return Column(Space.M,
                d.titleText = Title(),
                Row(Space.M, d.timerPanel.FlexibleWidth(), (d.resourceAmount = Amount(null, "", Theme.IconSize)).SceneObject.Width(240)),
                list.SceneObject,
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }));

    /// <summary>A section: the category's name over its cells.</summary>
    private static SceneObject Section(string category, out ShopItemCellLayout? layout)
    {
        var cells = Column(Space.S).Named(category).CellList<ShopItemCellLayout>(ShopItemCell.Definition, out var cellLayout);
        layout = cellLayout;
        // The category completes the key, as in ShopCategoryName_ChallengeCarousel.
        var heading = Heading(LocalizationManager.instance.GetText("ShopCategoryName_" + category));
        // The cells must stay direct children of the column that holds the heading, because
        // PopulateSection hides the layout's parent.
        return Column(Space.S, heading.SceneObject, cells);
    }
}
