using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Screens;

/// <summary>What a tap sets moving on the tap page: the register's squash and the coins that fly up to the counter.</summary>
public class TapMotionStoryTests
{
    private static (TestGame Game, TapArea TapArea) OnTheTapPage()
    {
        var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        ShowPage<TapDialog>(game);
        return (game, TapDialog.instance!.SceneObject.GetComponentInChildren<TapArea>()!);
    }

    [Fact]
    public void A_tap_squashes_the_register_in_a_few_steps_and_it_stands_as_before_after()
    {
        var (game, tapArea) = OnTheTapPage();
        using var _ = game;
        var body = TapDialog.instance!.currentTapScene!.targetAnimator!.SceneObject.Find("Body")!.Rect;
        Assert.Equal(1f, body.LocalScale.X);

        game.Host.Click(tapArea);
        var widths = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            game.Frames(1);
            widths.Add(body.LocalScale.X);
        }

        // Squashed by up to 8% in quarters of that, each held for a frame or more, and upright again.
        Assert.Contains(widths, w => w > 1.05f);
        Assert.All(widths, w => Assert.Equal(0, MathF.Round((w - 1) / 0.02f) * 0.02f - (w - 1), 4));
        Assert.InRange(widths.Distinct().Count(), 3, 6);
        Assert.Equal(1f, widths[^1]);
        Assert.Equal(1f, body.LocalScale.Y);
    }

    [Fact]
    public void Coins_sent_up_by_taps_turn_in_steps_and_look_as_exactly_turned_coins_would()
    {
        var (game, tapArea) = OnTheTapPage();
        using var _ = game;
        for (int tap = 0; tap < 3; tap++)
        {
            game.Host.Click(tapArea);
            game.Run(TimeSpan.FromSeconds(0.3));
        }
        var coins = DooberPanel.instance!.SceneObject.GetComponentsInChildren<Doober>().Where(d => d.SceneObject.ActiveInHierarchy).ToList();
        Assert.Contains(coins, coin => MathF.Abs(coin.Rect.LocalRotation) > 5);
        Assert.All(coins, coin => Assert.Equal(ArtSteps.SizesAndTurns, coin.image!.Steps));

        // The same moment drawn with every coin turned exactly, as a reference.
        using var stepped = game.Host.Render();
        coins.ForEach(coin => coin.image!.Steps = ArtSteps.None);
        using var exact = game.Host.Render();
        game.Host.Screenshot("tap-coins-in-flight");

        var (differing, changed) = Compare(stepped, exact);
        // Turned to the nearest step and put on whole pixels the coins differ, but only around their edges and marks.
        Assert.True(changed > 0, "the coins were not drawn in steps");
        Assert.True(differing < changed / 4, $"{differing} of {changed} changed pixels differ by more than an edge's smoothing");
    }

    // Pixels that differ at all, and those that differ by more than a third of the range in a channel.
    private static (int Differing, int Changed) Compare(SKBitmap a, SKBitmap b)
    {
        int differing = 0, changed = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                int most = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                changed += most > 0 ? 1 : 0;
                differing += most > 85 ? 1 : 0;
            }
        }
        return (differing, changed);
    }
}
