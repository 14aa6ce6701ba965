using Kiln;

namespace Vantry.Ads;

/// <summary>A configured text for one platform (an app-open unit id, an application id).</summary>
public sealed class PlatformValue
{
    [SerializeField] private AdPlatform platform;
    [SerializeField] private string value = string.Empty;

    public PlatformValue()
    {
    }

    public PlatformValue(AdPlatform platform, string value)
    {
        this.platform = platform;
        this.value = value;
    }

    public AdPlatform Platform => platform;

    public string Value => (value ?? string.Empty).Trim();

    /// <summary>The value for <paramref name="platform"/> in <paramref name="values"/>, or "".</summary>
    public static string For(IEnumerable<PlatformValue>? values, AdPlatform platform) =>
        values?.FirstOrDefault(v => v is not null && v.Platform == platform)?.Value ?? string.Empty;
}
