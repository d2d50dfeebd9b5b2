using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Boosts;

/// <summary>
/// A bought upgrade on the shipped upgrades page rises out of its list, fades and is gone; so does the next one, and one
/// whose list is hidden midway goes at once rather than waiting halfway for the list to come back.
/// </summary>
public class UpgradeFlyUpStoryTests
{
    [Fact]
    public void A_bought_upgrade_rises_out_of_the_list_and_is_destroyed_when_its_rise_ends_or_when_its_list_is_hidden()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1000000000"));
        host.Click(NavigationPanel.instance!.upgradesNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        var page = UpgradesDialog.instance!;
        var panel = page.upgradeCategoryPanel!;

        for (int purchase = 0; purchase < 3; purchase++)
        {
            var cell = panel.GetCells().First(c => c.buyButton!.Interactable);
            var body = cell.SceneObject.Find("Body")!.Rect;
            var name = cell.upgradeConfig!.name;
            host.Click(cell.buyButton!);
            game.Run(TimeSpan.FromSeconds(0.08));

            Assert.DoesNotContain(cell, panel.GetCells());
            Assert.NotNull(cell.SceneObject.Parent!.GetComponent<Mask>());
            Assert.True(body.AnchoredPosition.Y > 0, "the face rises");
            var alpha = cell.SceneObject.GetComponent<CanvasGroup>()!.Alpha;
            Assert.InRange(alpha, 0.01f, 0.99f);
            if (purchase == 0)
            {
                host.Screenshot("upgrades-page-bought-upgrade-rising");
            }

            if (purchase < 2)
            {
                game.Run(TimeSpan.FromSeconds(0.5));
                Assert.True(cell.SceneObject.IsDestroyed, name + " is gone after its rise");
                continue;
            }
            host.Click(page.tabCellLayout!.GetCells()[1].button!);
            game.Frames(1);
            Assert.True(cell.SceneObject.IsDestroyed, name + " is gone with its hidden list");
        }
    }
}
