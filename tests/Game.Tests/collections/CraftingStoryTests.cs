/*
 * Follows the workshop from a hidden button to a finished blueprint in a started game. The button
 * on InvestmentsDialog is first seen inactive; then the retire stat, the ascension level and a
 * stock of Supply1 are set directly, and the button must appear. The craft itself goes through
 * clicks, and the balances prove it. At the end a resource counter clicked on another page must
 * lead back here.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Collections;

/// <summary>A player who has retired and ascended once finds the workshop on the tower page and draws up a blueprint.</summary>
public class CraftingStoryTests
{
    private static BigInteger Balance(string name) => ResourceManager.instance.GetResource(name);

    [Fact]
    public void An_ascended_player_crafts_a_blueprint_from_crates_by_clicks()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        var grid = DialogGrid.instance!;
        grid.ShowDialog<InvestmentsDialog>(false);
        game.Run(TimeSpan.FromSeconds(2));
        var button = InvestmentsDialog.instance!.GetFeatureButton<AscensionCraftingFeatureButton>()!;
        // Proves that the button starts hidden, so that its later appearance can be put down to
        // the changes below.
        Assert.False(button.SceneObject.ActiveInHierarchy);

        UserManager.instance.ModifySavedStat("retire", 1, GameMode.None);
        // Called to bring the player to the first ascension level, not to test for it.
        new AscensionLevelPrerequisite { level = 1, comparisonType = ComparisonType.GE }.TryValidate();
        ResourceManager.instance.ModifyResource("Supply1", new BigInteger(120));
        game.RunUntil(() => button.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the workshop button");

        // What the game told the player meanwhile is dismissed.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(button.featureButton!);
        game.RunUntil(() => host.Find<AscensionCraftingDialog>() is { } d && d.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the workshop");
        var workshop = host.Find<AscensionCraftingDialog>()!;
        var recipe = workshop.GetCell("Recipe1")!;
        Assert.Equal(CraftingRecipeCell.CraftingRecipeState.Craftable, recipe.m_state);
        Assert.Equal(["Supply1", "Plan1"], workshop.resourceCellLayout!.GetCells().Select(c => c.resourceName));

        host.Click(recipe.craftButton!);
        game.Run(TimeSpan.FromSeconds(2));

        // The recipe costs 50 Supply1, so one craft takes the 120 given above down to 70 and adds
        // one Plan1.
        Assert.Equal(new BigInteger(70), Balance("Supply1"));
        Assert.Equal(new BigInteger(1), Balance("Plan1"));

        // A blueprint counter on the research tab leads back to the workshop, over the tower page.
        var planCounter = workshop.resourceCellLayout.GetCells().Single(c => c.resourceName == "Plan1");
        grid.ShowDialog<Tallyhouse.Boosts.UpgradesDialog>(false);
        game.Run(TimeSpan.FromSeconds(1));
        Tallyhouse.Boosts.UpgradesDialog.instance!.permanentResearchCategoryPanel!.OnResourceCellClick(planCounter);
        game.Run(TimeSpan.FromSeconds(1));
        // The counter click has two effects to check: the grid goes back to the tower page, and
        // the workshop becomes the current dialog over it.
        Assert.True(grid.IsSelectedDialog(nameof(InvestmentsDialog)));
        Assert.IsType<AscensionCraftingDialog>(DialogManager.instance.GetCurrentDialog());
    }
}
