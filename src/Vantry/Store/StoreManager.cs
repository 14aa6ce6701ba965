using System.Globalization;
using Kiln;
using Kiln.Logging;
using Vantry.Consent;
using Vantry.Core;
using Kiln.Rendering;
using Vantry.Platform;
using Vantry.UI;

namespace Vantry.Store;

/// <summary>
/// The SDK's links: the app's store and review pages, the feedback mail, the maker's terms
/// of service and privacy policy, and the minimum-app-version check of the start-up. Every
/// address comes from the build's settings ("Settings/StoreManager"); on a desktop the
/// store pages are https addresses with the application identifier in place of "{0}".
/// Links go through <see cref="PlatformLinks"/>, which opens only https and mailto
/// addresses. A settings object; main thread only.
/// </summary>
public sealed partial class StoreManager : SettingsObject<StoreManager>
{
    public const string AppIconResource = "AppIcon";
    public const string FeedbackMailFormat = "mailto:{0}?subject={1}&body={2}";

    [SerializeField] private string storePageUrl = string.Empty;
    [SerializeField] private string reviewPageUrl = string.Empty;
    [SerializeField] private string termsOfServiceUrl = string.Empty;
    [SerializeField] private string privacyPolicyUrl = string.Empty;
    [SerializeField] private string feedbackLocalPart = string.Empty;
    [SerializeField] private string feedbackDomain = string.Empty;

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
    }

    /// <summary>The app's page in the store.</summary>
    public bool OpenStorePage() => Open(FormatWithIdentifier(storePageUrl), "store page");

    /// <summary>The app's review page in the store.</summary>
    public bool OpenReviewPage() => Open(FormatWithIdentifier(reviewPageUrl), "review page");

    /// <summary>A mail to the feedback address with the given subject and body.</summary>
    public bool OpenMailer(string subject, string body)
    {
        var address = GetEmailAdress();
        if (address.Length == 0) return Open(string.Empty, "feedback mail");
        var url = string.Format(CultureInfo.InvariantCulture, FeedbackMailFormat, address,
            Uri.EscapeDataString(subject ?? string.Empty), Uri.EscapeDataString(body ?? string.Empty));
        return Open(url, "feedback mail");
    }

    /// <summary>The feedback address: the configured local part, "+", the application identifier, "@", the configured domain; empty when not configured.</summary>
    public static string GetEmailAdress()
    {
        var settings = Instance;
        if (settings.feedbackLocalPart.Length == 0 || settings.feedbackDomain.Length == 0) return string.Empty;
        return settings.feedbackLocalPart + "+" + ApplicationInfo.Identifier + "@" + settings.feedbackDomain;
    }

    public static bool OpenTermsOfService() => Instance.Open(Instance.termsOfServiceUrl, "terms of service");

    public static bool OpenPrivacyPolicy() => Instance.Open(Instance.privacyPolicyUrl, "privacy policy");

    /// <summary>The app's icon: the built-in texture "AppIcon" when the build has one, else the SDK's drawn icon.</summary>
    public Texture2D GetAppIconSprite() => EngineContext.Current.Resources.Load<Texture2D>(AppIconResource) ?? DialogArt.AppIcon;

    private static string FormatWithIdentifier(string template) =>
        template.Length == 0 ? template : template.Replace("{0}", Uri.EscapeDataString(ApplicationInfo.Identifier), StringComparison.Ordinal);

    private bool Open(string url, string what)
    {
        if (url.Length == 0)
        {
            Log.Warning($"StoreManager: no address of the {what} is configured.");
            return false;
        }
        // Coming back from the browser or the mail program must not bring an app-open advertisement.
        AdFacadeLink.Current?.SkipAppOpenAdsOnce();
        return PlatformLinks.OpenURL(url);
    }
}
