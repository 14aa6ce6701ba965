/*
 * Turns the mediation kit's creative and revenue into a one-time app-open advertisement object.
 * Load waits for the kit's answer and hands over either an Ad or the no-fill message; Ad.Show then
 * plays on the view shared with interstitial and rewarded advertisements and raises the events.
 */
namespace Vantry.Ads.Kit;

/// <summary>
/// The desktop's app-open kit: loads through the desktop mediation kit (same waits and fill
/// rate) and plays on its full-screen view.
/// </summary>
public sealed class DesktopAppOpenAdKit(DesktopAdKit kit) : IAppOpenAdKit
{
    private readonly DesktopAdKit _kit = kit ?? throw new ArgumentNullException(nameof(kit));

    public void Load(string unitId, Action<IAppOpenAd?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _kit.LoadFor(AdType.AppOpen, (creative, revenue) =>
        {
            // Exactly one of the two arguments is non-null, so the caller can tell the outcome
            // from either.
            if (creative is null) done(null, DesktopAdKit.NoFillMessage);
            else done(new Ad(_kit, creative, revenue), null);
        });
    }

    private sealed class Ad(DesktopAdKit kit, AdCreative creative, double revenue) : IAppOpenAd
    {
        /// <summary>
        /// Set on the first Show and never reset: a further Show only raises FailedToOpen, and
        /// another advertisement has to be loaded.
        /// </summary>
        private bool _shown;

        public event Action? Opened;
        public event Action? Clicked;
        public event Action<long, string, string>? Paid;
        public event Action? Closed;
        public event Action<string?>? FailedToOpen;

        public string AdSourceName => kit.NetworkName;

        public string AdSourceInstanceName => "desktop-app-open";

        public void Show()
        {
            if (_shown)
            {
                FailedToOpen?.Invoke(DesktopAdKit.NotReadyMessage);
                return;
            }
            _shown = true;
            // Clicked and Closed come through the kit's delivery, which may use a thread-pool
            // thread, while Opened and Paid are raised directly in this call. The null means there
            // is no reward to grant.
            kit.Play(AdType.AppOpen, creative, () => Clicked?.Invoke(), null, () => Closed?.Invoke());
            Opened?.Invoke();
            // Reports revenue in millionths of a dollar: 0.0123 becomes 12300.
            Paid?.Invoke((long)Math.Round(revenue * 1_000_000.0), "USD", "Estimated");
        }

        public void Destroy()
        {
        }
    }
}
