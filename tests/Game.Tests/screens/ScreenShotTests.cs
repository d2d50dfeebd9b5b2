/*
 * Draws the tap page and the tower page on a bare scene, without the started game, and saves a
 * picture of each. Each test instantiates its page and the points panel in the scene callback,
 * then calls StartTextsAndArt, which needs that panel to exist, and lets time pass before the
 * shot. Page gives both the same room between the bars.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.Screens;

/// <summary>The pages drawn as the player sees them, into the shots folder beside the tests.</summary>
public class ScreenShotTests
{
    private const float NAVIGATION_HEIGHT = 150f;

    [Fact]
    public void The_tap_page_under_the_top_bar()
    {
        using var host = HarnessHost.StartScene(_ =>
        {
            var page = Page();
            var tap = TapDialog.Definition.Instantiate(page).GetComponent<TapDialog>()!;
            PointsPanel.Definition.Instantiate();
            Templates.Find("Quay")!.Instantiate(tap.tapSceneContainer!.SceneObject);
        });
        StartTextsAndArt(host);
        host.Run(TimeSpan.FromSeconds(1));
        TapDialog.instance!.SimulateClick(Vector2.Zero);
        // The shot comes 0.3 s after the tap, while what the tap set moving may still be seen.
        host.Run(TimeSpan.FromSeconds(0.3));
        host.Screenshot("tap-page");
    }

    [Fact]
    public void The_tower_under_the_top_bar()
    {
        using var host = HarnessHost.StartScene(_ =>
        {
            var page = Page();
            var tower = InvestmentsDialog.Definition.Instantiate(page).GetComponent<InvestmentsDialog>()!;
            PointsPanel.Definition.Instantiate();
            tower.StartTask(tower.Populate());
        });
        StartTextsAndArt(host);
        host.Run(TimeSpan.FromSeconds(0.5));
        // The cells are filled by hand, with costs of 4, 8 and 12 and bonuses of 1, 2 and 3.
        for (int i = 1; i <= 3; i++)
        {
            InvestmentsDialog.instance!.investmentCellLayout!.AddCell(new InvestmentCell.CellData
            {
                investmentConfig = new InvestmentConfig { name = "investment_default_" + i, cost = new BigInteger(4 * i), bonus = new BigInteger(i) },
            });
        }
        host.Run(TimeSpan.FromSeconds(0.5));
        host.Screenshot("tower-page");
    }

    /// <summary>Texts, sprites and the Points progression, as the game has them once started.</summary>
    private static void StartTextsAndArt(HarnessHost host)
    {
        var texts = LocalizationManager.instance;
        var sprites = SpriteManager.instance;
        texts.StartTask(texts.Initialize());
        sprites.StartTask(sprites.Initialize());
        host.Frames(3);
        ProgressionManager.instance.enabledProgressionResourceConfigs.Add(new ProgressionResourceConfig { resourceName = "Points" });
        // The refresh comes last, so that the panel takes in the Points entry just added.
        PointsPanel.instance!.RefreshResources();
    }

    /// <summary>The room a page has between the top bar and the navigation bar.</summary>
    private static SceneObject Page()
    {
        var page = new SceneObject("Page");
        page.Rect.AnchorMin = Vector2.Zero;
        page.Rect.AnchorMax = Vector2.One;
        page.Rect.OffsetMin = new Vector2(0, NAVIGATION_HEIGHT);
        // With y up, a negative offset pulls the top edge down by the points panel's height.
        page.Rect.OffsetMax = new Vector2(0, -PointsPanel.HEIGHT);
        return page;
    }
}
