using System.Globalization;
using Kiln;
using Kiln.Logging;
using Vantry.Consent;
using Vantry.Platform;
using Vantry.UI;

namespace Vantry.Consent;

/// <summary>
/// The desktop's consent management platform: consent is not required outside the regions
/// where privacy law asks (<see cref="SensitiveResion.IsSensitiveToPrivacy"/>); inside them
/// it is required until the player has chosen in its form (accept all / reject all, drawn
/// by the SDK's dialog layer), and obtained afterwards. The choice is kept as the
/// framework's strings in the engine's preferences, where <see cref="UserPrivacy"/> reads them.
/// Answers come at once, on the calling thread.
/// </summary>
public sealed class DesktopConsentPlatform : IConsentManagementPlatform
{
    public const string DecisionKey = "DesktopCMP.Decision";

    public PlatformConsentStatus ConsentStatus { get; private set; } = PlatformConsentStatus.Undetermined;

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ConsentInfoUpdate> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        var prefs = EngineContext.Current.Prefs;
        prefs.SetInt(UserPrivacy.GdprAppliesKey, SensitiveResion.IsInGDPR() ? 1 : 0);
        prefs.Save();
        ConsentStatus = !SensitiveResion.IsSensitiveToPrivacy() ? PlatformConsentStatus.NotRequired
            : prefs.HasKey(DecisionKey) ? PlatformConsentStatus.Obtained
            : PlatformConsentStatus.Required;
        answered(ConsentInfoUpdate.Of(ConsentStatus));
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        if (ConsentStatus != PlatformConsentStatus.Required)
        {
            dismissed(null);
            return;
        }
        var shown = TopDialogsManager.Instance.ShowNative2ButtonsDialog(
            DialogTexts.Get(DialogTexts.CmpFormTitle), DialogTexts.Get(DialogTexts.CmpFormDescription),
            DialogTexts.Get(DialogTexts.CmpFormAccept), DialogTexts.Get(DialogTexts.CmpFormReject),
            index =>
            {
                Store(accepted: index == 0);
                dismissed(null);
            });
        if (!shown) dismissed("the consent form cannot be shown");
    }

    public void Reset()
    {
        var prefs = EngineContext.Current.Prefs;
        prefs.DeleteKey(DecisionKey);
        prefs.DeleteKey(UserPrivacy.TCStringKey);
        prefs.DeleteKey(UserPrivacy.ACStringKey);
        prefs.DeleteKey(UserPrivacy.GdprAppliesKey);
        prefs.Save();
        ConsentStatus = PlatformConsentStatus.Undetermined;
    }

    private void Store(bool accepted)
    {
        var prefs = EngineContext.Current.Prefs;
        var language = LocalizationManager.Instance.GetLanguage();
        var tcString = TcfConsentString.Encode(DateTime.Now, accepted, language.Length >= 2 ? language[..2] : "EN", DeviceLocale.Region);
        var providers = accepted ? string.Join('.', UserPrivacy.ACStringIDs.Values.Select(v => v.ToString(CultureInfo.InvariantCulture))) : string.Empty;
        prefs.SetString(UserPrivacy.TCStringKey, tcString);
        prefs.SetString(UserPrivacy.ACStringKey, "1~" + providers);
        prefs.SetInt(DecisionKey, accepted ? 1 : 0);
        prefs.Save();
        ConsentStatus = PlatformConsentStatus.Obtained;
        Log.Info($"DesktopConsentPlatform: the player {(accepted ? "accepted" : "rejected")} personalised advertising.");
    }
}
