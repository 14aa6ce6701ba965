namespace Vantry.Ads;

/// <summary>The network value of an id set and of the ad manager's mediation choice.</summary>
public enum AdMediationType
{
    Dummy = -1,
    WaterfallNetwork = 0,
    MediationNetwork = 10,
    SecondNetwork = 20,
    BiddingNetwork = 30,
}
