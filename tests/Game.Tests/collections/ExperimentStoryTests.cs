using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Collections;

/// <summary>A player put in the shipped calendar experiment's other variant sees its art from the next start.</summary>
public class ExperimentStoryTests
{
    [Fact]
    public void The_gift_variant_draws_the_calendar_as_a_gift_from_the_next_start()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        var sprites = SpriteManager.instance;
        var ledger = sprites.LoadSprite("icon_calendar");
        Assert.NotSame(sprites.LoadSprite("icon_gift"), ledger);

        new ExperimentPrerequisite { experimentName = "calendar_icon", variantName = "gift" }.TryValidate();
        game.Relaunch(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(2));

        Assert.Equal("gift", ExperimentManager.instance.GetActiveVariantName("calendar_icon"));
        Assert.Contains("calendaricon:gift", ExperimentManager.instance.GetActiveExperimentsTag());
        var swapped = SpriteManager.instance.LoadSprite("icon_calendar");
        Assert.NotNull(swapped);
        Assert.Equal(SpriteManager.instance.LoadSprite("icon_gift")!.Name, swapped.Name);
        Assert.NotEqual(ledger!.Name, swapped.Name);
    }
}
