/*
 * Passes position, limit and colour rule straight on to the colouring passes, with Solid as a
 * shortcut for strips told apart by their red value.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;

namespace Bubblesmith.Game.Tests.Making;

/// <summary>A strip made of plain data, for driving the colouring pass without a scene.</summary>
internal sealed class RuleStrip(Vector3 position, float limitSqrDistance, StripColorRule rule) : IColoringStrip
{
    public Vector3 KeyPosition { get; } = position;
    public StripColorRule ColorRule { get; } = rule;
    /// <summary>
    /// Zero is a real limit, met just at the strip's own spot; a negative value means no limit.
    /// </summary>
    public float GetLimit() => limitSqrDistance >= 0 ? limitSqrDistance : float.PositiveInfinity;
    public Color32 GetColor32(Vector2 vec) => ColorRule.ColorAt(vec.X, vec.Y);

    public static RuleStrip Solid(float x, float z, byte r, float limit = -1) =>
        new(new Vector3(x, 0, z), limit, StripColorRule.Solid(new ColorF(r / 255f, 0, 0, 1)));
}
