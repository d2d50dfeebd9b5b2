/*
 * Seeds a running game with resources, stats and trophy tiers, then opens one collection screen
 * after another and captures each. Take does this in a fixed order, because the screens read state
 * that earlier steps left in the shared manager singletons. Dialog screens go through Shoot, which
 * takes the opening step as a callback, while the two grid pages are shown and captured inline.
 * Nothing is rolled back, so later work on the same game meets the changed stats, inbox and chest.
 */
using Tallyhouse.Collections;
using Tallyhouse.Core;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
using Tallyhouse.Rules;
using Tallyhouse.Screens;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// The collection screens of a player some days in: trophies with tiers to collect, the daily list, the secrets,
/// a few letters, a chest part drawn and what a draw gave.
/// </summary>
public static class CollectionShots
{
    public static void Take(TestGame game)
    {
        var trophies = TrophyManager.instance;
        new ProgressionLevelPrerequisite { level = 12, comparisonType = ComparisonType.EQ }.TryValidate();
        var resources = ResourceManager.instance;
        resources.ModifyResource(ResourceManager.PREMIUM, new Fernwick.BigInteger(900));
        var users = UserManager.instance;
        users.ModifySavedStat("clicks", 1800, GameMode.None);
        users.ModifySavedStat("investment_count_all", 140, GameMode.None);
        users.ModifySavedStat("investment_count_investment_default_1", 120, GameMode.None);
        users.ModifySavedStat("critical_clicks", 40, GameMode.None);
        // Achieved 3 against claimed 1 leaves tiers 2 and 3 to collect; the two trophies below
        // have equal numbers, so nothing is left to collect on them.
        trophies.SetAchievedTier("tea_trader", 3);
        trophies.SetClaimedTier("tea_trader", 1);
        trophies.SetAchievedTier("busy_hands", 4);
        trophies.SetClaimedTier("busy_hands", 4);
        trophies.SetAchievedTier("secret_golden_touch", 1);
        trophies.SetClaimedTier("secret_golden_touch", 1);
        // Kept after the stat changes and the tiers set by hand, so that the update works from the
        // finished state.
        trophies.UpdateAchievedTiers();
        game.Run(TimeSpan.FromSeconds(1));

        Shoot(game, "trophies", () => DialogManager.instance.StackDialog<TrophiesDialog>(true)?.Populate(TrophyManager.TROPHY));
        Shoot(game, "trophies-secret", () => DialogManager.instance.StackDialog<TrophiesDialog>(true)?.Populate(TrophyManager.SECRET_UPGRADE));
        Shoot(game, "trophies-daily", () => DialogManager.instance.DisplayDialog<DailyTrophiesDialog>()?.Populate(TrophyManager.DAILY));

        DialogManager.instance.CloseAllActiveDialogs();
        // The pattern both stores the index and tests it: a negative one means the page is not in
        // the grid, and the capture is skipped.
        if (DialogGrid.instance is { } pages && pages.GetIndex<MoreDialog>() is var more and >= 0)
        {
            // The trophies and letters buttons, with their red dots.
            pages.UnblacklistIndex(more);
            pages.ShowIndex(more, false);
            game.Run(TimeSpan.FromSeconds(6));
            Console.WriteLine(game.Host.Screenshot("more-collections"));
        }

        var letters = InboxManager.instance;
        // Three letters that differ in kind: 25 premium with a challenge tag, an item with no tag,
        // and 10 prestige with an event tag.
        new InboxReward { reward = new ResourceReward { resourceName = ResourceManager.PREMIUM, amount = new Fernwick.BigInteger(25) }, tags = [InboxTag.CHALLENGE_REWARD] }.Apply(1, false, null, 0);
        new InboxReward { reward = new ItemReward { name = "captains_log", count = 1 } }.Apply(1, false, null, 0);
        new InboxReward { reward = new ResourceReward { resourceName = ResourceManager.PRESTIGE, amount = new Fernwick.BigInteger(10) }, tags = [InboxTag.EVENT_REWARD] }.Apply(1, false, null, 0);
        Shoot(game, "inbox", () => DialogManager.instance.StackDialog<InboxDialog>(true)?.Populate("Shots", null));
        // Emptying happens inside the callback, after the filled inbox has been captured; swapping
        // the two shots would leave both empty. A null list counts as no letters.
        Shoot(game, "inbox-empty", () =>
        {
            foreach (var item in letters.GetUnclaimedInboxItems() ?? [])
            {
                letters.RemoveInboxItem(item);
            }
            DialogManager.instance.StackDialog<InboxDialog>(true)?.Populate("Shots", null);
        });

        var boxes = GachaBoxManager.instance;
        if (boxes.GetGachaBoxConfig("harbour_chest") is { } chest)
        {
            Shoot(game, "gacha-box", () =>
            {
                boxes.PullGachaBox(chest, 10, false, false);
                // Clears whatever the pull put on screen, so that the chest's own dialog is
                // captured; the next shot pulls again and leaves that result open.
                DialogManager.instance.CloseAllActiveDialogs();
                DialogManager.instance.StackDialog<GachaBoxDialog>(true)?.Populate(chest, "Shots", null);
            });
            Shoot(game, "gacha-box-rewards", () => boxes.PullGachaBox(chest, 10, false, false));
        }

        DialogManager.instance.CloseAllActiveDialogs();
        if (DialogGrid.instance is { } grid && grid.GetIndex<TapDialog>() is var tap and >= 0)
        {
            // A player at this level has the tap page open.
            grid.UnblacklistIndex(tap);
            grid.ShowIndex(tap, false);
            game.Run(TimeSpan.FromSeconds(2));
            Console.WriteLine(game.Host.Screenshot("tap-daily-trophies-button"));
        }
    }

    private static void Shoot(TestGame game, string name, Action open) => Shots.Shoot(game, name, open);
}
