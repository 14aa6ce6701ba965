namespace Vantry.Analytics.Services;

/// <summary>One configured row of <see cref="AttributionEventTable"/>: an event name and the attribution service's token for it.</summary>
public sealed class AttributionEventEntry
{
    public string id = string.Empty;
    public string token = string.Empty;
}
