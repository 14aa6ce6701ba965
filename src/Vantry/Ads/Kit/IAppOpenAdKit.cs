namespace Vantry.Ads.Kit;

/// <summary>The app-open advertising kit: loads one advertisement for a unit.</summary>
public interface IAppOpenAdKit
{
    /// <summary>Loads an app-open advertisement; <paramref name="done"/> gets it, or null with an error text (which may be null too).</summary>
    void Load(string unitId, Action<IAppOpenAd?, string?> done);
}
