namespace Vantry.Ads;

// Interstitial and rewarded advertisements: the façade over their formats.
public sealed partial class AdManager
{
    public void ShowInterstitial(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowInterstitialWithKey(DefaultInterstitialKey, onSuccess, onFailure, onStart);

    /// <summary>Shows an interstitial for <paramref name="key"/>: <paramref name="onStart"/> just before it is put on screen, then exactly one of the other two.</summary>
    public void ShowInterstitialWithKey(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        _interstitial.Show(key ?? DefaultInterstitialKey, onSuccess, onFailure, onStart);

    public void ShowInterstitialWithDialog(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowInterstitialWithDialog(DefaultInterstitialKey, onSuccess, onFailure, onStart);

    /// <summary>As <see cref="ShowInterstitialWithKey"/>, announced by the pre-ad dialog's countdown when it has a positive delay.</summary>
    public void ShowInterstitialWithDialog(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart)
    {
        if (preAdsDialogDelay <= 0f)
        {
            ShowInterstitialWithKey(key, onSuccess, onFailure, onStart);
            return;
        }
        // The dialog runs the same gate first; a refusal needs no dialog to be made.
        var gate = EnsureCanShowInterstitial(key);
        if (gate != Error.None) onFailure?.Invoke(gate);
        else PreAdsDialog.ShowInterstitialWithKey(key, onSuccess, onFailure, onStart);
    }

    public Error EnsureCanShowInterstitial() => EnsureCanShowInterstitial(DefaultInterstitialKey);

    /// <summary>The interstitial gate: the first reason not to show, or <see cref="Error.None"/>.</summary>
    public Error EnsureCanShowInterstitial(string? key) => _interstitial.Gate(key);

    public bool IsInterstitialLoaded() => _interstitial.IsLoaded;

    /// <summary>Closes the dummy interstitial (its view's close button); nothing unless dummy advertisements are in use.</summary>
    public void HideInterstitial()
    {
        if (mediation is not DummyAdMediation dummy) return;
        dummy.HideInterstitial(0f);
        // Closing the dummy need not involve a pause of the app, so OnResume may not clear the
        // flag; left set, it would suppress the app-open advertisement of the next return.
        skipsAppOpenAdsOnce = false;
    }

    public void ShowRewardBasedVideo(Action<AdReward?>? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowRewardBasedVideoWithKey(DefaultRewardKey, onSuccess, onFailure, onStart);

    /// <summary>Shows a rewarded video for <paramref name="key"/>; success carries the reward, closing it early fails with <see cref="Error.SkippedByUser"/>.</summary>
    public void ShowRewardBasedVideoWithKey(string key, Action<AdReward?>? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        _rewarded.Show(key ?? DefaultRewardKey, onSuccess, onFailure, onStart);

    public bool IsRewardBasedVideoLoaded() => _rewarded.IsLoaded;

    /// <summary>Closes the dummy rewarded video granting ("Dummy", 1); nothing unless dummy advertisements are in use.</summary>
    public void HideRewardBasedVideo()
    {
        if (mediation is not DummyAdMediation dummy) return;
        dummy.HideRewardedAd(new AdReward("Dummy", 1f));
        skipsAppOpenAdsOnce = false;
    }
}
