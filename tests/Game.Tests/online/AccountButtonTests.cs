/*
 * Runs a guest's game with a short red-dot period and reads the account button's dot once before
 * the period is over and once after.
 */
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Online;

public class AccountButtonTests
{
    [Fact]
    public void The_account_button_shows_a_red_dot_once_a_guest_has_played_the_configured_time()
    {
        using var world = new GameWorld(new Dictionary<string, string?>
        {
            ["HollowmereConfig"] = """{ "loginBonusItemName": "", "loginBonusRedDotPostCreatedAtPeriod": 60 }""",
            // The shipped tutorials: the dot goes once the player has been through the account tutorial.
            ["TutorialsConfig"] = File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "TutorialsConfig.json")),
        });
        var more = world.Game.Host.Find<MoreDialog>()!;
        var dot = more.hollowmereButton!.SceneObject.GetComponent<HollowmereButtonNotificationDot>()!;
        more.SceneObject.SetActive(true);
        world.Game.Run(TimeSpan.FromSeconds(20));
        Assert.False(dot.displayRedDot);

        // The runs add up: 20 + 50 = 70 seconds, past the 60 configured above, whereas the first
        // check came at 20.
        world.Game.Run(TimeSpan.FromSeconds(50));
        Assert.True(dot.displayRedDot);
        Assert.NotNull(dot.redDot);
    }
}
