using Kiln;

namespace Vantry.Consent;

/// <summary>
/// Reads the privacy framework's values that the consent management platform keeps in the
/// engine's preferences, and answers from the additional consent string which advertising
/// networks (by their number) the player consented to.
/// </summary>
public static class UserPrivacy
{
    public const string TCStringKey = "IABTCF_TCString";
    public const string ACStringKey = "IABTCF_AddtlConsent";
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    /// <summary>Advertising network number → its provider number in the additional consent string.</summary>
    public static readonly IReadOnlyDictionary<int, int> ACStringIDs = new Dictionary<int, int>
    {
        [2] = 1301,
        [8] = 89,
        [13] = 2878,
        [15] = 3214,
        [27] = 3234,
    };

    public static string TCString => EngineContext.Current.Prefs.GetString(TCStringKey, string.Empty);

    public static string ACString => EngineContext.Current.Prefs.GetString(ACStringKey, string.Empty);

    /// <summary>Stored 1: <see cref="Ternary.True"/>, 0: <see cref="Ternary.False"/>, absent: <see cref="Ternary.Undefined"/>.</summary>
    public static Ternary GdprApplies => EngineContext.Current.Prefs.GetInt(GdprAppliesKey, -1) switch
    {
        1 => Ternary.True,
        0 => Ternary.False,
        _ => Ternary.Undefined,
    };

    public static AppTrackingTransparencyStatus AppTrackingTransparencyStatus => AppTrackingTransparencyStatus.Undefined;

    /// <summary>
    /// One answer per network: all <see cref="Ternary.Undefined"/> unless the framework
    /// applies; then <see cref="Ternary.True"/> when the network's provider number is in the
    /// additional consent string, <see cref="Ternary.False"/> when it is not, and
    /// <see cref="Ternary.Undefined"/> for a network without a provider number.
    /// </summary>
    public static Ternary[] IsConsentedWithACString(params int[] networks)
    {
        ArgumentNullException.ThrowIfNull(networks);
        var result = new Ternary[networks.Length];
        if (GdprApplies != Ternary.True) return result;
        var text = ACString;
        // The first two characters are the version and its separator ("1~").
        var providers = (text.Length > 2 ? text[2..] : string.Empty).Split('.');
        for (int i = 0; i < networks.Length; i++)
        {
            if (!ACStringIDs.TryGetValue(networks[i], out var provider)) continue;
            var id = provider.ToString(System.Globalization.CultureInfo.InvariantCulture);
            result[i] = providers.Contains(id, StringComparer.Ordinal) ? Ternary.True : Ternary.False;
        }
        return result;
    }
}
