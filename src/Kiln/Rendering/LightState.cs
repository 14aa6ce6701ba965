using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// The one directional light of a frame: the direction its light travels, colour, intensity.
/// The default is the warm key light of the toy box, falling from the upper left and a little
/// from the front, so domes show a highlight on one side and a soft shade on the other.
/// </summary>
public readonly record struct LightState(Vector3 Direction, ColorF Color, float Intensity)
{
    public static LightState Default => new(Vector3.Normalize(new Vector3(0.55f, -1f, 0.45f)), new ColorF(1f, 0.95f, 0.86f), 1f);
}
