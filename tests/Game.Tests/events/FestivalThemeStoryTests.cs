/*
 * Compares the colours and the picture drawn at home, in the festival and at home again, and
 * checks that the festival templates have something to give each themed part. Looks reads the
 * three values from the live screens, so a test shows the tap page and lets it settle before each
 * call. The expected festival values come from the activated template and not from constants, so a
 * change of its colours needs no change here.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Events;

/// <summary>
/// At a festival the top bar, the tower's roof and the tap page's harbour take the looks the festival's template gives
/// them; home, they are as before.
/// </summary>
public class FestivalThemeStoryTests
{
    [Fact]
    public void Going_to_the_regatta_by_clicks_dresses_the_top_bar_the_roof_and_the_harbour_and_coming_home_undoes_it()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        ReachLevel12();
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        var home = Looks();
        // The plain looks are pinned down first, so that the return home is compared with a known
        // state.
        Assert.Equal((Theme.Night, Color.White), (home.topBar, home.roof));

        GoToTheRegattaByClicks(game);
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        var regatta = UserEventManager.instance.activatedTemplate!;
        var dressed = Looks();
        Assert.Equal((Color)regatta.GetTheme(UserEventTheme.TOP_BAR)!.tintColor!.Value, dressed.topBar);
        Assert.Equal((Color)regatta.GetTheme(UserEventTheme.TOWER_ROOF)!.tintColor!.Value, dressed.roof);
        Assert.Equal(regatta.GetTheme(UserEventTheme.TAP_BACKDROP)!.swapSprite, dressed.harbour);
        // Matching the template is not enough, since a template equal to the home looks would pass
        // without anything having changed.
        Assert.NotEqual(home.topBar, dressed.topBar);
        Assert.NotEqual(home.harbour, dressed.harbour);
        host.Screenshot("festival-tap");

        host.Click(TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!.featureButton!);
        host.Click(host.Find<UserEventInfoDialog>()!.backToMainGameButton!);
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.Default, TimeSpan.FromMinutes(1), "the main game");
        FinishLessons(game);
        ShowPage<TapDialog>(game);
        var back = Looks();
        Assert.Equal((home.topBar, home.roof), (back.topBar, back.roof));
        // The harbour need only have dropped the festival's picture, while the bar and the roof
        // must match their first colours exactly.
        Assert.NotEqual(dressed.harbour, back.harbour);
    }

    [Fact]
    public void Each_festival_template_dresses_every_themed_part_of_the_screens()
    {
        using var game = TestGame.Start();
        string[] parts = [UserEventTheme.TOP_BAR, UserEventTheme.TOWER_ROOF, UserEventTheme.TAP_BACKDROP];
        // A part counts as missing when the template has no theme for it, or has one with neither
        // a tint nor a sprite; either of the two is enough. The gaps are gathered as template and
        // part, so a failure names them together.
        var missing = UserEventManager.instance.templateConfigsByName.Values
            .SelectMany(template => parts.Where(part => template.GetTheme(part) is not { } theme || (theme.tintColor is null && string.IsNullOrEmpty(theme.swapSprite)))
                .Select(part => template.name + ": " + part))
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>The top bar's colour, the roof's colour on the tower page and the picture behind the tap page's harbour, as drawn now.</summary>
    private static (Color topBar, Color roof, string? harbour) Looks()
    {
        var topBar = PointsPanel.instance!.pointsGridPanel!.userEventTheme!;
        var roof = InvestmentsDialog.instance!.SceneObject.GetComponentsInChildren<UserEventTheme>().Single(t => t.element == UserEventTheme.TOWER_ROOF);
        // Backdrops that are not active are left out and exactly one must remain, so the tap page
        // has to be showing when this is called.
        var harbour = TapDialog.instance!.SceneObject.GetComponentsInChildren<UserEventTheme>().Single(t => t.SceneObject.ActiveInHierarchy && t.element == UserEventTheme.TAP_BACKDROP);
        return (topBar.GetComponent<Graphic>()!.Color, roof.GetComponent<Image>()!.Color, harbour.GetComponent<Image>()!.Sprite?.Name);
    }
}
