using Vantry.Ads.Kit;

namespace Vantry.Ads;

/// <summary>
/// One show request of a caller: its key and callbacks, and whether it has ended. However
/// often or in whatever order the kit reports, the caller hears exactly one of success or
/// failure: the first ending wins, later ones are ignored. Main thread only.
/// </summary>
internal sealed class AdRequest(string key, Action<AdReward?>? onSuccess, Action<AdManager.Error>? onFailure, AdPosition position = AdPosition.BottomCenter)
{
    private Action<AdReward?>? _onSuccess = onSuccess;
    private Action<AdManager.Error>? _onFailure = onFailure;

    public string Key { get; } = key;

    public AdPosition Position { get; } = position;

    /// <summary>The kit reported the advertisement on screen.</summary>
    public bool IsShown { get; set; }

    /// <summary>The first click of this showing was reported.</summary>
    public bool IsClicked { get; set; }

    public bool IsFinished { get; private set; }

    public bool HasFailureCallback => _onFailure is not null;

    /// <summary>Ends the request with success; false when it had ended already.</summary>
    public bool Succeed(AdReward? reward)
    {
        if (IsFinished) return false;
        var callback = Finish();
        callback.success?.Invoke(reward);
        return true;
    }

    /// <summary>Ends the request with failure; false when it had ended already.</summary>
    public bool Fail(AdManager.Error error)
    {
        if (IsFinished) return false;
        var callback = Finish();
        callback.failure?.Invoke(error);
        return true;
    }

    private (Action<AdReward?>? success, Action<AdManager.Error>? failure) Finish()
    {
        IsFinished = true;
        var callbacks = (_onSuccess, _onFailure);
        _onSuccess = null;
        _onFailure = null;
        return callbacks;
    }

    public static Action<AdReward?>? Ignoring(Action? onSuccess) => onSuccess is null ? null : _ => onSuccess();
}
