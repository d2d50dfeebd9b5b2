/*
 * Watches animations frame by frame on a game already past the lessons. The three tests cover the
 * top bar's level-up button, the apprentices' idle sway and the register's glow. Each brings about
 * or waits for a state, samples scale, colour or rotation while it lasts, and then checks that the
 * motion ends or the rest pose returns.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Tests.UI;

namespace Tallyhouse.Tests.Screens;

/// <summary>The small motions that call a player's eye: a level ready to be taken, and apprentices who do not stand stock still.</summary>
public class IdleMotionStoryTests
{
    [Fact]
    public void A_level_ready_to_be_taken_makes_the_top_bars_button_bob_and_glow_until_it_is_pressed()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        var item = game.Host.Find<PointsGridItem>()!;
        var button = item.levelUpButton!;
        Assert.False(button.SceneObject.ActiveInHierarchy);

        // Adds the whole goal on top of what the player already holds, so the goal is reached
        // whatever the starting balance.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, GameplayStatManager.instance.GetGameplayStatValue("progress_resource_goal_" + item.resourceName));
        game.RunUntil(() => button.SceneObject.ActiveInHierarchy, what: "the top bar's level-up button");
        var label = button.SceneObject.GetComponentInChildren<Label>()!;
        var scales = new List<float>();
        var colours = new HashSet<Tallyhouse.Engine.Primitives.Color>();
        // Scale and colour are sampled after every single frame, because a longer step could jump
        // over the peak of a bob.
        for (int frame = 0; frame < 90; frame++)
        {
            game.Frames(1);
            scales.Add(button.SceneObject.Rect.LocalScale.X);
            colours.Add(label.Color);
            if (frame == 20)
            {
                game.Host.Screenshot("top-bar-level-up-bobbing");
            }
        }
        // The smallest scale must be about 1 and the largest at least 1.04, so the button both
        // rests and swells; a button stuck at either size fails one of the two ranges.
        Assert.InRange(scales.Min(), 0.99f, 1.01f);
        Assert.InRange(scales.Max(), 1.04f, PointsGridItem.LEVEL_UP_BOUNCE + 0.02f);
        // More than two distinct colours means the words blend through shades instead of switching
        // between two.
        Assert.True(colours.Count > 2, "the button's words keep one colour");

        // The button leads to the tap page, where the level is taken; then it has nothing to call for.
        long level = ProgressionManager.instance.GetLevel();
        // The level is read before this click, so the later wait can tell that it has risen.
        game.Host.Click(button);
        game.RunUntil(() => DialogGrid.instance!.GetSelectedDialog() is TapDialog, what: "the tap page");
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(TapDialog.instance!.progressionPanel!.levelUpButton!);
        game.RunUntil(() => ProgressionManager.instance.GetLevel() > level, what: "the level-up");
        game.Run(TimeSpan.FromSeconds(1));
        Assert.False(button.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Apprentices_left_alone_on_the_tap_page_sway_now_and_then_and_stand_upright_again()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        // Only scenes now showing count, and OfType also drops null entries from the actor list.
        var apprentices = TapDialog.instance!.SceneObject.GetComponentsInChildren<TapDialogScene>()
            .Where(s => s.SceneObject.ActiveInHierarchy).SelectMany(s => s.actorAnimators!).OfType<Animator>().ToList();
        Assert.Equal(2, apprentices.Count);

        // Both play one graph; each sways with his own clip.
        var swayed = new Dictionary<Animator, string?>();
        float leaning = 0;
        // Runs for at most 1800 frames but stops as soon as both apprentices have been seen
        // swaying, since the moment of a sway is not fixed.
        for (int frame = 0; frame < 30 * 60 && swayed.Count < apprentices.Count; frame++)
        {
            game.Frames(1);
            foreach (var apprentice in apprentices.Where(a => a.CurrentState == "Fidget"))
            {
                swayed[apprentice] = apprentice.CurrentClip?.Name;
                // Keeps the largest lean of either figure; the absolute value makes left and right
                // count alike.
                leaning = Math.Max(leaning, Math.Abs(apprentice.SceneObject.Find("Figure")!.Rect.LocalRotation));
            }
        }
        Assert.Equal(apprentices.Count, swayed.Count);
        // The clips are read back in the order of the apprentices list, so the first must play
        // Fidget and the second OsricFidget.
        Assert.Equal(["Fidget", "OsricFidget"], apprentices.Select(a => swayed[a]));
        Assert.True(leaning > 2, "a sway that does not lean");
        game.Run(TimeSpan.FromSeconds(1.5));
        // An apprentice may have begun another sway by now, so only those in Idle are held to a
        // rotation of exactly zero.
        Assert.All(apprentices.Where(a => a.CurrentState == "Idle"), a => Assert.Equal(0f, a.SceneObject.Find("Figure")!.Rect.LocalRotation));
    }

    [Fact]
    public void The_register_glows_while_it_jumps_for_a_level_up_and_turns_back_to_its_own_colours()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var register = TapDialog.instance!.SceneObject.GetComponentsInChildren<TapDialogScene>().Single(s => s.SceneObject.ActiveInHierarchy).targetAnimator!;
        var images = register.SceneObject.GetComponentsInChildren<Image>();
        Assert.NotEmpty(images);
        // White is the resting tint; checking it first proves that the glow seen later comes from
        // the jump.
        Assert.All(images, i => Assert.Equal(Tallyhouse.Engine.Primitives.Color.White, i.Color));

        var item = game.Host.Find<PointsGridItem>()!;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, GameplayStatManager.instance.GetGameplayStatValue("progress_resource_goal_" + item.resourceName));
        var levelUp = TapDialog.instance.progressionPanel!.levelUpButton!;
        // The button must be both visible and interactable, as it could show before it accepts a
        // click.
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the level-up button");
        game.Host.Click(levelUp);
        game.RunUntil(() => register.CurrentState == "Cheer", what: "the register's jump");
        game.Frames(3);
        // The comparison is exact, so after three frames every image must have reached the full
        // glow and not a shade on the way to it.
        Assert.All(images, i => Assert.Equal(TapSceneAnimations.CheerGlow, i.Color));
        game.Host.Screenshot("tap-register-glowing");
        // Waits for the state itself and not a fixed time, so the check for white holds even if
        // the clip's length changes.
        game.RunUntil(() => register.CurrentState == "Idle", what: "the register at rest");
        Assert.All(images, i => Assert.Equal(Tallyhouse.Engine.Primitives.Color.White, i.Color));
    }
}
