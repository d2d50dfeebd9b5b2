using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Shop;

/// <summary>The real game past its tutorials, at a level where the whole shop is open.</summary>
internal static class ShopStory
{
    public const int Level = 16;

    public static TestGame Start(HarnessOptions? options = null)
    {
        var game = TestGame.Start(options);
        Settle(game);
        return game;
    }

    /// <summary>Every tutorial done, every tab open and no dialog left.</summary>
    public static void Settle(TestGame game)
    {
        TutorialManager.instance.SkipAllTutorials();
        ProgressionManager.instance.SetLevel(Level);
        var navigation = NavigationPanel.instance!;
        navigation.ToggleUpgradesNav(true);
        navigation.ToggleTapNav(true);
        navigation.ToggleShopNav(true);
        navigation.ToggleRetireNav(true);
        navigation.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(2));
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(1));
    }

    public static BigInteger Pearls => ResourceManager.instance.GetResource(ResourceManager.PREMIUM);

    public static T Open<T>(TestGame game)
        where T : BasePanelDialog
    {
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is T d && d.SceneObject.ActiveInHierarchy, what: typeof(T).Name);
        game.Run(TimeSpan.FromSeconds(0.5));
        return (T)DialogManager.instance.GetCurrentDialog()!;
    }

    /// <summary>The shop page shown and scrolled to an item's section; the item's cell.</summary>
    public static ShopItemCell ShowItem(TestGame game, string itemName)
    {
        game.Host.Click(NavigationPanel.instance!.shopNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        var shop = ShopDialog.instance!;
        shop.ScrollToCategory(ShopManager.instance.GetShopItemCategory(itemName));
        game.Run(TimeSpan.FromSeconds(1));
        return shop.GetShopItemCell(itemName) ?? throw new InvalidOperationException("No cell for " + itemName);
    }

    /// <summary>Closes, for a while, whatever the game offers after a start: the welcome back (keeping what was earned), offers, alerts.</summary>
    public static void DismissOffers(TestGame game, TimeSpan span)
    {
        DateTimeOffset end = game.Host.Clock.UtcNow + span;
        while (game.Host.Clock.UtcNow < end)
        {
            if (DialogManager.instance.GetCurrentDialog() is Tallyhouse.Game.ReturnFromOfflineNarratorDialog { cancelButton: { } keep } && keep.SceneObject.ActiveInHierarchy)
            {
                game.Host.Click(keep);
            }
            else if (DialogManager.instance.GetCurrentDialog() is not null)
            {
                DialogManager.instance.CloseActiveDialog();
            }
            game.Run(TimeSpan.FromSeconds(0.5));
        }
    }

    /// <summary>The tap page shown.</summary>
    public static TapDialog ShowTap(TestGame game)
    {
        game.Host.Click(NavigationPanel.instance!.tapNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        return TapDialog.instance!;
    }

    public static BigInteger PearlsOf(string bundleName) =>
        IAPManager.instance.GetBundleConfig(bundleName)!.rewards!.OfType<ResourceReward>().Single(r => r.resourceName == ResourceManager.PREMIUM).amount!;
}
