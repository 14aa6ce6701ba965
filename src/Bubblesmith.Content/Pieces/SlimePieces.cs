/*
 * Builds slime toys from one jelly lump plus small solids stuck into it, and sends everything to
 * the caller's PieceBuilder, since the class keeps no state of its own. Each public method adds
 * the lump and its glint as parts, then describes the matching colour pattern through Gradient,
 * with Spot for animals. Ears and Face place their parts by hand-set offsets from the lump's
 * origin, with the face towards −z. Model and pattern are set separately, so a change of colour or
 * position in one has to be repeated in the other.
 */
using System.Numerics;
using Kiln;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// Slime blobs and animal slimes: soft, glossy lumps. A plain slime shades from its colour
/// into a paler tint around it; a rainbow slime lays rainbow rings; an animal slime adds ears
/// and a face and gives the toy small spots of those colours where it lies.
/// </summary>
public static class SlimePieces
{
    /// <summary>
    /// Radius before the lobes bulge it, by at most 16 %. The z offsets in Face are plain numbers
    /// chosen against it, so a new radius would bury the features or leave them floating.
    /// </summary>
    public const float Radius = 0.85f;
    /// <summary>
    /// Blob puts its underside at y = 0 and its top at this height. Parts take their y from it, so
    /// they follow a change of height but keep their own size.
    /// </summary>
    public const float Height = 0.8f;

    /// <summary>
    /// The numbers feed the lump's seed in AnimalSlime, so renumbering an animal changes its shape.
    /// </summary>
    public enum Animal
    {
        Cat = 1,
        Bear = 2,
        Frog = 3,
        Bunny = 4,
        Panda = 5,
    }

