using Kiln.Logging;
using Vantry.Core;
using Vantry.UI;

namespace Vantry.Consent;

// The consent management platform's part of the flow: the status check with its form, and
// the player's later review of the choice.
public sealed partial class ConsentManager
{
    public bool CanUpdateConsentManagementPlatformStatus() =>
        GetConsentToConsentManagementPlatform() == ConsentManagementPlatformStatus.Obtained;

    /// <summary>
    /// Lets the player review the platform consent (a privacy settings entry): asks with a
    /// two-button alert, then runs the platform's form again. <paramref name="done"/> gets
    /// whether a status is known afterwards; false at once unless the status is Obtained.
    /// </summary>
    public void UpdateConsentManagementPlatformStatus(Action<bool>? done)
    {
        if (!CanUpdateConsentManagementPlatformStatus())
        {
            done?.Invoke(false);
            return;
        }
        var main = MainThreadContext.Capture();
        Dialogs.ShowIndicator();
        var shown = Dialogs.ShowNative2ButtonsDialog(DialogTexts.Get(DialogTexts.CmpResetTitle), string.Empty,
            DialogTexts.Get(DialogTexts.CmpResetReset), DialogTexts.Get(DialogTexts.CmpResetCancel), index =>
            {
                if (index != 0)
                {
                    done?.Invoke(false);
                    Dialogs.HideAll();
                    return;
                }
                var ads = AdFacadeLink.Current;
                if (ads is { MediationType: AdFacadeLink.MediationNetworkWithOwnConsentFlow, UsesMediationConsentFlow: true })
                {
                    ads.UpdateConsentManagementPlatformStatus((success, status) => main.Run(() =>
                    {
                        if (success)
                        {
                            SetConsentManagementPlatformStatus(status);
                            Save();
                        }
                        Dialogs.HideAll();
                        done?.Invoke(success);
                    }));
                    return;
                }
                Platform.Reset();
                SetConsentManagementPlatformStatus(ConsentManagementPlatformStatus.Undefined);
                Save();
                CheckConsentManagementPlatformStatus(result =>
                {
                    Dialogs.HideAll();
                    done?.Invoke(result);
                }, showPreDialog: false, storesObtained: true);
            });
        if (!shown)
        {
            Dialogs.HideAll();
            done?.Invoke(false);
        }
    }

    /// <summary>
    /// Asks the platform kit for its consent information and, when it requires consent,
    /// shows its form (after the pre-dialog when <paramref name="showPreDialog"/>).
    /// <paramref name="done"/> runs on the main thread with whether a status is known.
    /// </summary>
    private void CheckConsentManagementPlatformStatus(Action<bool> done, bool showPreDialog, bool storesObtained = false)
    {
        var main = MainThreadContext.Capture();
        Platform.RequestConsentInfoUpdate(false, answer => main.Run(() =>
        {
            if (answer.Error is { } error)
            {
                Log.Warning($"ConsentManager: the consent platform could not update its information: {error}");
                done(false);
                return;
            }
            switch (answer.Status)
            {
                case PlatformConsentStatus.NotRequired:
                    SetConsentManagementPlatformStatus(ConsentManagementPlatformStatus.NotRequired);
                    Save();
                    done(true);
                    break;
                case PlatformConsentStatus.Obtained:
                    if (storesObtained)
                    {
                        SetConsentManagementPlatformStatus(ConsentManagementPlatformStatus.Obtained);
                        Save();
                    }
                    done(true);
                    break;
                case PlatformConsentStatus.Required:
                    if (showPreDialog) ShowPreDialogThenForm(main, done);
                    else ShowForm(main, done);
                    break;
                default:
                    done(false);
                    break;
            }
        }));
    }

    private void ShowPreDialogThenForm(MainThreadContext main, Action<bool> done)
    {
        var shown = Dialogs.ShowPreCMPDialog(() =>
        {
            Loaded().ConsentToMorvane = Ternary.True;
            Save();
            ShowForm(main, done);
        });
        if (!shown) ShowForm(main, done);
    }

    private void ShowForm(MainThreadContext main, Action<bool> done)
    {
        Platform.LoadAndShowConsentFormIfRequired(error => main.Run(() =>
        {
            if (error is not null)
            {
                Log.Warning($"ConsentManager: the consent platform's form failed: {error}");
                done(false);
                return;
            }
            switch (Platform.ConsentStatus)
            {
                case PlatformConsentStatus.NotRequired:
                    SetConsentManagementPlatformStatus(ConsentManagementPlatformStatus.NotRequired);
                    Save();
                    break;
                case PlatformConsentStatus.Obtained:
                    SetConsentManagementPlatformStatus(ConsentManagementPlatformStatus.Obtained);
                    Save();
                    break;
            }
            done(GetConsentToConsentManagementPlatform() != ConsentManagementPlatformStatus.Undefined);
        }));
    }

    /// <summary>
    /// App tracking transparency, for platforms that have it: asks for consent to the maker
    /// first (the pre-tracking dialog) when it is not given, then the platform's tracking
    /// dialog; <paramref name="done"/> runs when that closes. The flow of this desktop never
    /// needs it, and its tracking dialogs answer at once.
    /// </summary>
    public void CheckAppTrackingTransparency(Action? done)
    {
        if (GetAppTrackingTransparencyStatus() == AppTrackingTransparencyStatus.Authorized)
        {
            done?.Invoke();
            return;
        }
        void AskPlatform()
        {
            if (!Dialogs.ShowATTDialog(() => done?.Invoke())) done?.Invoke();
        }
        if (IsConsentedToMorvane)
        {
            AskPlatform();
            return;
        }
        var shown = Dialogs.ShowPreATTDialog(() =>
        {
            Loaded().ConsentToMorvane = Ternary.True;
            Save();
            AskPlatform();
        });
        if (!shown) done?.Invoke();
    }
}
