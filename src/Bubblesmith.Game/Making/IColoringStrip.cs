using System.Numerics;
using Kiln;

namespace Bubblesmith.Game.Making;

/// <summary>
/// What the colouring pass needs of a strip: where it stands, how far it reaches and its
/// colour at an offset. <see cref="Strip"/> is the game's implementation; the pass itself
/// works on any, so it can be driven from plain data in tests and benchmarks.
/// </summary>
public interface IColoringStrip
{
    /// <summary>World position of the strip object; its x and z are the strip's search key.</summary>
    Vector3 KeyPosition { get; }

    /// <summary>Reach as a squared horizontal distance; positive infinity when unlimited.</summary>
    float GetLimit();

    /// <summary>Colour at offset (world X, world Z) from the strip object's position.</summary>
    Color32 GetColor32(Vector2 vec);

    /// <summary>The rule behind <see cref="GetColor32(Vector2)"/>, for the fast pass.</summary>
    StripColorRule ColorRule { get; }
}
