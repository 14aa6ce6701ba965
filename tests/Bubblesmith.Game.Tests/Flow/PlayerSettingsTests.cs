/*
 * Covers how stored player settings are validated on the way to the engine. Bad values are written
 * straight into Prefs, past the setters, and ApplyAll then has to replace them with defaults and
 * log a warning. The setters have their own rule, shown last: they clamp to the nearest end.
 */
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Audio;
using Kiln.IO;
using Kiln.Logging;

namespace Bubblesmith.Game.Tests.Flow;

/// <summary>Stored settings that make no sense are read as the defaults, with a warning, and never reach the engine.</summary>
public sealed class PlayerSettingsTests
{
    /// <summary>
    /// Above 1, below 0 and NaN all fall back to the default. NaN needs its own row because it
    /// fails every ordered comparison.
    /// </summary>
    [Theory]
    [InlineData(7f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void AVolumeOutOfRangeReadsAsTheDefault(float stored)
    {
        using var game = new GameScope();
        Prefs.SetFloat(PlayerSettings.VolumeKey, stored);
        PlayerSettings.ApplyAll();
        Assert.Equal(PlayerSettings.DefaultVolume, AudioListener.Volume);
        Assert.True(game.Logged(LogLevel.Warning, "stored volume"));
    }

    [Fact]
    public void AFlagThatIsNeitherZeroNorOneReadsAsItsDefault()
    {
        using var game = new GameScope();
        // The expected defaults differ: sound is on, so the listener is not muted, while full
        // screen is off.
        Prefs.SetInt(PlayerSettings.SoundKey, 5);
        Prefs.SetInt(PlayerSettings.FullScreenKey, -1);
        PlayerSettings.ApplyAll();
        Assert.False(AudioListener.IsMuted);
        Assert.False(game.Host.Context.Application.IsFullScreen);
        Assert.True(game.Logged(LogLevel.Warning, PlayerSettings.SoundKey));
    }

    [Fact]
    public void ASliderValueBeyondTheEndsIsKeptWithinThem()
    {
        using var game = new GameScope();
        // 1.7 becomes 1 and -3 becomes 0, not the default. The second check reads the listener
        // itself, so the setter takes effect without ApplyAll.
        PlayerSettings.SetVolume(1.7f);
        Assert.Equal(1f, PlayerSettings.Volume);
        PlayerSettings.SetVolume(-3f);
        Assert.Equal(0f, AudioListener.Volume);
    }
}
