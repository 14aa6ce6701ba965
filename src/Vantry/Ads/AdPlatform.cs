namespace Vantry.Ads;

/// <summary>The platform an id set is for. The game runs on <see cref="Desktop"/>.</summary>
public enum AdPlatform
{
    IOS = 0,
    Android = 1,
    Desktop = 2,
}
