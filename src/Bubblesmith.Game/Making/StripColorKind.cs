namespace Bubblesmith.Game.Making;

/// <summary>Which branch of a strip's colour rule applies.</summary>
public enum StripColorKind
{
    Solid,
    Gradient,
    Texture,
    /// <summary>A strip type that computes its colour itself; asked per vertex.</summary>
    Custom,
}
