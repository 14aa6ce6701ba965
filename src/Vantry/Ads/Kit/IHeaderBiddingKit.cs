namespace Vantry.Ads.Kit;

/// <summary>
/// A header-bidding kit: asked once per format before the first load, it answers with a
/// response object for the mediation kit or an error object.
/// </summary>
public interface IHeaderBiddingKit
{
    void Initialize(string appId);

    void RequestBanner(int width, int height, string slotId, Action<object> onSuccess, Action<object> onFailure);

    void RequestInterstitial(string slotId, Action<object> onSuccess, Action<object> onFailure);

    void RequestVideo(int width, int height, string slotId, Action<object> onSuccess, Action<object> onFailure);
}
