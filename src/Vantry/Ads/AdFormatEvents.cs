using Vantry.Ads.Kit;

namespace Vantry.Ads;

/// <summary>
/// One advertising format of a mediation object: its load state and the events its kit
/// reports. Raising an event first moves the state (loaded, shown, back to idle), then runs
/// the subscribers, so a subscriber always sees the state the event means. A banner has no
/// loaded state of its own: a loaded banner is on screen. Owned by its mediation object;
/// the state is a single value written without locks, as kits may report on any thread.
/// </summary>
public sealed class AdFormatEvents
{
    private readonly Action? _whenFailedToLoadIdle;
    private volatile AdMediation.AdState _state;

    /// <param name="whenFailedToLoadIdle">Run between going idle and raising a load failure (the banner's destroy).</param>
    internal AdFormatEvents(AdType type, Action? whenFailedToLoadIdle = null)
    {
        Type = type;
        _whenFailedToLoadIdle = whenFailedToLoadIdle;
    }

    public AdType Type { get; }

    public AdMediation.AdState State
    {
        get => _state;
        internal set => _state = value;
    }

    public event AdMediation.OnLoadedHandler? Loaded;
    public event AdMediation.OnShownHandler? Shown;
    public event AdMediation.OnClickedHandler? Clicked;
    public event AdMediation.OnHiddenHandler? Hidden;
    public event AdMediation.OnRevenuePaidHandler? RevenuePaid;
    public event AdMediation.OnFailedToLoadHandler? FailedToLoad;
    public event AdMediation.OnFailedToPlayHandler? FailedToPlay;
    public event AdMediation.OnReceivedRewaredHandler? ReceivedReward;
    public event AdMediation.OnBannerEventHandler? Expanded;
    public event AdMediation.OnBannerEventHandler? Collapsed;

    internal void EmitLoaded(string unitId)
    {
        State = Type == AdType.Banner ? AdMediation.AdState.Shown : AdMediation.AdState.Loaded;
        Loaded?.Invoke(unitId);
    }

    internal void EmitShown(string unitId)
    {
        State = AdMediation.AdState.Shown;
        Shown?.Invoke(unitId);
    }

    internal void EmitClicked(string unitId) => Clicked?.Invoke(unitId);

    internal void EmitHidden(string unitId)
    {
        State = AdMediation.AdState.Idle;
        Hidden?.Invoke(unitId);
    }

    internal void EmitRevenuePaid(string unitId, AdRevenue revenue) => RevenuePaid?.Invoke(unitId, revenue);

    /// <summary>Idle, then the banner's destroy (which therefore leaves the kit's banner alone), then the event.</summary>
    internal void EmitFailedToLoad(string unitId, string error)
    {
        State = AdMediation.AdState.Idle;
        _whenFailedToLoadIdle?.Invoke();
        FailedToLoad?.Invoke(unitId, error);
    }

    internal void EmitFailedToPlay(string unitId, string error)
    {
        State = AdMediation.AdState.Idle;
        FailedToPlay?.Invoke(unitId, error);
    }

    internal void EmitReceivedReward(string unitId, AdReward reward) => ReceivedReward?.Invoke(unitId, reward);

    internal void EmitExpanded(string unitId) => Expanded?.Invoke(unitId);

    internal void EmitCollapsed(string unitId) => Collapsed?.Invoke(unitId);
}
