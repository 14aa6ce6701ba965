/*
 * Wraps a row-by-row colour array for the rendering tests, which look up single pixels, count
 * matches in an area or compare brightness.
 */
using System.Numerics;

namespace Kiln.Raylib.Tests;

/// <summary>A read-back picture, top row first.</summary>
internal sealed record Pixels(int Width, int Height, Color32[] Data)
{
    public Color32 At(int x, int y) => Data[y * Width + x];

    /// <summary>
    /// Drops the fraction and clamps to the nearest edge pixel, so points outside the picture still
    /// give a colour.
    /// </summary>
    public Color32 At(Vector2 p) => At(Math.Clamp((int)p.X, 0, Width - 1), Math.Clamp((int)p.Y, 0, Height - 1));

    public int Count(int x, int y, int width, int height, Func<Color32, bool> match)
    {
        var count = 0;
        for (var j = y; j < y + height && j < Height; j++)
            for (var i = x; i < x + width && i < Width; i++)
                if (match(At(i, j))) count++;
        return count;
    }

    public int DistinctColors => Data.Distinct().Count();

    public float Brightness(int x, int y)
    {
        var c = At(x, y);
        // 765 is 3 × 255, so white gives 1 and black 0.
        return (c.R + c.G + c.B) / 765f;
    }
}
