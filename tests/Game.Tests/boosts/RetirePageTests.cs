namespace Tallyhouse.Tests.Boosts;

public class RetirePageTests
{
    [Fact]
    public void Before_the_first_retirement_is_allowed_the_page_guides_and_the_buttons_wait()
    {
        using var world = new BoostsWorld();
        world.WriteConfig("config/RetirementConfig.json", """{ "prestigeGainRate": "100", "prestigeRedDotMinimum": "5", "prestigeRedDotMultiplier": "1" }""");
        world.WriteConfig("config/AscensionConfig.json", """{ "unlockPrereqs": [ { "$type": "DisabledPrerequisite", "disabled": true } ], "milestones": [] }""");
        world.WriteConfig("config/BanksConfig.json", "{ }");
        world.Run(BankManager.instance, BankManager.instance.PreInitialize());
        // Without the shipped texts a text shows as its key.
        world.Run(LocalizationManager.instance, LocalizationManager.instance.Initialize());
        var retirement = RetirementManager.instance;
        var ascension = AscensionManager.instance;
        world.Run(retirement, retirement.PreInitialize());
        world.Run(retirement, retirement.Initialize());
        world.Run(ascension, ascension.PreInitialize());
        world.Run(ascension, ascension.Initialize());
        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, 150);
        RetirementManager.instance.ComputeBankedPrestige();

        var page = RetireDialog.Definition.Instantiate(null)!.GetComponent<RetireDialog>()!;
        world.Run(page, page.Populate());
        page.retirementPanel!.Refresh();
        page.ascensionPanel!.Refresh();

        var panel = page.retirementPanel;
        Assert.True(panel.firstRetirementInfoContainer!.ActiveSelf);
        Assert.Equal("<PrestigeFirstRetirement>", panel.firstRetirementInfoText!.Text);
        Assert.False(panel.regularRetirementInfoContainer!.ActiveSelf);
        Assert.False(panel.retireButton!.Interactable);
        Assert.False(page.ascensionPanel.ascendInfoContainer!.ActiveSelf);
        Assert.Same(page, RetireDialog.instance);

        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, 1_500);
        RetirementManager.instance.ComputeBankedPrestige();
        panel.Refresh();
        Assert.True(panel.retireButton.Interactable);
        Assert.True(panel.regularRetirementInfoContainer.ActiveSelf);
        Assert.Equal("<RetireBonus2>", panel.regularRetirementInfoText!.Text);
    }
}
