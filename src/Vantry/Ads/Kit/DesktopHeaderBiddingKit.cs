using Kiln.Logging;
using Vantry.Core;

namespace Vantry.Ads.Kit;

/// <summary>
/// The desktop's header-bidding kit: there is no auction to ask, so every request is answered
/// in the next frame with a response naming its slot and size, which the mediation kit
/// keeps as the unit's local parameter.
/// </summary>
public sealed class DesktopHeaderBiddingKit : IHeaderBiddingKit
{
    /// <summary>The answer to one pre-bid request.</summary>
    public sealed record Response(string SlotId, int Width, int Height);

    public void Initialize(string appId) => Log.Info("DesktopHeaderBiddingKit: started.");

    public void RequestBanner(int width, int height, string slotId, Action<object> onSuccess, Action<object> onFailure) =>
        Answer(new Response(slotId, width, height), onSuccess);

    public void RequestInterstitial(string slotId, Action<object> onSuccess, Action<object> onFailure) =>
        Answer(new Response(slotId, 0, 0), onSuccess);

    public void RequestVideo(int width, int height, string slotId, Action<object> onSuccess, Action<object> onFailure) =>
        Answer(new Response(slotId, width, height), onSuccess);

    private static void Answer(Response response, Action<object> onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ApplicationStatusDetector.Instance.DoOnNextFrame(() => onSuccess(response));
    }
}
