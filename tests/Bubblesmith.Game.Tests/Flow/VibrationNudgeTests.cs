/*
 * Checks that vibration pulses turn into a short shake of the view. Install connects the nudge to
 * the host, after which VibrationManager pulses reach ViewShake, subject to the player's vibration
 * and reduced-motion settings. The strength comes from the pulse's timings and is capped at 1.
 */
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Rendering;
using Vantry.Vibration;
using Kind = Vantry.Vibration.VibrationManager.VibrationType;

namespace Bubblesmith.Game.Tests.Flow;

/// <summary>A desktop shows a vibration as a short shake of the game view, unless a switch says no.</summary>
public sealed class VibrationNudgeTests
{
    /// <summary>
    /// A shake needs vibration on and reduced motion off; either setting alone is enough to stop
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void APulseShakesTheViewBrieflyUnlessVibrationIsOffOrMotionReduced(bool vibration, bool reducedMotion, bool shakes)
    {
        using var game = new GameScope();
        // Must come before the pulse, or nothing would turn it into a shake.
        VibrationNudge.Install(game.Host.Context);
        PlayerSettings.SetVibration(vibration);
        PlayerSettings.SetReducedMotion(reducedMotion);
        var shake = ViewShake.For(game.Host.Context);

        VibrationManager.Instance.Vibrate(Kind.ImpactHeavy);
        // The offset is read after one frame, while the shake is still going.
        game.Step();

        Assert.Equal(shakes, shake.Offset != System.Numerics.Vector2.Zero);
        Assert.True(shake.Offset.Length() <= ViewShake.MaxPixels);
        // The shake must end within 60 frames and leave the view exactly at zero, so repeated
        // pulses cannot push it off its place.
        Assert.True(game.Host.RunUntil(() => !shake.IsShaking, 60));
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset);
    }

    [Fact]
    public void ALongerPulseShakesHarderUpToFullStrength()
    {
        float light = VibrationNudge.StrengthOf(new Vantry.Platform.HapticPulse("ImpactLight", AndroidVibrator.TimingsOf(Kind.ImpactLight)));
        float heavy = VibrationNudge.StrengthOf(new Vantry.Platform.HapticPulse("ImpactHeavy", AndroidVibrator.TimingsOf(Kind.ImpactHeavy)));
        float held = VibrationNudge.StrengthOf(new Vantry.Platform.HapticPulse("DefaultVibrate", AndroidVibrator.TimingsOf(Kind.DefaultVibrate)));
        // The light pulse must reach the minimum and stay at least 0.01 below the heavy one, so
        // the two can be told apart.
        Assert.InRange(light, VibrationNudge.MinimumStrength, heavy - 0.01f);
        // The heavy and the default pulse both reach the cap of 1.
        Assert.Equal(1f, heavy);
        Assert.Equal(1f, held);
    }
}
