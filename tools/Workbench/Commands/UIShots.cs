using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Rules;
using Tallyhouse.Screens;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// The interface's own dialogs as a player meets them: the language chooser and its confirmation, an alert, the
/// question on leaving, a rewards list, the feature menu and the two developer dialogs.
/// </summary>
public static class UIShots
{
    public static void Take(TestGame game, DialogGrid grid)
    {
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        if (game.Host.Find<MoreDialog>() is { } more)
        {
            more.OnLanguageSelectButtonClick();
            game.Run(TimeSpan.FromSeconds(1.5));
            Console.WriteLine(game.Host.Screenshot("dialog-LanguageSelectDialog"));
            // Choosing another language asks first; the picture is taken before the answer.
            if (game.Host.Find<LanguageSelectDialog>()?.cellLayout?.GetCells().FirstOrDefault(c => c.language != Localization.language) is { } other)
            {
                other.OnClick();
                game.Run(TimeSpan.FromSeconds(1.5));
                Console.WriteLine(game.Host.Screenshot("dialog-ConfirmDialog"));
            }
        }
        Shots.Shoot(game, "dialog-AlertDialog", () => DialogHelper.DisplayAlert("CloudSave_NotLoggedIn", (Dictionary<string, string>?)null, null));
        Shots.Shoot(game, "dialog-RewardsNarratorDialog", () => DialogManager.instance.StackDialog<RewardsNarratorDialog>(false)?.Populate(
            new NarratorConfirmDialog.Options
            {
                messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "PurchaseComplete"),
                narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            },
            [
                new ResourceReward { resourceName = ResourceManager.PREMIUM, amount = new Fernwick.BigInteger(25) },
                new ResourceReward { resourceName = ResourceManager.POINTS, amount = new Fernwick.BigInteger(125_000) },
            ]));
        if (FeatureMenuHelper.IsEnabled())
        {
            Shots.Shoot(game, "dialog-FeatureMenuDialog", () => FeatureMenuHelper.DisplayFeatureMenu(null));
        }
        Shots.Shoot(game, "dialog-StatsDialog", () => DialogManager.instance.StackDialog<StatsDialog>(true)?.Populate());
        Shots.Shoot(game, "dialog-TimeTravelDialog", () => DialogManager.instance.StackDialog<TimeTravelDialog>(true)?.Populate());
        Shots.Shoot(game, "dialog-InvestmentRankDialog", () => DialogManager.instance.StackDialog<InvestmentRankDialog>(true)?.Populate());
        Shots.Shoot(game, "dialog-InvestmentItemRankDialog", () => DialogManager.instance.StackDialog<InvestmentItemRankDialog>(true)?.Populate(
            InvestmentManager.instance.enabledInvestmentConfigs.FirstOrDefault()));

        // The back key on the tap page, with no dialog open, asks whether to leave.
        DialogManager.instance.CloseAllActiveDialogs();
        grid.ShowDialog<TapDialog>(true);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Back();
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(game.Host.Screenshot("dialog-NarratorConfirmDialog"));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));
    }
}
