using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Geometry;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// The soft colour strips: translucent jelly bars, rounded and wobbly. A plain bar colours
/// the toy with its one colour along its length; an aori bar is half its colour, half
/// blue-green, and lays rings that shade from one into the other.
/// </summary>
public static class JellyStrips
{
    public const float Length = 2.25f;
    public const float Width = 0.78f;
    public const float Height = 0.56f;

    public static void Plain(PieceBuilder kit, ColorF colour)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Bar", Bar(Length), colour, new Vector3(0f, Height / 2f, 0f), finish: PartFinish.Jelly);
        Highlight(kit, colour);
        for (var i = -1; i <= 1; i++) kit.Solid(i * Length * 0.34f, 0f, colour);
    }

    /// <summary>A bar half <paramref name="colour"/>, half the aori blue-green, laying rings from one into the other.</summary>
    public static void Aori(PieceBuilder kit, ColorF colour)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var half = Length / 2f;
        kit.Part("Bar", Bar(half + 0.08f), colour, new Vector3(-half / 2f, Height / 2f, 0f), finish: PartFinish.Jelly);
        kit.Part("AoriBar", Bar(half + 0.08f), PiecePalette.Aori, new Vector3(half / 2f, Height / 2f, 0f), finish: PartFinish.Jelly);
        Highlight(kit, ColorF.Lerp(colour, PiecePalette.Aori, 0.5f));
        kit.Gradient(0f, 0f, colour, PiecePalette.Aori, 1.6f, loop: true, loopBack: true);
    }

    private static MeshBuilder Bar(float length) => RoundedBox.Build(new Vector3(length, Height, Width), 0.26f, 4);

    // A pale streak along the top, the glint that makes jelly read as jelly.
    private static void Highlight(PieceBuilder kit, ColorF colour) =>
        kit.Part("Glint", Primitives.Capsule(0.07f, Length * 0.7f, 8, 2), ColorF.Lerp(colour, ColorF.White, 0.75f),
            new Vector3(-0.1f, Height * 0.98f, -Width * 0.18f), new Vector3(0f, 0f, 90f), finish: PartFinish.Shiny);
}
