using Vantry.Ads.Kit;

namespace Vantry.Ads;

/// <summary>
/// The app-open advertisement of the network mediation: loads one advertisement through the
/// app-open kit, holds it for 4 hours, shows it once and reports through its own events
/// (with the configured unit id). Owned by <see cref="NetworkAdMediation"/>. The kit may
/// answer on any thread; each step is a single state change.
/// </summary>
public sealed class AppOpenAds
{
    public const string EmptyUnitIdMessage = "Ad Unit ID must not be empty.";
    public const string MissingAdMessage = "The app-open advertisement is missing.";
    public const string NotLoadedMessage = "The app-open advertisement is not loaded yet.";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(4);

    private readonly IAppOpenAdKit _kit;
    private readonly string _unitId;
    private IAppOpenAd? _ad;
    private DateTime expireTime;
    private volatile AdMediation.AdState state;

    public AppOpenAds(IAppOpenAdKit kit, string unitId)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _unitId = unitId ?? string.Empty;
    }

    public event AdMediation.OnLoadedHandler? OnLoaded;
    public event AdMediation.OnShownHandler? OnShown;
    public event AdMediation.OnClickedHandler? OnClicked;
    public event AdMediation.OnHiddenHandler? OnHidden;
    public event AdMediation.OnRevenuePaidHandler? OnRevenuePaid;
    public event AdMediation.OnFailedToLoadHandler? OnFailedToLoad;
    public event AdMediation.OnFailedToPlayHandler? OnFailedToPlay;

    /// <summary>The local clock; tests replace it.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    public AdMediation.AdState State => state;

    /// <summary>An advertisement is held and has not expired.</summary>
    public bool IsAvailable => _ad is not null && LocalNow() < expireTime;

    /// <summary>
    /// Loads an advertisement when idle. A held advertisement that has expired is let go
    /// first, so an expired one is replaced rather than blocking loads for good.
    /// </summary>
    public void Load()
    {
        if (state == AdMediation.AdState.Loading) return;
        // A fresh advertisement, or one on screen, stays; one that expired while held is let go.
        if (state == AdMediation.AdState.Shown || (state == AdMediation.AdState.Loaded && IsAvailable)) return;
        Release();
        if (_unitId.Length == 0)
        {
            state = AdMediation.AdState.Idle;
            OnFailedToLoad?.Invoke(_unitId, EmptyUnitIdMessage);
            return;
        }
        state = AdMediation.AdState.Loading;
        _kit.Load(_unitId, OnLoadAnswered);
    }

    public void Show()
    {
        if (_ad is { } ad) ad.Show();
        else OnFailedToLoad?.Invoke(_unitId, NotLoadedMessage);
    }

    private void OnLoadAnswered(IAppOpenAd? ad, string? error)
    {
        if (ad is null || error is not null)
        {
            Release();
            OnFailedToLoad?.Invoke(_unitId, error ?? MissingAdMessage);
            return;
        }
        _ad = ad;
        state = AdMediation.AdState.Loaded;
        ad.Opened += HandleOpened;
        ad.Clicked += HandleClicked;
        ad.Paid += HandlePaid;
        ad.Closed += HandleClosed;
        ad.FailedToOpen += HandleFailedToOpen;
        expireTime = LocalNow() + Lifetime;
        OnLoaded?.Invoke(_unitId);
    }

    private void HandleOpened()
    {
        state = AdMediation.AdState.Shown;
        OnShown?.Invoke(_unitId);
    }

    private void HandleClicked() => OnClicked?.Invoke(_unitId);

    private void HandleClosed()
    {
        Release();
        OnHidden?.Invoke(_unitId);
    }

    private void HandleFailedToOpen(string? error)
    {
        Release();
        OnFailedToPlay?.Invoke(_unitId, error ?? MissingAdMessage);
    }

    private void HandlePaid(long micros, string currency, string precision)
    {
        var ad = _ad;
        var revenue = new AdRevenue(micros / 1_000_000.0, currency, ad?.AdSourceName ?? string.Empty, AdType.AppOpen,
            ad?.AdSourceInstanceName ?? string.Empty, _unitId, precision);
        revenue.SetAdFormat("APPOPEN");
        OnRevenuePaid?.Invoke(_unitId, revenue);
    }

    private void Release()
    {
        if (_ad is { } ad)
        {
            ad.Opened -= HandleOpened;
            ad.Clicked -= HandleClicked;
            ad.Paid -= HandlePaid;
            ad.Closed -= HandleClosed;
            ad.FailedToOpen -= HandleFailedToOpen;
            ad.Destroy();
        }
        _ad = null;
        state = AdMediation.AdState.Idle;
    }
}
