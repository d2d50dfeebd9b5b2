/*
 * Tests the retire page without a running game: the managers are initialized by hand, the page is
 * instantiated from its definition, and Refresh is called where the game clock would otherwise do
 * it. One test takes the page from too few points to enough and checks which info container shows
 * and whether the button can be pressed. A changed points stat reaches the labels only through
 * ComputeBankedPrestige followed by Refresh, in that order.
 */
namespace Tallyhouse.Tests.Boosts;

public class RetirePageTests
{
    [Fact]
    public void Before_the_first_retirement_is_allowed_the_page_guides_and_the_buttons_wait()
    {
        using var world = new BoostsWorld();
        world.WriteConfig("config/RetirementConfig.json", """{ "prestigeGainRate": "100", "prestigeRedDotMinimum": "5", "prestigeRedDotMultiplier": "1" }""");
        // The disabled prerequisite keeps ascension locked, which is why the ascend info container
        // is expected to stay hidden.
        world.WriteConfig("config/AscensionConfig.json", """{ "unlockPrereqs": [ { "$type": "DisabledPrerequisite", "disabled": true } ], "milestones": [] }""");
        world.WriteConfig("config/BanksConfig.json", "{ }");
        world.Run(BankManager.instance, BankManager.instance.PreInitialize());
        var texts = LocalizationManager.instance;
        world.Run(texts, texts.Initialize());
        var retirement = RetirementManager.instance;
        var ascension = AscensionManager.instance;
        world.Run(retirement, retirement.PreInitialize());
        world.Run(retirement, retirement.Initialize());
        world.Run(ascension, ascension.PreInitialize());
        world.Run(ascension, ascension.Initialize());
        // 150 points at a gain rate of 100 bank 1 renown, short of the minimum of 5, so the button
        // waits.
        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, 150);
        RetirementManager.instance.ComputeBankedPrestige();

        var page = RetireDialog.Definition.Instantiate(null)!.GetComponent<RetireDialog>()!;
        world.Run(page, page.Populate());
        page.retirementPanel!.Refresh();
        page.ascensionPanel!.Refresh();

        var panel = page.retirementPanel;
        Assert.True(panel.firstRetirementInfoContainer!.ActiveSelf);
        Assert.Equal(texts.GetText("PrestigeFirstRetirement", new() { ["progress"] = "1", ["required"] = "4" }), panel.firstRetirementInfoText!.Text);
        Assert.False(panel.regularRetirementInfoContainer!.ActiveSelf);
        Assert.False(panel.retireButton!.Interactable);
        Assert.False(page.ascensionPanel.ascendInfoContainer!.ActiveSelf);
        Assert.Same(page, RetireDialog.instance);

        // 1,500 points bank 5 renown, exactly the minimum, so the page swaps the first-retirement
        // guide for the regular info.
        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, 1_500);
        RetirementManager.instance.ComputeBankedPrestige();
        panel.Refresh();
        Assert.True(panel.retireButton.Interactable);
        Assert.True(panel.regularRetirementInfoContainer.ActiveSelf);
        Assert.Equal(texts.GetText("RetireBonus2", new() { ["run"] = "1", ["duration"] = "0s", ["prestige"] = "5", ["bonus"] = "0" }), panel.regularRetirementInfoText!.Text);
    }
}
