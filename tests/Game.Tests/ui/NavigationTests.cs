/*
 * Drives the tab bar and the page grid together and checks that they agree on the selected page.
 * Each test that needs both gets them from Screen, which builds a six-page grid before the bar and
 * runs a frame. Selection flows both ways: moving the grid lights a tab on the next frame, and
 * clicking a tab moves the grid. Hiding a tab also closes its page to navigators and to direct
 * calls on the grid.
 */
namespace Tallyhouse.Tests.UI;

public class NavigationTests
{
    private static (DialogGrid grid, NavigationPanel bar) Screen(UiFixture ui)
    {
        var grid = GridFixture.Build(6, () => ui.Frame());
        var bar = NavigationPanel.Definition.Instantiate().GetComponent<NavigationPanel>()!;
        ui.Frame();
        return (grid, bar);
    }

    [Fact]
    public void The_tabs_follow_the_selected_page_within_a_frame()
    {
        using var ui = new UiFixture();
        var (grid, bar) = Screen(ui);
        Assert.True(bar.investmentsNav!.isSelected);
        Assert.Equal([0, 1, 2, 3, 4, 5], new[] { bar.investmentsNav, bar.upgradesNav, bar.tapNav, bar.shopNav, bar.retireNav, bar.moreNav }.Select(t => t!.index));

        grid.ShowIndex(3, true);
        ui.Frame();
        // The tuple reads selected, lit background shown, plain background hidden, so a tab
        // showing both backgrounds at once would fail.
        Assert.Equal((true, true, false), (bar.shopNav!.isSelected, bar.shopNav.selectedBackground!.SceneObject.ActiveSelf, bar.shopNav.defaultBackground!.SceneObject.ActiveSelf));
        Assert.True(bar.shopNav.label!.Enabled);
        Assert.Equal((false, false), (bar.investmentsNav.isSelected, bar.investmentsNav.label!.Enabled));

        bar.tapNav!.OnClick();
        ui.Frame();
        Assert.Equal(2, grid.GetSelectedIndex());
    }

    [Fact]
    public void A_hidden_tab_bars_its_page_to_every_way_in_until_it_shows_again()
    {
        using var ui = new UiFixture();
        var (grid, bar) = Screen(ui);
        var toShop = new DialogGridNavigator { dialogType = nameof(GridFixture.GridPage3) };
        // Starts on page 4 so that a refused move to page 3 shows as an index that stays 4.
        grid.ShowIndex(4, false);

        bar.ToggleShopNav(false);
        Assert.False(bar.shopNav!.IsButtonActive());
        Assert.False(bar.shopNav.redDot!.ActiveSelf);
        Assert.False(toShop.CanNavigate());
        toShop.Navigate();
        grid.ShowIndex(3, true);
        Assert.Equal(4, grid.GetSelectedIndex());

        bar.ToggleShopNav(true);
        Assert.True(toShop.CanNavigate());
        toShop.Navigate();
        Assert.Equal(3, grid.GetSelectedIndex());

        // Hiding the tab of the page already on show does not move the player off it; only later
        // ways in are barred.
        bar.ToggleShopNav(false);
        Assert.Equal(3, grid.GetSelectedIndex());
        Assert.False(new DialogGridNavigator { dialogType = "NoSuchPage" }.CanNavigate());
    }

    [Fact]
    public void A_second_bar_is_reported_and_the_first_stays()
    {
        using var ui = new UiFixture();
        var first = NavigationPanel.Definition.Instantiate().GetComponent<NavigationPanel>();
        NavigationPanel.Definition.Instantiate();
        Assert.Same(first, NavigationPanel.instance);
        Assert.Contains("Multiple NavigationPanel instances detected.", ui.Warnings);
    }
}
