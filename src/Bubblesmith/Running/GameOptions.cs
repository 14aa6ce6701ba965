using Bubblesmith.Content.Scenes;

namespace Bubblesmith.Running;

/// <summary>How one run of the game is made: window or headless, automation, seed, build kind, region and remote configuration.</summary>
public sealed record GameOptions
{
    /// <summary>Frames run before the game quits by itself when only screenshots are asked for.</summary>
    public const int DefaultScreenshotFrames = 300;

    public string DataDir { get; init; } = "";

    /// <summary>No window: the same frames and saves, nothing drawn.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window is closed (or the process stopped).</summary>
    public int? Frames { get; init; }

    /// <summary>A screenshot taken after the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Screenshots taken after the given frames.</summary>
    public IReadOnlyList<ScreenshotAt> ScreenshotsAt { get; init; } = [];

    public int Seed { get; init; } = 1;

    /// <summary>No sound device is opened.</summary>
    public bool Mute { get; init; }

    public BuildKind Build { get; init; } = BuildKind.Release;

    /// <summary>The device's two-letter region code; null keeps the one the session's locale names.</summary>
    public string? Region { get; init; }

    /// <summary>Where the remote configuration is fetched from; null keeps the build's setting.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>Levels the game plays by itself (the autoplay bot); null lets the player play.</summary>
    public int? Autoplay { get; init; }

    /// <summary>A development build plays without the shelf.</summary>
    public bool WithoutShelf { get; init; }

    /// <summary>Whether the autoplay bot checks every frame's screens against the level's phase.</summary>
    public bool ScreenCheck { get; init; } = true;

    /// <summary>A run that plays or stops by itself (headless, autoplay, a frame count or screenshots): links it opens are only recorded.</summary>
    public bool IsAutomated => Headless || Autoplay is not null || LastFrame is not null;

    /// <summary>The frame count the run stops at, if any: <see cref="Frames"/>, else enough for the screenshots asked for.</summary>
    public int? LastFrame
    {
        get
        {
            if (Frames is { } frames) return frames;
            int last = Screenshot is null ? 0 : DefaultScreenshotFrames;
            foreach (var shot in ScreenshotsAt) last = Math.Max(last, shot.Frame);
            return last > 0 ? last : null;
        }
    }
}
