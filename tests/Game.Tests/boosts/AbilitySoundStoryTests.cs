/*
 * Follows the sound loop of one ability through a running game. The loop plays from the start at
 * volume zero, and the test moves through the tap page, another page and the ability's end,
 * checking the volume at each. Loudness, not starting and stopping, is what tells the states
 * apart.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Boosts;

/// <summary>The clockwork loop of the first ability: loud on the tap page while it runs, softer elsewhere, silent once it ends.</summary>
public class AbilitySoundStoryTests
{
    [Fact]
    public void Tapping_the_first_ability_sets_its_loop_going_and_the_loop_follows_the_page_and_the_ability_end()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        // Tutorials and greeting dialogs are cleared first, since they could cover the pages and
        // buttons pressed below.
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        var abilities = AbilityManager.instance;
        var loop = abilities.activeAudioSource!;
        Assert.Equal(AbilityManager.SOUND_LOOP_CLIP, loop.Clip?.Name);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0f, loop.Volume);

        ShowPage<TapDialog>(game);
        // Whatever greeted the player on the tap page is dismissed.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        var cell = Assert.Single(TapDialog.instance!.abilityCellLayout!.GetCells(), c => c.abilityConfig?.name == AbilityManager.SOUND_ABILITY_NAME);
        host.Click(cell.button!);
        game.Frames(2);
        Assert.True(abilities.IsAbilityActive(AbilityManager.SOUND_ABILITY_NAME));
        Assert.True(loop.IsPlaying);
        Assert.Equal(abilities.defaultVolume, loop.Volume);

        ShowPage<InvestmentsDialog>(game);
        Assert.Equal(abilities.backgroundVolume, loop.Volume);

        // Waits on the ability's own state rather than a fixed time, and fails if it is still
        // active after two minutes.
        game.RunUntil(() => !abilities.IsAbilityActive(AbilityManager.SOUND_ABILITY_NAME), TimeSpan.FromMinutes(2), "the ability to end");
        game.Frames(2);
        Assert.Equal(0f, loop.Volume);
    }
}
