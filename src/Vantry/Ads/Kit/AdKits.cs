namespace Vantry.Ads.Kit;

/// <summary>The three kits a network mediation object drives. <see cref="Desktop"/> gives this platform's own.</summary>
public sealed record AdKits(IAdMediationKit Mediation, IHeaderBiddingKit HeaderBidding, IAppOpenAdKit AppOpen)
{
    public static AdKits Desktop()
    {
        var kit = new DesktopAdKit();
        return new AdKits(kit, new DesktopHeaderBiddingKit(), new DesktopAppOpenAdKit(kit));
    }
}