    /// <summary>
    /// The seed only moves the lobes, and the same seed gives the same lump. The outer tint lies 45
    /// % of the way to white: a channel of 0.2 becomes 0.56.
    /// </summary>
    public static void Plain(PieceBuilder kit, ColorF colour, int seed)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Slime", PieceShapes.Blob(Radius, Height, seed), colour, Vector3.Zero, finish: PartFinish.Jelly);
        Glint(kit);
        kit.Gradient(0f, 0f, colour, ColorF.Lerp(colour, ColorF.White, 0.45f), 3.2f);
    }

    /// <summary>A rainbow slime; <paramref name="pastel"/> gives the light one.</summary>
    public static void Rainbow(PieceBuilder kit, bool pastel, int seed)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var saturation = pastel ? 0.38f : 0.78f;
        // Hue is the angle around the lump as a fraction of a turn, plus up to 0.24 with height,
        // which slants the bands. Atan2 gives −0.5 to 0.5, so 1 is added to keep the remainder
        // positive: at the front (−0.25) and y = 0.4 the hue is 0.87.
        var blob = PieceShapes.Painted(PieceShapes.Blob(Radius, Height, seed), v =>
            ColorF.HsvToRgb((MathF.Atan2(v.Z, v.X) / MathF.Tau + 1f + v.Y * 0.3f) % 1f, saturation, 1f));
        kit.Part("Slime", blob, ColorF.White, Vector3.Zero, finish: PartFinish.Jelly);
        Glint(kit);
        kit.Gradient(0f, 0f, ColorF.HsvToRgb(0f, saturation, 1f), ColorF.HsvToRgb(0.8f, saturation, 1f), 2.4f, loop: true, loopBack: true, reverseHue: false);
    }

    public static void AnimalSlime(PieceBuilder kit, Animal animal)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var (body, ear, muzzle) = animal switch
        {
            Animal.Cat => (PiecePalette.Orange, PiecePalette.Orange, PiecePalette.Cream),
            Animal.Bear => (PiecePalette.Brown, PiecePalette.Brown, PiecePalette.LightBrown),
            Animal.Frog => (PiecePalette.Green, PiecePalette.White, PiecePalette.LightPink),
            Animal.Bunny => (PiecePalette.LightPurple, PiecePalette.LightPurple, PiecePalette.White),
            _ => (PiecePalette.White, PiecePalette.Black, PiecePalette.White),
        };
        // Seeds 41 to 45 give each animal its own fixed lump, on a coarser mesh than the default.
        kit.Part("Slime", PieceShapes.Blob(Radius, Height, 40 + (int)animal, 24, 14), body, Vector3.Zero, finish: PartFinish.Jelly);
        Glint(kit);
        Ears(kit, animal, ear);
        Face(kit, animal, muzzle);

        kit.Gradient(0f, 0.1f, body, ColorF.Lerp(body, ColorF.White, 0.3f), 3.5f);
        // Spots have their own coordinates, mirrored in x; moving an eye or ear on the model does
        // not move its spot.
        kit.Spot(-0.3f, -0.35f, PiecePalette.Black, body, 0.27f);
        kit.Spot(0.3f, -0.35f, PiecePalette.Black, body, 0.27f);
        kit.Spot(-0.5f, 0.5f, ear, body, 0.55f);
        kit.Spot(0.5f, 0.5f, ear, body, 0.55f);
        kit.Spot(0f, -0.65f, animal == Animal.Panda ? PiecePalette.Black : PiecePalette.LightPink, body, 0.16f);
    }

    /// <summary>
    /// Adds whatever stands on top of the head. Side is −1 or 1 and flips both the x offset and the
    /// tilt, so the pair mirrors.
    /// </summary>
    private static void Ears(PieceBuilder kit, Animal animal, ColorF colour)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            switch (animal)
            {
                case Animal.Cat:
                    // A cone's origin is its base, here at y = 0.62, below the lump's surface of
                    // about 0.72 at that x, so no gap shows under the ear.
                    kit.Part("Ear", PieceShapes.Cone(0.22f, 0.42f, 10), colour, new Vector3(side * 0.42f, Height * 0.78f, 0.05f), new Vector3(0f, 0f, -side * 22f), finish: PartFinish.Jelly);
                    break;
                case Animal.Bunny:
                    kit.Part("Ear", PieceShapes.Ellipsoid(0.14f, 0.5f, 0.1f, 12, 8), colour, new Vector3(side * 0.26f, Height + 0.25f, 0.1f), new Vector3(0f, 0f, -side * 12f), finish: PartFinish.Jelly);
                    // The ear's front reaches z = 0, and this thinner ellipsoid is centred there,
                    // so half its depth shows in front.
                    kit.Part("EarInside", PieceShapes.Ellipsoid(0.07f, 0.36f, 0.04f, 10, 6), PiecePalette.LightPink, new Vector3(side * 0.26f, Height + 0.25f, 0.0f), new Vector3(0f, 0f, -side * 12f));
                    break;
                // A frog gets eyeballs here in place of ears, which is why its ear colour is white
                // and Face leaves out its eyes.
                case Animal.Frog:
                    kit.Part("Eye", PieceShapes.Ball(0.2f), colour, new Vector3(side * 0.3f, Height * 0.86f, -0.25f), finish: PartFinish.Shiny);
                    kit.Part("Pupil", PieceShapes.Ball(0.09f, 10, 6), PiecePalette.Black, new Vector3(side * 0.3f, Height * 0.9f, -0.42f));
                    break;
                default:
                    kit.Part("Ear", PieceShapes.Ball(0.2f), colour, new Vector3(side * 0.5f, Height * 0.82f, 0.05f), finish: PartFinish.Jelly);
                    break;
            }
        }
    }

    private static void Face(PieceBuilder kit, Animal animal, ColorF muzzle)
    {
        var eyeY = Height * 0.62f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The patch reaches z = −0.74 and the eye −0.79, so the white eye stays visible in
            // front of it.
            if (animal == Animal.Panda)
                kit.Part("EyePatch", PieceShapes.Ellipsoid(0.16f, 0.12f, 0.06f, 12, 6), PiecePalette.Black, new Vector3(side * 0.26f, eyeY, -0.68f), new Vector3(0f, side * 25f, -side * 30f));
            if (animal != Animal.Frog)
                kit.Part("Eye", PieceShapes.Ball(0.07f, 10, 6), animal == Animal.Panda ? PiecePalette.White : PiecePalette.Black, new Vector3(side * 0.26f, eyeY, -0.72f), finish: PartFinish.Shiny);
            kit.Part("Cheek", PieceShapes.Ellipsoid(0.1f, 0.06f, 0.04f, 10, 6), PiecePalette.Pink, new Vector3(side * 0.44f, Height * 0.42f, -0.7f), new Vector3(0f, side * 30f, 0f));
        }
        if (animal is Animal.Bear or Animal.Bunny or Animal.Cat)
            kit.Part("Muzzle", PieceShapes.Ellipsoid(0.2f, 0.13f, 0.1f, 12, 6), muzzle, new Vector3(0f, Height * 0.44f, -0.78f));
        // Its front, at z = −0.90, lies just beyond the muzzle's −0.88, so the muzzle does not
        // swallow it.
        kit.Part("Nose", PieceShapes.Ellipsoid(0.06f, 0.045f, 0.04f, 10, 6), animal == Animal.Frog ? PiecePalette.DarkGreen : PiecePalette.Black, new Vector3(0f, Height * 0.5f, -0.86f));
    }

    /// <summary>
    /// The centre lies close to the lump's surface, so roughly the upper half of this flat
    /// ellipsoid shows as a highlight.
    /// </summary>
    private static void Glint(PieceBuilder kit) =>
        kit.Part("Glint", PieceShapes.Ellipsoid(0.2f, 0.06f, 0.12f, 10, 6), ColorF.White, new Vector3(-0.3f, Height * 0.93f, -0.18f), new Vector3(0f, 30f, 12f), finish: PartFinish.Shiny);
}
