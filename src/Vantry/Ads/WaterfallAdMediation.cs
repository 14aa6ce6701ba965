namespace Vantry.Ads;

/// <summary>The waterfall network (value 0): a placeholder whose start-up never reports back, so its ad manager never gets ad units.</summary>
public sealed class WaterfallAdMediation : AdMediation
{
    public WaterfallAdMediation() => Type = AdMediationType.WaterfallNetwork;

    public override void InitSdk() => ShouldShowVantryCommonBannerBackground = true;
}
