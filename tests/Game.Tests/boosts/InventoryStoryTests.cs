/*
 * Plays the shipped game through its own buttons to check which inventory cells carry the red dot
 * for new items when a player comes back. Both tests get past the lessons and relaunch a day
 * later, when a secret's reward has added a captain's log, then open the inventory from the More
 * page and read the dots off its cells. A look at the inventory uses the marks up, so the order of
 * looks matters. The first test looks twice after each absence that brings a log, and the second
 * looks once and then loses the process.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.UI;

namespace Tallyhouse.Tests.Boosts;

/// <summary>What the inventory marks new for a player who comes back, by clicks on the shipped game.</summary>
public class InventoryStoryTests
{
    [Fact]
    public void A_day_away_marks_new_only_the_log_the_lookouts_secret_brought_and_the_next_day_marks_nothing()
    {
        using var game = TestGame.Start();
        MoreStory.OpenPastTheLessons(game);
        int Logs() => ItemManager.instance.GetItemCount("captains_log", true);
        // Collects the texts of toasters from both days, so it has to be cleared between them for
        // the second day's check to mean anything.
        var toasters = new List<string?>();
        string secret = LocalizationManager.instance.GetText("TrophyName_secret_lookout_1");
        void Away()
        {
            game.Relaunch(after: TimeSpan.FromDays(1));
            // Added after the relaunch but before the offers are dismissed, so that a toaster
            // shown during the dismissal is recorded too. A text recorded twice would do no harm,
            // because the list is asked only whether it contains the secret.
            ToasterManager.instance.onShowToasterCallbacks += () => toasters.Add(ToasterManager.instance.toasterWindow!.options!.description);
            Tallyhouse.Tests.Shop.ShopStory.DismissOffers(game, TimeSpan.FromSeconds(10));
            // As on the first start, this player is past the lesson that opens the More page.
            NavigationPanel.instance!.ToggleMoreNav(true);
        }
        // This is a look, not a plain query: opening the dialog counts as seeing the items. After
        // the first day it returns captains_log, and called again straight away it returns an
        // empty list.
        List<string> MarkedNew()
        {
            game.Host.Click(NavigationPanel.instance!.moreNav!.button!);
            game.Run(TimeSpan.FromSeconds(1));
            game.Host.Click(MoreStory.Button(game.Host.Find<MoreDialog>()!, "More_Inventory"));
            var inventory = Tallyhouse.Tests.Shop.ShopStory.Open<InventoryDialog>(game);
            var marked = inventory.SceneObject.GetComponentsInChildren<ItemInventoryCell>()
                .Where(c => NotificationDotUtil.HasVisibleNotificationDot(c.SceneObject, NotificationDotUtil.RED_DOT))
                .Select(c => c.itemConfig!.name).ToList();
            game.Host.Back();
            game.Run(TimeSpan.FromSeconds(6));
            return marked;
        }
        // The baseline: with nothing marked before the absence, a mark found later must come from
        // the day away.
        Assert.Empty(MarkedNew());

        // A whole day of game time is the lookout's secret, and its reward is a captain's log: that is what came.
        Away();
        Assert.Equal(1, Logs());
        // The log is already counted at this point, while the toaster that announces it may take
        // up to a minute of game time to come up.
        game.RunUntil(() => toasters.Contains(secret), TimeSpan.FromMinutes(1), "the secret's toaster");
        Assert.Equal(["captains_log"], MarkedNew());
        Assert.Empty(MarkedNew());

        // Another day brings no item, and nothing is marked.
        toasters.Clear();
        Away();
        Assert.Equal(1, Logs());
        Assert.Empty(MarkedNew());
        Assert.DoesNotContain(secret, toasters);
        // Asks the manager as well, over the types the inventory displays, so that a mark left
        // without a drawn dot would also fail.
        Assert.False(ItemManager.instance.IsAnyItemMarkedNew(InventoryDialog.typesToDisplay));
    }

    [Fact]
    public void An_item_seen_moments_before_the_process_is_killed_is_not_new_after_the_restart()
    {
        using var game = TestGame.Start();
        MoreStory.OpenPastTheLessons(game);
        game.Relaunch(after: TimeSpan.FromDays(1));
        Tallyhouse.Tests.Shop.ShopStory.DismissOffers(game, TimeSpan.FromSeconds(10));
        var log = ItemManager.instance.GetItemConfig("captains_log")!;
        // The reward must have arrived before the inventory is opened, or the look would find no
        // log to mark as seen.
        game.RunUntil(() => ItemManager.instance.IsItemMarkedNew(log), TimeSpan.FromMinutes(1), "the lookout's log");

        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(NavigationPanel.instance!.moreNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(MoreStory.Button(game.Host.Find<MoreDialog>()!, "More_Inventory"));
        var inventory = Tallyhouse.Tests.Shop.ShopStory.Open<InventoryDialog>(game);
        // Proves that the dot was there to be lost. Without this, the final check would also pass
        // if the log had not been marked at all.
        Assert.Contains(inventory.SceneObject.GetComponentsInChildren<ItemInventoryCell>(),
            c => c.itemConfig == log && NotificationDotUtil.HasVisibleNotificationDot(c.SceneObject, NotificationDotUtil.RED_DOT));
        game.Host.Back();
        // Seconds after the look, well before the next periodic save, the process is lost.
        game.Run(TimeSpan.FromSeconds(3));
        game.Crash(after: TimeSpan.FromMinutes(1));

        Tallyhouse.Tests.Shop.ShopStory.DismissOffers(game, TimeSpan.FromSeconds(5));
        // The log itself must outlive the crash, so that the missing dot cannot be explained by a
        // missing item.
        Assert.Equal(1, ItemManager.instance.GetItemCount("captains_log", true));
        game.Host.Click(NavigationPanel.instance!.moreNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(MoreStory.Button(game.Host.Find<MoreDialog>()!, "More_Inventory"));
        inventory = Tallyhouse.Tests.Shop.ShopStory.Open<InventoryDialog>(game);
        // Matched by name rather than by reference, because log was fetched before the restart.
        var cell = inventory.SceneObject.GetComponentsInChildren<ItemInventoryCell>().Single(c => c.itemConfig?.name == log.name);
        Assert.False(NotificationDotUtil.HasVisibleNotificationDot(cell.SceneObject, NotificationDotUtil.RED_DOT), "the log is new again after the crash");
    }
}
