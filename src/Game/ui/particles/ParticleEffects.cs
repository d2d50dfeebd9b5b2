/*
 * Defines burst effects as templates with one UIParticles each. With an emission rate of zero, the
 * particles come from the burst alone and fade to a transparent end colour. ParticleSystemManager
 * works out how long an instance stays out of the pool from Duration and the upper Lifetime, so
 * changing those here also changes the release time.
 */
using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>The effect templates that the particle configuration names.</summary>
[TemplateSource]
public static class ParticleEffects
{
    /// <summary>A small spray of brass and paper sparks where a tap landed.</summary>
    public static readonly Template TapSparkle = Template.Define("TapSparkle", () =>
        new SceneObject("TapSparkle").With<UIParticles>(p =>
        {
            p.BurstCount = 10;
            p.EmissionRate = 0;
            p.Duration = 0.1f;
            // The longest run is 0.1 + 0.6 = 0.7 seconds, which the manager stores as 0.2 plus its
            // release delay of 0.5.
            p.Lifetime = new Vector2(0.35f, 0.6f);
            p.Speed = new Vector2(260, 520);
            p.Gravity = new Vector2(0, -1400);
            p.StartSize = new Vector2(12, 22);
            p.StartColor = Theme.Brass;
            p.EndColor = Theme.Paper.WithAlpha(0);
            p.Spin = new Vector2(-180, 180);
            // Runs on real time, so taps still sparkle while the game is paused.
            p.UnscaledTime = true;
            p.RaycastTarget = false;
            p.MaxParticles = 16;
        }));

    /// <summary>A burst of coins rising from a floor whose production was collected.</summary>
    public static readonly Template HarvestBurst = Template.Define("HarvestBurst", () =>
        new SceneObject("HarvestBurst").With<UIParticles>(p =>
        {
            p.BurstCount = 18;
            p.EmissionRate = 0;
            p.Duration = 0.1f;
            p.Lifetime = new Vector2(0.5f, 0.9f);
            p.Speed = new Vector2(380, 720);
            p.Direction = 90;
            p.Spread = 70;
            // A coin shot straight up at 720 peaks after 720 / 1600 = 0.45 seconds, so the
            // longer-lived ones are falling again before they fade.
            p.Gravity = new Vector2(0, -1600);
            p.StartSize = new Vector2(22, 34);
            p.EndSizeFactor = 0.6f;
            p.StartColor = Theme.Brass;
            p.EndColor = Theme.Brass.WithAlpha(0);
            p.Spin = new Vector2(-240, 240);
            p.RaycastTarget = false;
            p.MaxParticles = 24;
        }));
}
