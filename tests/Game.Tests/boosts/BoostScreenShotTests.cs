/*
 * Draws the boost pages and dialogs in a harness host and saves a picture of each, without
 * comparing it to anything. Start brings up the scene, the texts, sprites and a new user, then
 * runs the loading tasks a test hands it. The tests then instantiate the views from their
 * definitions, populate them and let time pass before each screenshot, since the tasks and layout
 * advance only with the host's frames.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.Boosts;

/// <summary>The boost pages and dialogs drawn as the player sees them, into the shots folder beside the tests.</summary>
public class BoostScreenShotTests
{
    [Fact]
    public void The_upgrades_page_with_the_shipped_upgrades()
    {
        using var host = Start(() =>
        {
            var upgrades = UpgradeManager.instance;
            var research = ResearchManager.instance;
            return [upgrades.StartTask(upgrades.PreInitialize()), research.StartTask(research.PreInitialize())];
        });
        var page = UpgradesDialog.Definition.Instantiate(Page()).GetComponent<UpgradesDialog>()!;
        page.StartTask(page.Populate());
        host.Run(TimeSpan.FromSeconds(0.5));
        host.Screenshot("upgrades-page");
        page.OnDefaultResearchTabClick();
        host.Run(TimeSpan.FromSeconds(0.3));
        host.Screenshot("research-page");
    }

    [Fact]
    public void The_retire_page_and_the_retirement_and_ascension_dialogs()
    {
        using var host = Start(() =>
        {
            var retirement = RetirementManager.instance;
            var ascension = AscensionManager.instance;
            var bank = BankManager.instance;
            return [bank.StartTask(bank.PreInitialize()), retirement.StartTask(retirement.PreInitialize()), ascension.StartTask(ascension.PreInitialize())];
        });
        // Initialize comes after the PreInitialize phases that Start has already given half a
        // second to run.
        RetirementManager.instance.StartTask(RetirementManager.instance.Initialize());
        AscensionManager.instance.StartTask(AscensionManager.instance.Initialize());
        host.Frames(2);
        var page = RetireDialog.Definition.Instantiate(Page()).GetComponent<RetireDialog>()!;
        page.StartTask(page.Populate());
        host.Frames(2);
        // The panels are refreshed by hand once Populate has had its two frames.
        page.retirementPanel!.Refresh();
        page.ascensionPanel!.Refresh();
        host.Run(TimeSpan.FromSeconds(0.3));
        host.Screenshot("retire-page");

        RetirementDialog.Definition.Instantiate().GetComponent<RetirementDialog>();
        host.Run(TimeSpan.FromSeconds(0.3));
        host.Screenshot("retirement-dialog");

        var ascend = AscensionDialog.Definition.Instantiate().GetComponent<AscensionDialog>()!;
        ascend.Populate("shots");
        host.Run(TimeSpan.FromSeconds(0.3));
        host.Screenshot("ascension-dialog");
    }

    /// <summary>
    /// Texts, sprites and the user come first, with three frames to settle, and only then the
    /// test's managers. The handles that load returns are not awaited: the half second of frames is
    /// what lets those tasks finish.
    /// </summary>
    private static HarnessHost Start(Func<Engine.Tasks.TaskHandle[]> load)
    {
        var host = HarnessHost.StartScene();
        var texts = LocalizationManager.instance;
        var sprites = SpriteManager.instance;
        texts.StartTask(texts.Initialize());
        sprites.StartTask(sprites.Initialize());
        UserManager.instance.SetUser(new UserModel());
        host.Frames(3);
        load();
        host.Run(TimeSpan.FromSeconds(0.5));
        return host;
    }

    private static SceneObject Page()
    {
        // The anchors stretch the page over its parent, and the offsets keep 150 units free at the
        // bottom and at the top.
        var page = new SceneObject("Page");
        page.Rect.AnchorMin = Vector2.Zero;
        page.Rect.AnchorMax = Vector2.One;
        page.Rect.OffsetMin = new Vector2(0, 150);
        page.Rect.OffsetMax = new Vector2(0, -150);
        return page;
    }
}
