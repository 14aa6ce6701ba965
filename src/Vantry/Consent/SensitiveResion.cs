using Kiln;
using Vantry.Platform;

namespace Vantry.Consent;

/// <summary>
/// Region tests: whether privacy law asks for consent where the device is (the European
/// economic area and associated territories, California), and whether the remote services
/// treat the region specially. The region and time zone come from <see cref="DeviceLocale"/>.
/// </summary>
public static class SensitiveResion
{
    private static readonly ContextLocal<Switch> s_switch = new(_ => new Switch());

    /// <summary>The regions under the European data protection rules (69 entries as shipped; Gibraltar is listed twice).</summary>
    public static readonly IReadOnlyList<string> GDPRRegions =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB", "GF", "GP", "MQ", "ME", "YT", "RE", "MF", "GI",
        "AX", "PM", "GL", "BL", "SX", "AW", "CW", "WF", "PF", "NC", "TF", "AI", "BM", "IO", "VG", "KY", "FK", "MS",
        "PN", "SH", "GS", "TC", "AD", "LI", "MC", "SM", "VA", "JE", "GG", "GI", "NO", "IS", "CH",
    ];

    public static readonly IReadOnlyList<string> CCPATimeZones = ["America/Los_Angeles", "US/Pacific"];

    public static readonly IReadOnlyList<string> GoogleSensitiveRegions = ["CN"];

    public const string Japan = "JP";

    private static readonly Switch s_processSwitch = new();

    /// <summary>The host application's switch for the California test; false unless it turns it on (the game leaves it off).</summary>
    public static bool IsSensitiveToCCPA
    {
        get => CurrentSwitch.Value;
        set => CurrentSwitch.Value = value;
    }

    private static Switch CurrentSwitch => EngineContext.CurrentOrNull is { } context ? s_switch.For(context) : s_processSwitch;

    public static bool IsSensitiveToPrivacy() => IsInGDPR() || IsInCCPA();

    public static bool IsInGDPR() => GDPRRegions.Contains(DeviceLocale.Region, StringComparer.Ordinal);

    public static bool IsInCCPA() =>
        IsSensitiveToCCPA && DeviceLocale.Region == "US" && CCPATimeZones.Contains(GetTimeZone(), StringComparer.Ordinal);

    public static bool IsSensitiveToGoogle() => GoogleSensitiveRegions.Contains(DeviceLocale.Region, StringComparer.Ordinal);

    public static bool IsInJapan() => DeviceLocale.Region == Japan;

    public static string GetTimeZone() => DeviceLocale.TimeZoneId;

    private sealed class Switch
    {
        public bool Value;
    }
}
