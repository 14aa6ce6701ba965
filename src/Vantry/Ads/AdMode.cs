namespace Vantry.Ads;

/// <summary>Which advertisements a development build shows.</summary>
public enum AdMode
{
    /// <summary>The networks' public test units.</summary>
    MediationTestAds = 0,

    /// <summary>The configured units, as a release build.</summary>
    SameAsRelease = 1,

    /// <summary>Local dummy advertisements.</summary>
    LocalDummy = 2,
}
