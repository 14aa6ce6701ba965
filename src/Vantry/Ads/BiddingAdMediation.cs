namespace Vantry.Ads;

/// <summary>The bidding network (value 30): a placeholder that wants the SDK's banner background and whose start-up does nothing.</summary>
public sealed class BiddingAdMediation : AdMediation
{
    public BiddingAdMediation()
    {
        Type = AdMediationType.BiddingNetwork;
        ShouldShowVantryCommonBannerBackground = true;
    }

    public override void InitSdk()
    {
    }
}
