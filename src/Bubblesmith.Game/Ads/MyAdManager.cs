using Kiln.Logging;
using Vantry.Core;

namespace Bubblesmith.Game.Ads;

/// <summary>
/// The game's advertising calls, as a stand-in until the advertising façade is connected:
/// every show reports its start at once and its success in the next frame, as a closed
/// advertisement would. A scene singleton of the game scene; the ad façade replaces this
/// class with the same operations.
/// </summary>
public sealed class MyAdManager : SceneSingleton<MyAdManager>
{
    public const string DefaultInterstitialKey = "default_interstitial";

    /// <summary>Why a show failed; the stand-in never fails.</summary>
    public enum Error
    {
        None = 0,
        NotLoadedYet = 1,
    }

    public void ShowInterstitial(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowInterstitialWithKey(DefaultInterstitialKey, onSuccess, onFailure, onStart);

    public void ShowInterstitialWithKey(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart)
    {
        Log.Info($"MyAdManager: interstitial '{key}' (no advertisement in this build)");
        onStart?.Invoke();
        this.DoOnNextFrame(onSuccess);
    }

    public void ShowRewardConditionalWithKey(string key, Action? onSuccess, Action<Error>? onFailure)
    {
        Log.Info($"MyAdManager: rewarded '{key}' (no advertisement in this build)");
        this.DoOnNextFrame(onSuccess);
    }

    /// <summary>Whether a rewarded request could be served now; the stand-in always can.</summary>
    public bool IsRewardConditionalLoaded() => true;
}
