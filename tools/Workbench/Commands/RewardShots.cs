using Tallyhouse.Collections;
using Tallyhouse.Core;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Rules;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>The calendar, the news, the help pages and the sky docks workshop, opened by the clicks a player makes.</summary>
public static class RewardShots
{
    public static void Take(TestGame game)
    {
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
            if (game.Host.Find<DailyRewardsDialog>() is { claimButton: { } claim })
            {
                game.Host.Click(claim);
                game.Run(TimeSpan.FromSeconds(2));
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
        // The workshop of a player who has ascended once, with crates from errands.
        new Boosts.AscensionLevelPrerequisite { level = 1, comparisonType = ComparisonType.GE }.TryValidate();
        ResourceManager.instance.ModifyResource("Supply1", new Fernwick.BigInteger(180));
        if (DialogManager.instance.StackDialog<AscensionCraftingDialog>(true) is { } workshop)
        {
            workshop.Populate(nameof(RewardShots));
            Shot("dialog-AscensionCraftingDialog");
        }
        CloseAll();
    }
}
