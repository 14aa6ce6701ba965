using System.Globalization;
using Kiln;
using Kiln.Logging;
using Vantry.Core;
using Vantry.IOUtility;
using Vantry.Platform;
using Vantry.UI;

namespace Vantry.Consent;

/// <summary>
/// Settles the player's consent before advertising and analytics start: consent to the
/// maker's terms and privacy policy, the status at the consent management platform, and
/// whether the region is one where privacy law asks (tested once per installation). The
/// record ("consent") is written after every change. The ad façade must show nothing
/// until <see cref="IsConsentedToMorvane"/> is true. A settings object; its state moves
/// Idle → Activating → Activated once per run. Kit answers may come on any thread; every
/// continuation runs on the main thread.
/// </summary>
public sealed partial class ConsentManager : SettingsObject<ConsentManager>
{
    public const string ConsentKey = "consent";

    /// <summary>How long a platform status other than "not required" is trusted before the busy indicator is shown at start.</summary>
    public const int MonthsUntilReview = 13;

    public enum ConsentManagementPlatformStatus
    {
        Undefined = 0,
        NotRequired = 1,
        Obtained = 2,
    }

    public enum ActiveState
    {
        Idle = 0,
        Activating = 1,
        Activated = 2,
        Failed = 3,
    }

    /// <summary>Ask for consent to the maker in every region (true), or only where privacy law asks (false).</summary>
    [SerializeField] private bool shouldShowConsentDialog = true;

    [NonSerialized] private ConsentData? data;
    [NonSerialized] private ActiveState state;
    [NonSerialized] private Action? done;

    /// <summary>The consent management platform kit; the desktop's own stand-in unless replaced.</summary>
    public IConsentManagementPlatform Platform { get; set; } = new DesktopConsentPlatform();

    /// <summary>The local clock; tests move it.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>Raised once, on the main thread, when the flow has finished (after the <c>done</c> of <see cref="Activate"/>).</summary>
    public event Action? ConsentSettled;

    public bool ShouldShowConsentDialog => shouldShowConsentDialog;

    public ActiveState State => state;

    public bool IsActivated => state == ActiveState.Activated;

    /// <summary>The player accepted the maker's terms: the only state in which advertisements may be shown.</summary>
    public bool IsConsentedToMorvane => GetConsentedToMorvane() == Ternary.True;

