/*
 * Checks how a device's region and time zone decide whether privacy law requires asking, and how
 * stored consent strings are read and written. The region tests set static values on DeviceLocale
 * and SensitiveResion and then query them, while the string tests go through the host's
 * preferences or decode the bytes directly.
 */
using Kiln;
using Kiln.Hosting;
using Vantry.Consent;
using Vantry.Platform;

namespace Vantry.Tests.Consent;

public sealed class RegionAndPrivacyTests
{
    /// <summary>
    /// The switch matters only for California, which is told by the time zone: US with Los Angeles
    /// turns sensitive, US with New York doesn't. An empty region is not sensitive.
    /// </summary>
    [Theory]
    [InlineData("FR", "Europe/Paris", false, true)]
    [InlineData("GB", "Europe/London", false, true)]
    [InlineData("CH", "Europe/Zurich", false, true)]
    [InlineData("BR", "America/Sao_Paulo", false, false)]
    [InlineData("US", "America/Los_Angeles", false, false)]
    [InlineData("US", "America/Los_Angeles", true, true)]
    [InlineData("US", "America/New_York", true, false)]
    [InlineData("", "UTC", true, false)]
    public void Privacy_law_asks_in_the_european_regions_and_in_california_when_switched_on(string region, string zone, bool ccpaSwitch, bool sensitive)
    {
        using var host = new HeadlessHost();
        DeviceLocale.Region = region;
        DeviceLocale.TimeZoneId = zone;
        SensitiveResion.IsSensitiveToCCPA = ccpaSwitch;
        Assert.Equal(sensitive, SensitiveResion.IsSensitiveToPrivacy());
    }

    [Fact]
    public void The_region_lists_are_the_shipped_ones()
    {
        Assert.Equal(69, SensitiveResion.GDPRRegions.Count);
        // One entry occurs twice in the list of 69, so code using it must not rely on unique
        // entries.
        Assert.Equal(68, SensitiveResion.GDPRRegions.Distinct().Count());
        using var host = new HeadlessHost();
        DeviceLocale.Region = "CN";
        Assert.True(SensitiveResion.IsSensitiveToGoogle());
        Assert.False(SensitiveResion.IsInJapan());
        // Lower case on purpose: the comparison must ignore case.
        DeviceLocale.Region = "jp";
        Assert.True(SensitiveResion.IsInJapan());
    }

    /// <summary>
    /// Results are for ids 2, 8, 13 and 4 in that order. With "1~89.1301" the first two are found
    /// and 13 is not; 4 stays Undefined in each row. If the GDPR flag is 0 or missing, the string
    /// isn't consulted and everything is Undefined.
    /// </summary>
    [Theory]
    [InlineData(1, "1~89.1301", new[] { Ternary.True, Ternary.True, Ternary.False, Ternary.Undefined })]
    [InlineData(0, "1~89.1301", new[] { Ternary.Undefined, Ternary.Undefined, Ternary.Undefined, Ternary.Undefined })]
    [InlineData(null, "1~89.1301", new[] { Ternary.Undefined, Ternary.Undefined, Ternary.Undefined, Ternary.Undefined })]
    [InlineData(1, "1~", new[] { Ternary.False, Ternary.False, Ternary.False, Ternary.Undefined })]
    [InlineData(1, "", new[] { Ternary.False, Ternary.False, Ternary.False, Ternary.Undefined })]
    public void The_additional_consent_string_answers_per_network(int? gdprApplies, string acString, Ternary[] expected)
    {
        using var host = new HeadlessHost();
        var prefs = EngineContext.Current.Prefs;
        // Null leaves the key unset, which is a different case from storing 0.
        if (gdprApplies is { } applies) prefs.SetInt(UserPrivacy.GdprAppliesKey, applies);
        prefs.SetString(UserPrivacy.ACStringKey, acString);
        Assert.Equal(expected, UserPrivacy.IsConsentedWithACString(2, 8, 13, 4));
    }

    [Fact]
    public void The_desktop_platform_keeps_a_framework_consent_string_of_the_choice()
    {
        var accepted = Convert.FromBase64String(Pad(TcfConsentString.Encode(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), true, "fr", "FR")));
        var rejected = Convert.FromBase64String(Pad(TcfConsentString.Encode(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), false, "fr", "FR")));
        // The top six bits of the first byte hold the version, 2; the shift drops the two bits of
        // the next field.
        Assert.Equal(2, accepted[0] >> 2);
        // Purposes consent starts at bit 152; the first ten are set only when the player accepted.
        Assert.Equal(0b1111_1111, accepted[19]);
        // Byte 19 (152 / 8) holds purposes 1 to 8, so 9 and 10 are the top two bits here and the
        // mask ignores the rest.
        Assert.Equal(0b1100_0000, accepted[20] & 0b1100_0000);
        Assert.Equal(0, rejected[19]);

        // Turns web-safe Base64 into the form Convert accepts. A length of 42 needs two '=' signs;
        // the outer % 4 keeps a multiple of four from getting four.
        static string Pad(string text) => text.Replace('-', '+').Replace('_', '/') + new string('=', (4 - text.Length % 4) % 4);
    }
}
