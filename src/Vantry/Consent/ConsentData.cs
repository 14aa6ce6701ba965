namespace Vantry.Consent;

/// <summary>
/// The stored consent record: JSON (enumerations as numbers) in the encrypted preference
/// entry "consent", written after every change. Field names are the stored names.
/// </summary>
public sealed class ConsentData
{
    /// <summary>The region test's result, computed once per installation and kept.</summary>
    public Ternary IsSensitiveRegionForMorvane;

    /// <summary>The player accepted the maker's terms and privacy policy.</summary>
    public Ternary ConsentToMorvane;

    /// <summary>Last known <see cref="ConsentManager.ConsentManagementPlatformStatus"/> at the consent management platform.</summary>
    public int ConsentToConsentManagementPlatform;

    /// <summary>When that status last changed: <see cref="DateTime.ToBinary"/> of the local time as decimal text; empty when never.</summary>
    public string DateOfConsentToConsentManagementPlatformString = string.Empty;

    /// <summary>Brings values a damaged or older record may hold back into range; true when something was changed.</summary>
    internal bool Repair()
    {
        bool changed = false;
        if (!Enum.IsDefined(IsSensitiveRegionForMorvane)) { IsSensitiveRegionForMorvane = Ternary.Undefined; changed = true; }
        if (!Enum.IsDefined(ConsentToMorvane)) { ConsentToMorvane = Ternary.Undefined; changed = true; }
        if (!Enum.IsDefined((ConsentManager.ConsentManagementPlatformStatus)ConsentToConsentManagementPlatform))
        {
            ConsentToConsentManagementPlatform = 0;
            DateOfConsentToConsentManagementPlatformString = string.Empty;
            changed = true;
        }
        if (DateOfConsentToConsentManagementPlatformString is null) { DateOfConsentToConsentManagementPlatformString = string.Empty; changed = true; }
        return changed;
    }
}
