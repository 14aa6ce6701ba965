namespace Bubblesmith.Game.Making;

/// <summary>What a strip button's badge offers: nothing (free), its coin price, or an advertisement.</summary>
public enum StripBadge
{
    None,
    Price,
    Advertisement,
}
