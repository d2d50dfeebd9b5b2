/*
 * Checks how the workers lesson picks its starting step from saved progress, when it lets the shop
 * tab appear, and how it survives a pack closed early. Tests start from a game whose tutorials
 * have been skipped, add the two packs if the shop lacks them, then clear the lesson's finished
 * flag and trigger it. That order matters, because skipping marks the lesson as done and the
 * lesson points at the packs. Progress is faked through the same user timers and counters that are
 * keyed by shop item name.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;
using Step = Tallyhouse.Tutorials.WorkersTutorialStep;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>The workers lesson: where a returning player picks it up, and the shop tab it keeps back.</summary>
public class WorkersTutorialTests
{
    /// <summary>
    /// With nothing taken the lesson starts at the workers button, with the shop hidden and the
    /// lesson escapable. A collected free pack moves the start to PaidXP, and a purchase on top of
    /// that moves it to WrapUp; both of these show the shop and hold the player in.
    /// </summary>
    [Theory]
    [InlineData(false, false, Step.WorkersButton, false)]
    [InlineData(true, false, Step.PaidXP, true)]
    [InlineData(true, true, Step.WrapUp, true)]
    public void A_player_picks_the_lesson_up_at_the_first_pack_not_yet_taken_and_the_shop_tab_shows_from_the_shop_step_on(
        bool freeCollected, bool paidBought, Step expected, bool shopShown)
    {
        using var game = StartPastTutorials();
        AddPacks();
        var users = UserManager.instance;
        if (freeCollected)
        {
            // A collect timer set to the current server time stands for a free pack taken just
            // now.
            users.SetTimer(ShopManager.COLLECT_PREFIX + WorkersTutorial.FREE_XP_SHOP_ITEM_NAME, TimeManager.instance.GetServerTime(false));
        }
        if (paidBought)
        {
            // One counted purchase is enough for the lesson to treat the paid pack as bought.
            users.IncrementCounter(ShopManager.PURCHASE_PREFIX + WorkersTutorial.PAID_XP_SHOP_ITEM_NAME, GameMode.Default);
        }

        var tutorial = (WorkersTutorial)Trigger(TutorialName.WORKERS);
        game.Frames(3);

        Assert.Equal(expected, tutorial.currentStep);
        Assert.Equal(shopShown, IsTabShown(n => n.shopNav));
        Assert.Equal(expected != Step.WorkersButton, tutorial.IsInescapable());
    }

    [Fact]
    public void The_lesson_sends_a_new_hand_from_the_tower_to_the_workers_screen_and_on_to_the_shop()
    {
        using var game = StartPastTutorials();
        AddPacks();
        Trigger(TutorialName.WORKERS);
        Assert.Contains(ClickThroughNarrator(game), text => text.Contains("Workers", StringComparison.Ordinal));
        Assert.False(IsTabShown(n => n.shopNav), "the shop waits until the lesson sends the player there");

        ClickPointed(game, InvestmentsDialog.instance!.GetFeatureButton<WorkersFeatureButton>()!.featureButton!, "the workers button");
        var roster = game.Host.WaitFor<WorkersDialog>();
        ClickThroughNarrator(game);
        Assert.True(IsTabShown(n => n.shopNav));
        Assert.False(roster.closeButton!.Interactable, "only the shop button leads on");
        ClickPointed(game, roster.shopButton!, "the shop button");

        game.RunUntil(() => IsSelectedPage<ShopDialog>(), what: "the shop page");
        // Two events are expected because the test stops on reaching the shop page, before a pack
        // is taken.
        Assert.Equal(["1. Workers Button", "2. Shop Button"],
            TutorialEvents(game).Where(e => e.type == TutorialName.WORKERS).Select(e => e.description));
    }

    [Fact]
    public void A_free_pack_closed_before_its_reveal_ends_leaves_the_lesson_going_on_to_the_paid_pack()
    {
        using var game = StartPastTutorials();
        AddPacks();
        var tutorial = (WorkersTutorial)Trigger(TutorialName.WORKERS);
        // Follows the pointers only until the reward dialog opens, so the test can take over while
        // the reveal is running.
        FollowLessons(game, () => DialogManager.instance.GetCurrentDialog() is WorkerXPRewardsDialog, WorkerLessonControls);
        var pack = (WorkerXPRewardsDialog)DialogManager.instance.GetCurrentDialog()!;
        Assert.False(pack.areRevealsFinished, "the pack is closed in the middle of its reveal");
        // The button is found by its localized label, compared with the text for the same key, so
        // the lookup does not depend on the language.
        var close = pack.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>()
            .First(b => b.SceneObject.GetComponentInChildren<Tallyhouse.Engine.Drawing.Label>()?.Text == LocalizationManager.instance.GetText("WorkerXPRewardsDialog_Close"));
        game.Host.Click(close);

        // Closing early must still advance the lesson; ten seconds is the limit for that step to
        // arrive.
        game.RunUntil(() => tutorial.currentStep == Step.PaidXP, TimeSpan.FromSeconds(10), "the lesson to point at the paid pack");
        FollowLessons(game, () => TutorialManager.instance.IsTutorialFinished(TutorialName.WORKERS), WorkerLessonControls);
    }

    /// <summary>
    /// Skips the tutorials, gives the game a second to react, closes the dialogs that are open, and
    /// only then grants the floors. Two more frames run before the caller gets the game, which the
    /// caller must dispose.
    /// </summary>
    internal static TestGame StartPastTutorials()
    {
        var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        Own(3, 1);
        game.Frames(2);
        return game;
    }

    /// <summary>The two packs the lesson points at: one collected for free now and then, one bought once.</summary>
    private static void AddPacks()
    {
        var shop = ShopManager.instance;
        foreach (var (name, type) in new[] { (WorkersTutorial.FREE_XP_SHOP_ITEM_NAME, ShopItemPurchaseType.CollectPeriodically), (WorkersTutorial.PAID_XP_SHOP_ITEM_NAME, ShopItemPurchaseType.Resource) })
        {
            // A config already present under the name is kept, so the shop does not get a second
            // one.
            if (shop.GetShopItemConfig(name) is null)
            {
                shop.AddShopItemConfig(new ShopItemConfig { name = name, category = "Workers", purchaseType = type, period = 14400 });
            }
        }
    }

    private static BaseTutorial Trigger(string name)
    {
        var tutorials = TutorialManager.instance;
        // Clears the finished flag left by skipping; the null-forgiving return relies on the
        // trigger succeeding afterwards.
        tutorials.SetTutorialFlag(tutorials.GetTutorialConfig(name), false);
        return tutorials.TryTriggerTutorial(name)!;
    }

    private static bool IsSelectedPage<T>() => DialogGrid.instance!.GetSelectedDialog() is T;
}
