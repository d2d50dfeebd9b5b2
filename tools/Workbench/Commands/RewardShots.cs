/*
 * Opens the reward, news, help and feature menu dialogs of a running game, then the crafting
 * workshop, and prints what Screenshot returns for each picture. Take goes on from whatever state
 * the earlier steps of the walk left, and reaches the game through its singleton managers. Each
 * dialog is opened, given game time, drawn and closed before the next. The second half changes the
 * player's retire count, ascension and supplies and does not put them back, so steps run
 * afterwards see them.
 */
using Tallyhouse.Collections;
using Tallyhouse.Core;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
using Tallyhouse.Screens;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>The calendar, the news, the help pages and the sky docks workshop, opened by the clicks a player makes.</summary>
public static class RewardShots
{
    public static void Take(TestGame game)
    {
        // The second of game time comes before the picture, so callers may draw straight after
        // opening a dialog.
        void Shot(string name)
        {
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot(name));
        }

        void CloseAll()
        {
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }

        if (game.Host.Find<MoreDialog>() is { } more)
        {
            more.OnDailyRewardsButtonClick();
            Shot("dialog-DailyRewardsDialog");
            // With no claim button the pattern fails, and only the unclaimed picture is drawn.
            if (game.Host.Find<DailyRewardsDialog>() is { claimButton: { } claim })
            {
                game.Host.Click(claim);
                game.Run(TimeSpan.FromSeconds(2));
                // Each accepted alert may be followed by another, so the search is repeated. The
                // active test ends the loop if Find still returns an alert already hidden.
                while (game.Host.Find<NarratorAlertDialog>() is { acceptButton: { } ok } alert && alert.SceneObject.ActiveInHierarchy)
                {
                    game.Host.Click(ok);
                    game.Run(TimeSpan.FromSeconds(1));
                }
                Shot("dialog-DailyRewardsDialog-claimed");
            }
            CloseAll();
            more.OnGameNewsButtonClick();
            Shot("dialog-GameNewsDialog");
            CloseAll();
            more.OnGameHelpButtonClick();
            Shot("dialog-GameHelpDialog");
            if (game.Host.Find<GameHelpDialog>() is { } help)
            {
                help.OnNextPage();
                Shot("dialog-GameHelpDialog-2");
            }
            CloseAll();
        }
        // The feature menu with the news entry.
        FeatureMenuHelper.DisplayFeatureMenu(null);
        Shot("dialog-FeatureMenuDialog");
        CloseAll();
        // The gacha box's help button opens the crates' page.
        DialogManager.instance.StackDialog<GameHelpDialog>(true)?.Populate(GameHelpPage.GACHA_BOXES, false);
        Shot("dialog-GameHelpDialog-gacha_boxes");
        CloseAll();

        // The workshop of a player who has retired and ascended once, with crates from errands, reached from the tower.
        UserManager.instance.ModifySavedStat("retire", 1, GameMode.None);
        // The returned result is dropped; the call is made for its effect on the player.
        new Boosts.AscensionLevelPrerequisite { level = 1, comparisonType = ComparisonType.GE }.TryValidate();
        ResourceManager.instance.ModifyResource("Supply1", new Fernwick.BigInteger(180));
        CloseAll();
        if (DialogGrid.instance is not { } grid)
        {
            return;
        }
        grid.ShowDialog<InvestmentsDialog>(false);
        game.Run(TimeSpan.FromSeconds(2));
        Shot("tower-workshop-button");
        // A missing dialog, feature button or inner button each ends the method here, without the
        // workshop pictures.
        if (InvestmentsDialog.instance?.GetFeatureButton<AscensionCraftingFeatureButton>() is not { featureButton: { } open })
        {
            return;
        }
        game.Host.Click(open);
        Shot("dialog-AscensionCraftingDialog");
        if (game.Host.Find<AscensionCraftingDialog>() is { } workshop)
        {
            // The amount is kept in the manager, so the loop tests it there while clicking the
            // dialog's own control.
            while (CraftingManager.instance.craftAmount != CraftingManager.CRAFT_MAX)
            {
                workshop.OnChangeCraftAmountClick();
            }
            Shot("dialog-AscensionCraftingDialog-max");
            workshop.GetCell("Recipe1")?.OnCraftClick();
            Shot("dialog-AscensionCraftingDialog-confirm-max");
            // Steps the amount on from CRAFT_MAX, which the manager would otherwise keep after the
            // dialog closes.
            CraftingManager.instance.IncrementCraftAmount();
        }
        CloseAll();
    }
}
