/*
 * Checks the cells that dialogs are built from (label, price, button, reward and tab cells) by
 * populating each with data and reading back its text, colour, visibility or callback. Cell<T>
 * builds an icon and label cell by hand, while Tabs fills a bar from TabTemplate and records the
 * indexes it announces. Coins and Mystery are a cost and a reward whose outcome depends only on
 * what the test gives them. Each test opens a UiFixture before it builds any scene object.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.Tests.UI;

public class CommonCellTests
{
    private sealed class Coins(int owned) : BaseCost
    {
        /// <summary>
        /// Ten a piece against a fixed purse: with 25 owned, two cost 20 and pass, three cost 30
        /// and fail.
        /// </summary>
        public override bool Check(int deductionCount) => deductionCount * 10 <= owned;

        public override string LocalizeAmount(int deductionCount) => (deductionCount * 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class Mystery : BaseIndeterminateReward
    {
        /// <summary>
        /// Counts how often the cell opened the reward, so a click that does nothing shows up as a
        /// missing count.
        /// </summary>
        public int shown;

        public override void DisplayInfo() => shown++;
    }

    private static T Cell<T>()
        where T : IconAndLabelCell, new()
    {
        // Filled by the out argument inside the build callback, which has run by the time Build
        // returns.
        T cell = null!;
        SceneObject.Build(() =>
        {
            var root = new SceneObject(typeof(T).Name).With(out cell);
            cell.icon = new SceneObject("Icon").AddComponent<Image>();
            cell.label = new SceneObject("Label").AddComponent<Label>();
            // This is the template's own colour, the one the first test expects to survive data
            // that names no colour.
            cell.label.Color = Theme.Ink;
            root.Add(cell.icon.SceneObject, cell.label.SceneObject);
            return root;
        });
        return cell;
    }

    [Fact]
    public void A_label_colour_of_transparent_black_keeps_the_templates_and_any_other_is_applied()
    {
        using var ui = new UiFixture();
        var cell = Cell<IconAndLabelCell>();
        // labelColor is left unset, so the cell keeps Ink. The opaque black below differs from
        // transparent black in its alpha alone, yet it is applied.
        cell.Populate(new IconAndLabelCell.CellData { labelText = "Tea" });
        Assert.Equal(("Tea", Theme.Ink), (cell.labelText, cell.labelColor));
        cell.Populate(new IconAndLabelCell.CellData { labelText = "Tea", labelColor = new Color(0, 0, 0, 1) });
        Assert.Equal(new Color(0, 0, 0, 1), cell.labelColor);
        // Null data empties the label instead of leaving the last text standing.
        cell.Populate(null);
        Assert.Equal("", cell.labelText);
    }

    [Fact]
    public void A_price_shows_whether_the_player_can_pay_it_as_often_as_asked()
    {
        using var ui = new UiFixture();
        var cell = Cell<CostCountCell>();
        (cell.useColors, cell.enoughColor, cell.notEnoughColor) = (true, Theme.Go, Theme.Coral);
        // Three cost 30 and only 25 are owned, hence Coral. Lowering the count to two makes it 20,
        // and both text and colour follow without another Populate.
        cell.Populate(new CostCountCell.CellData { cost = new Coins(owned: 25), deductionCount = 3 });
        Assert.Equal(("30", Theme.Coral), (cell.labelText, cell.labelColor));
        cell.SetDeductionCount(2);
        Assert.Equal(("20", Theme.Go), (cell.labelText, cell.labelColor));

        var plain = Cell<CostCountCell>();
        // Plain data carries no cost, so a later change of count has nothing to price and must
        // leave the text alone.
        plain.Populate(new IconAndLabelCell.CellData { labelText = "Free" });
        plain.SetDeductionCount(5);
        Assert.Equal("Free", plain.labelText);
    }

    [Fact]
    public void A_button_cell_takes_its_callback_from_its_data_only_and_hides_an_empty_icon()
    {
        using var ui = new UiFixture();
        var cell = Cell<ButtonIconLabelCell>();
        object? clicked = null;
        // Subscribed before Populate, which replaces it. The null at the end of the test covers
        // this subscriber as well as the first data's callback.
        cell.clickEvent += c => clicked = "old subscriber";
        // The callback gets the cell, whose data is the whole CellData; the string sits one level
        // further in.
        cell.Populate(new ButtonIconLabelCell.CellData { data = "restriction", clickEvent = c => clicked = ((ButtonIconLabelCell.CellData)c.data!).data });
        cell.OnClick();
        Assert.Equal("restriction", clicked);
        Assert.False(cell.icon!.SceneObject.ActiveSelf);

        clicked = null;
        // Data of the base type brings no callback, so populating with it must also drop the one
        // set before.
        cell.Populate(new IconAndLabelCell.CellData());
        cell.OnClick();
        Assert.Null(clicked);
    }

    [Fact]
    public void A_reward_cell_opens_what_an_indeterminate_reward_may_hold_also_inside_an_inbox_reward()
    {
        using var ui = new UiFixture();
        RewardCell cell = null!;
        SceneObject.Build(() => new SceneObject("Reward").With(out cell));
        var mystery = new Mystery();
        // The inbox reward is only a wrapper: the click has to reach the mystery inside it.
        cell.Populate(new InboxReward { reward = mystery });
        // The cell was built without an image, which is logged as a warning and does not stop
        // Populate.
        Assert.Contains("Cannot set sprite; image is null.", ui.Warnings);
        cell.OnClick();
        cell.Populate(mystery);
        cell.OnClick();
        // One opening came through the inbox reward and one directly.
        Assert.Equal(2, mystery.shown);
        cell.Populate(new ResourceReward());
        // A reward with nothing to open must accept the click quietly; the step passes by not
        // throwing.
        cell.OnClick();
    }

    private static (TabCellLayout bar, List<int> changes) Tabs(int count)
    {
        TabCellLayout bar = null!;
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Tabs").With(out bar).With<RowLayout>(out var row);
            bar.layoutGroup = row;
            return root;
        });
        bar.cellTemplate = TabTemplate.Prototype.GetComponent<TabCell>();
        for (int i = 0; i < count; i++)
        {
            var panel = new SceneObject("Panel" + i);
            bar.AddCell(new TabCell.CellData { labelText = "Tab " + i, panel = panel.Rect });
        }
        var changes = new List<int>();
        // Subscribed after the tabs are added, so the list holds only the selections a test makes
        // itself.
        bar.tabChangedEvent += changes.Add;
        return (bar, changes);
    }

    private static readonly Template TabTemplate = Template.Define("CommonCellTestsTab", () =>
    {
        var root = new SceneObject("Tab").With<TabCell>(out var tab).With<Button>(out var button);
        tab.label = new SceneObject("Label").AddComponent<Label>();
        tab.shadowImage = new SceneObject("Shadow").AddComponent<Image>();
        tab.button = button;
        // Bound on the template, yet pressing the button of tabs[1] selects tab 1, so each copy
        // answers with its own cell.
        button.OnClick.AddTemplateListener(tab.OnClick);
        root.Add(tab.label.SceneObject, tab.shadowImage.SceneObject);
        return root;
    });

    [Fact]
    public void A_tab_bar_shows_exactly_the_selected_tabs_panel_and_announces_every_selection()
    {
        using var ui = new UiFixture();
        var (bar, changes) = Tabs(3);
        var tabs = bar.GetCells();
        tabs[1].button!.OnClick.Invoke();
        Assert.Equal([false, true, false], tabs.Select(t => t.panel!.SceneObject.ActiveSelf));
        // The selected tab cannot be pressed again and loses its shadow, while the others keep
        // both.
        Assert.Equal([true, false, true], tabs.Select(t => t.button!.Interactable));
        Assert.Equal([true, false, true], tabs.Select(t => t.shadowImage!.SceneObject.ActiveSelf));

        bar.SetTabIndex(1);
        // Three tabs end at index 2. Index 5 is still announced, and it leaves every panel hidden;
        // selecting 1 a second time is announced too.
        bar.SetTabIndex(5);
        Assert.Equal([1, 1, 5], changes);
        Assert.All(tabs, t => Assert.False(t.panel!.SceneObject.ActiveSelf));
        // -1 and 3 lie just outside the range 0 to 2 and give null rather than an exception.
        Assert.Null(bar.GetTabPanel(-1));
        Assert.Null(bar.GetTabPanel(3));
        Assert.Same(tabs[2].panel, bar.GetTabPanel(2));
    }
}