    /// <summary>The stored record (loaded if needed); change it only through this manager.</summary>
    public ConsentData Data => Loaded();

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        Loaded();
    }

    public Ternary GetConsentedToMorvane() => Loaded().ConsentToMorvane;

    public ConsentManagementPlatformStatus GetConsentToConsentManagementPlatform() =>
        (ConsentManagementPlatformStatus)Loaded().ConsentToConsentManagementPlatform;

    public AppTrackingTransparencyStatus GetAppTrackingTransparencyStatus() => AppTrackingTransparencyStatus.Undefined;

    /// <summary>The stored region test, computed and stored on first use.</summary>
    public bool IsSensitiveRegionForMorvane()
    {
        var record = Loaded();
        if (record.IsSensitiveRegionForMorvane != Ternary.Undefined) return record.IsSensitiveRegionForMorvane == Ternary.True;
        var sensitive = SensitiveResion.IsSensitiveToPrivacy();
        record.IsSensitiveRegionForMorvane = sensitive ? Ternary.True : Ternary.False;
        Save();
        Log.Info($"ConsentManager: region {DeviceLocale.Region} is {(sensitive ? "sensitive" : "not sensitive")} to privacy law.");
        return sensitive;
    }

    /// <summary>Forgets every consent: the record, the per-network records; a fresh record is loaded.</summary>
    public void Reset()
    {
        EncryptedPrefs.DeleteEncryptedKey(ConsentKey);
        EncryptedPrefs.Save();
        NetworkConsents.Current.ResetAll();
        data = new ConsentData();
    }

    /// <summary>Runs the flow once; <paramref name="done"/> is called on the main thread when it has finished (at once or later).</summary>
    public void Activate(Action? done)
    {
        if (state != ActiveState.Idle) return;
        this.done = done;
        state = ActiveState.Activating;
        MainThreadContext.Capture();
        // The region is tested once per installation, the first time the flow runs.
        IsSensitiveRegionForMorvane();

        var ads = AdFacadeLink.Current;
        if (ads is { MediationType: AdFacadeLink.MediationNetworkWithOwnConsentFlow, UsesMediationConsentFlow: true })
        {
            ActivateThroughMediation(ads);
            return;
        }
        if (GetConsentToConsentManagementPlatform() != ConsentManagementPlatformStatus.NotRequired && LocalNow() > StatusDate().AddMonths(MonthsUntilReview))
            Dialogs.ShowIndicator();
        CheckConsentManagementPlatformStatus(_ => CheckConsentToMorvane(), showPreDialog: true);
    }

    private void ActivateThroughMediation(IAdFacadeLink ads)
    {
        if (!IsConsentedToMorvane) Dialogs.ShowIndicator();
        var main = MainThreadContext.Capture();
        ads.InitAdMediation(main.Marshal<bool>(success =>
        {
            if (success)
            {
                Loaded().ConsentToMorvane = Ternary.True;
                SetConsentManagementPlatformStatus(ads.ConsentManagementPlatformStatus);
                Save();
                Finish();
            }
            else if (!IsConsentedToMorvane)
            {
                AskConsentToMorvane();
            }
            else
            {
                Finish();
            }
        }));
    }

    private void CheckConsentToMorvane()
    {
        if (IsConsentedToMorvane || (!shouldShowConsentDialog && !IsSensitiveRegionForMorvane()))
        {
            Finish();
            return;
        }
        AskConsentToMorvane();
    }

    private void AskConsentToMorvane()
    {
        var shown = Dialogs.ShowConsentDialog(() =>
        {
            Loaded().ConsentToMorvane = Ternary.True;
            Save();
            Log.Info("ConsentManager: the player accepted the terms of service and the privacy policy.");
            Finish();
        });
        if (shown) return;
        Log.Error("ConsentManager: the consent dialog cannot be shown; going on without consent (no advertisements).");
        Finish();
    }

    private void Finish()
    {
        if (state != ActiveState.Activating) return;
        // The network is told the player consented; never in a region where the law asks while the player has not accepted
        // (only possible when the consent dialog could not be shown).
        bool unanswered = !IsConsentedToMorvane && IsSensitiveRegionForMorvane();
        if (AdFacadeLink.Current is { MediationType: AdFacadeLink.MediationNetworkWithOwnConsentFlow } && !unanswered)
            NetworkConsents.Current.MediationNetwork.SetConsentedAll();
        Dialogs.HideAll();
        state = ActiveState.Activated;
        Log.Info($"ConsentManager: consent settled (consent to the maker: {GetConsentedToMorvane()}, platform: {GetConsentToConsentManagementPlatform()}).");
        var callback = done;
        done = null;
        callback?.Invoke();
        ConsentSettled?.Invoke();
    }

    /// <summary>Stores a status: Undefined clears status and date; a different status is stored with the current time; the same one changes nothing.</summary>
    private void SetConsentManagementPlatformStatus(ConsentManagementPlatformStatus status)
    {
        var record = Loaded();
        if (status == ConsentManagementPlatformStatus.Undefined)
        {
            record.ConsentToConsentManagementPlatform = 0;
            record.DateOfConsentToConsentManagementPlatformString = string.Empty;
        }
        else if ((int)status != record.ConsentToConsentManagementPlatform)
        {
            record.ConsentToConsentManagementPlatform = (int)status;
            record.DateOfConsentToConsentManagementPlatformString = LocalNow().ToBinary().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>When the stored status last changed; the minimum date when never (an unreadable or impossible date is dropped on load).</summary>
    private DateTime StatusDate() => ReadStatusDate(Loaded()) ?? DateTime.MinValue;

    /// <summary>The stored status date; the minimum date when none is stored, null when the text is not a date.</summary>
    private static DateTime? ReadStatusDate(ConsentData record)
    {
        var text = record.DateOfConsentToConsentManagementPlatformString;
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return null;
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private ConsentData Loaded()
    {
        if (data is not null) return data;
        var stored = EncryptedPrefs.HasEncryptedKey(ConsentKey) ? EncryptedPrefs.LoadEncryptedObject<ConsentData>(ConsentKey) : null;
        if (stored is null && EncryptedPrefs.HasEncryptedKey(ConsentKey))
            Log.Warning("ConsentManager: the stored consent record is damaged; starting from a fresh one.");
        data = stored ?? new ConsentData();
        if (data.Repair()) Log.Warning("ConsentManager: the stored consent record held values out of range; they were reset.");
        // An unreadable date, or one far in the future (an edited export), counts as never: the
        // review date reckoned from year 9999 would overflow and stop every start.
        var date = ReadStatusDate(data);
        if (date is null) Log.Warning("ConsentManager: the stored date of the consent platform status is unreadable; it counts as never.");
        if (date is null || StoredDates.Checked(date.Value, LocalNow(), "ConsentManager: the consent platform status") is null)
            data.DateOfConsentToConsentManagementPlatformString = string.Empty;
        return data;
    }

    private void Save() => EncryptedPrefs.SaveEncryptedObject(ConsentKey, Loaded());

    private static TopDialogsManager Dialogs => TopDialogsManager.Instance;
}
