/*
 * Drives CutscenePanel through its whole life: white-out, fade-in, the wait, skipping, refusal and
 * destruction. Most tests build a BoostsWorld, take a bare panel from Panel(), start the small
 * template in s_scene and let Play step the frames, while a counter in the completion callback
 * shows when the panel reports back. The rule they share is that each request gets its callback
 * exactly once, whether it played out, was skipped, was refused or lost its panel. The last test
 * instead starts the full game and looks at the real ascension scene.
 */
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Tests.Boosts;

namespace Tallyhouse.Tests.Tutorials;

public class CutscenePanelTests
{
    /// <summary>
    /// Tests pass s_scene.Name rather than the literal, so this initialiser has run and the
    /// template is defined before ShowCutscene looks it up.
    /// </summary>
    private static readonly Template s_scene = Template.Define("test_cutscene", () =>
        new SceneObject("Cutscene").Add(new SceneObject("Art").With<CanvasGroup>()));

    /// <summary>
    /// The canvas group is wired by hand because no prefab does it here. The panel starts inactive,
    /// so ShowCutscene has to work on a hidden panel.
    /// </summary>
    private static CutscenePanel Panel()
    {
        var panel = new SceneObject("CutscenePanel").With<CanvasGroup>(out var group).With<CutscenePanel>(out var cutscenes);
        cutscenes.mainCanvasGroup = group;
        panel.SetActive(false);
        return cutscenes;
    }

    /// <summary>
    /// Steps one frame for each sixtieth of a second asked for, so 0.5 seconds comes to about 30
    /// frames.
    /// </summary>
    private static void Play(BoostsWorld world, double seconds)
    {
        for (double t = 0; t < seconds; t += 1.0 / 60.0)
        {
            world.Frame();
        }
    }

    [Fact]
    public void A_cutscene_whites_out_fades_in_waits_its_interval_and_then_completes_once()
    {
        using var world = new BoostsWorld();
        var panel = Panel();
        int completed = 0;
        panel.ShowCutscene(s_scene.Name, 2f, () => true, () => completed++);

        Play(world, 0.5);
        panel.OnCutsceneClick();                       // still whiting out: no skip
        Assert.True(panel.isCutsceneActive);
        // With the 0.5 seconds already played, this stops 0.1 seconds short of white-out plus
        // fade-in plus the 2 second interval. The next 0.2 seconds carry it 0.1 past the end,
        // which pins the moment of completion from both sides.
        Play(world, CutscenePanel.WHITE_OUT_DURATION + CutscenePanel.FADE_IN_DURATION + 2.0 - 0.5 - 0.1);
        Assert.Equal(0, completed);
        Play(world, 0.2);
        Assert.Equal(1, completed);
        Assert.False(panel.isCutsceneActive);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Empty(panel.SceneObject.Children);
    }

    [Fact]
    public void A_click_during_the_wait_skips_only_when_the_rule_allows()
    {
        using var world = new BoostsWorld();
        var panel = Panel();
        bool skippable = false;
        int completed = 0;
        // The 60 second interval keeps the timer out of this test, so only a click can complete
        // the cutscene. The rule is a closure read at click time, which is why changing skippable
        // later takes effect.
        panel.ShowCutscene(s_scene.Name, 60f, () => skippable, () => completed++);
        Play(world, 1.5);
        panel.OnCutsceneClick();
        Assert.Equal(0, completed);
        skippable = true;
        panel.OnCutsceneClick();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_second_request_while_one_plays_is_refused_and_each_callback_runs_exactly_once()
    {
        using var world = new BoostsWorld();
        var panel = Panel();
        int first = 0, second = 0;
        panel.ShowCutscene(s_scene.Name, 1f, () => false, () => first++);
        panel.ShowCutscene(s_scene.Name, 1f, () => false, () => second++);
        // The refused request gets its callback at once, so its caller is not left waiting, while
        // the first is still playing.
        Assert.Equal((0, 1), (first, second));
        Assert.Contains("Already playing a cutscene!", world.Log.Warnings);
        Play(world, 3);
        Assert.Equal((1, 1), (first, second));
    }

    [Theory]
    [InlineData("", "Cutscene name is empty!")]
    [InlineData("no_such_cutscene", "Unable to load cutscene prefab for no_such_cutscene!")]
    public void A_refused_cutscene_completes_at_once(string name, string warning)
    {
        using var world = new BoostsWorld();
        int completed = 0;
        Panel().ShowCutscene(name, 1f, null, () => completed++);
        Assert.Equal(1, completed);
        Assert.Contains(warning, world.Log.Warnings);
    }

    [Fact]
    public void Destroying_the_panel_while_it_plays_completes_the_cutscene_once()
    {
        using var world = new BoostsWorld();
        var panel = Panel();
        int completed = 0;
        panel.ShowCutscene(s_scene.Name, 60f, null, () => completed++);
        world.Frame(2);
        EngineObject.Destroy(panel.SceneObject);
        // Two frames follow the destruction, so a second callback arriving late would be counted
        // too.
        world.Frame();
        world.Frame();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_ascension_plays_over_a_roof_whose_sign_names_the_sky_docks()
    {
        using var game = Tallyhouse.Harness.TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        UIManager.instance!.ShowCutscene(CutsceneName.ASCENSION, 3f, () => true, null);
        // Half of the 3 second interval, so the scene is still up when its labels are read.
        game.Run(TimeSpan.FromSeconds(1.5));

        var panel = UIManager.instance.cutscenePanel!;
        var texts = panel.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Label>().Select(l => l.Text).ToList();
        Assert.Contains(LocalizationManager.instance.GetText("InvestmentCategory_Expansion1"), texts);
        game.Host.Screenshot("cutscene-ascension");
    }
}
