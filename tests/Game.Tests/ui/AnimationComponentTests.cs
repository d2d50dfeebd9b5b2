using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class AnimationComponentTests
{
    [Fact]
    public void A_pulse_restarted_midway_starts_from_the_own_scale_and_always_ends_there()
    {
        using var ui = new UiFixture();
        var pulse = UiFixture.Root().AddComponent<ScaleTween>();
        pulse.tweenScale = 2f;
        pulse.StartTween();
        ui.Run(0.3);
        Assert.True(pulse.localScale.X > 1.3f);
        pulse.StartTween();
        Assert.Equal(Vector3.One, pulse.localScale);
        ui.Run(1.1);
        Assert.Equal(Vector3.One, pulse.localScale);
    }

    [Theory]
    [InlineData(8f, new[] { 8, 16 })]
    [InlineData(7.3f, new int[0])]
    public void A_shimmer_sweeps_every_whole_interval_after_it_was_enabled(float interval, int[] sweepsAt)
    {
        using var ui = new UiFixture();
        ButtonShimmer shimmer = null!;
        SceneObject.Build(() => new SceneObject("Buy").With<Image>().With<Button>().With(out shimmer).Placed(_ => shimmer.shimmerInterval = interval));
        var seen = new List<int>();
        int sweeps = 0;
        for (int tenth = 1; tenth <= 170; tenth++)
        {
            ui.Frame(0.1);
            if (shimmer.sweeps != sweeps)
            {
                sweeps = shimmer.sweeps;
                seen.Add((int)Math.Round(ui.Clock));
            }
        }
        Assert.Equal(sweepsAt, seen);
        Assert.NotNull(shimmer.shimmerContainer);
    }

    [Fact]
    public void A_shimmer_on_a_low_end_device_removes_itself()
    {
        using var ui = new UiFixture(lowEnd: true);
        var button = UiFixture.Root("Buy").With<Image>();
        button.AddComponent<ButtonShimmer>();
        ui.Frame();
        Assert.Null(button.GetComponent<ButtonShimmer>());
    }
}
