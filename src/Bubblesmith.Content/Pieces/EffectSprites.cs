using System.Numerics;
using Bubblesmith.Content.Toys;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// White sprites with soft edges for effect particles (the particle's colour tints them):
/// a star, a heart, a music note and a coin, drawn once per process from the same outlines as
/// the effect pieces.
/// </summary>
public static class EffectSprites
{
    public const int Size = 64;

    private static readonly Lazy<Texture2D> s_star = new(() => FromOutline("Star Sprite", MoldOutlines.RoundedStar()));
    private static readonly Lazy<Texture2D> s_heart = new(() => FromOutline("Heart Sprite", Outline2D.Heart(2f)));
    private static readonly Lazy<Texture2D> s_note = new(() => FromOutline("Note Sprite", EffectPieces.NoteOutline()));
    private static readonly Lazy<Texture2D> s_coin = new(DrawCoin);

    public static Texture2D Star => s_star.Value;

    public static Texture2D Heart => s_heart.Value;

    public static Texture2D Note => s_note.Value;

    public static Texture2D Coin => s_coin.Value;

    private static Texture2D FromOutline(string name, Vector2[] outline)
    {
        var shape = Outline2D.Normalize(outline, 1.8f);
        return Draw(name, p => Polygon2D.Contains(shape, p) ? Math.Clamp(Polygon2D.DistanceToEdge(shape, p) / 0.06f, 0f, 1f) : 0f);
    }

    private static Texture2D DrawCoin() => Draw("Coin Sprite", p =>
    {
        var r = p.Length();
        if (r > 0.9f) return 0f;
        var edge = Math.Clamp((0.9f - r) / 0.06f, 0f, 1f);
        // A darker ring inside the rim: the coin's milled edge.
        return r is > 0.62f and < 0.7f ? 0.7f * edge : edge;
    });

    // Coverage per pixel over a square from -1 to 1; the colour is white, the coverage is alpha.
    private static Texture2D Draw(string name, Func<Vector2, float> coverage)
    {
        var texture = new Texture2D(Size, Size, name) { Wrap = TextureWrap.Clamp };
        texture.Fill((x, y) =>
        {
            var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
            var a = coverage(p);
            var shade = (byte)(255 * (0.85f + 0.15f * a));
            return new Color32(shade, shade, shade, (byte)(a * 255));
        });
        return texture;
    }
}
