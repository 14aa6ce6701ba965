namespace Vantry.Ads;

/// <summary>
/// What the ad manager uses when no id set fits the running platform: it starts at once but
/// never loads anything, so every show ends as not loaded (or no network).
/// </summary>
internal sealed class PlaceholderAdMediation : AdMediation
{
    public const string UnexpectedId = "unexpected";

    public PlaceholderAdMediation()
    {
        Type = AdMediationType.Dummy;
        SetIds(UnexpectedId, UnexpectedId, UnexpectedId);
    }
}
