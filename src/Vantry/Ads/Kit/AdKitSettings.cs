using Kiln;
using Vantry.Storages;

namespace Vantry.Ads.Kit;

/// <summary>
/// How the desktop advertising kit behaves in one engine context: how often and how fast
/// advertisements load, how often they fail to play, how long they run, and on which thread
/// it answers. <see cref="For"/> gives the three presets of <c>--ads fill|fail|slow</c>; the
/// executable sets <see cref="Current"/> once its engine context runs. Read by the kit on the
/// main thread at each request.
/// </summary>
public sealed record AdKitSettings
{
    private static readonly ContextLocal<Holder> s_current = new(_ => new Holder());

    public AdKitMode Mode { get; init; } = AdKitMode.Fill;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Share of loaded advertisements that fail to play, 0 to 1.</summary>
    public float PlayFailureRate { get; init; }

    /// <summary>A load answers after a random time between these (real seconds).</summary>
    public float MinLoadSeconds { get; init; } = 0.5f;

    public float MaxLoadSeconds { get; init; } = 2f;

    /// <summary>Real seconds from start to the start-up report.</summary>
    public float StartSeconds { get; init; } = 0.3f;

    /// <summary>Seconds an interstitial runs before it can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded advertisement runs before it grants the reward.</summary>
    public float RewardedSeconds { get; init; } = 8f;

    /// <summary>Seconds after which a rewarded advertisement may be left early, without the reward.</summary>
    public float RewardedSkipAfterSeconds { get; init; } = 3f;

    /// <summary>Seconds between two banners of a refreshing banner unit.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    public AdKitThread CallbackThread { get; init; } = AdKitThread.MainThread;

    /// <summary>The region the kit's consent flow reports.</summary>
    public KitConsentFlowRegion ConsentFlowRegion { get; init; } = KitConsentFlowRegion.Other;

    public string CountryCode { get; init; } = string.Empty;

    private static volatile AdKitSettings s_processDefault = new();

    /// <summary>The settings of the running engine context: the ones set for it, else <see cref="ProcessDefault"/>.</summary>
    public static AdKitSettings Current
    {
        get => s_current.Value.Settings ?? s_processDefault;
        set => s_current.Value.Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The settings of every context that sets none: the command line's choice, made before the engine runs ("fill" until set).</summary>
    public static AdKitSettings ProcessDefault
    {
        get => s_processDefault;
        set => s_processDefault = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sets the settings of <paramref name="context"/> (before or after it starts running).</summary>
    public static void Use(EngineContext context, AdKitSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        s_current.For(context).Settings = settings;
    }

    public static AdKitSettings For(AdKitMode mode) => mode switch
    {
        AdKitMode.Fail => new AdKitSettings { Mode = mode, FillRate = 0f },
        AdKitMode.Slow => new AdKitSettings { Mode = mode, MinLoadSeconds = 75f, MaxLoadSeconds = 90f },
        _ => new AdKitSettings(),
    };

    /// <summary>"fill", "fail" or "slow" (any letter case).</summary>
    public static bool TryParse(string? text, out AdKitMode mode)
    {
        AdKitMode? parsed = text?.Trim().ToLowerInvariant() switch
        {
            "fill" => AdKitMode.Fill,
            "fail" => AdKitMode.Fail,
            "slow" => AdKitMode.Slow,
            _ => null,
        };
        mode = parsed ?? AdKitMode.Fill;
        return parsed is not null;
    }

    /// <summary>The preset named by <c>--ads</c>; an unknown name is an error the command line reports.</summary>
    /// <exception cref="FormatException">The text is not "fill", "fail" or "slow".</exception>
    public static AdKitSettings Parse(string? text) =>
        TryParse(text, out var mode) ? For(mode) : throw new FormatException($"--ads takes fill, fail or slow, not \"{text}\".");

    /// <summary>Whether a load filled: never at rate 0, always at rate 1.</summary>
    internal bool Fills(Rng random) => FillRate > 0f && random.Value <= FillRate;

    internal bool FailsToPlay(Rng random) => PlayFailureRate > 0f && random.Value <= PlayFailureRate;

    internal float LoadSeconds(Rng random) => random.Range(Math.Max(0f, MinLoadSeconds), Math.Max(MinLoadSeconds, MaxLoadSeconds));

    private sealed class Holder
    {
        public AdKitSettings? Settings;
    }
}
