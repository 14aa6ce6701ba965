/*
 * Builds toy gadgets, vehicles and other objects from simple meshes, each with a strip of matching
 * colours. Every public method takes a builder, throws on null, adds its parts with y as height
 * and then places points, gradients or a texture on the strip in x and z. Parts are set by plain
 * numbers that depend on one another, such as a wheel's height and its radius, so related values
 * have to move together. GuitarBody supplies the one outline that has its own method, and no state
 * is kept between calls.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Geometry;

namespace Bubblesmith.Content.Pieces;

// Gadgets and vehicles: flat colours of body, screen, glass and wheels.
public static partial class ObjectToys
{
    /// <summary>
    /// The phone lies flat with its top towards +z. Heights stack up: the case ends at y = 0.14,
    /// the screen is 0.02 thick on top of it, and the apps start at 0.16. Thickening the case means
    /// lifting all that lies on it.
    /// </summary>
    public static void Smartphone(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Case", RoundedBox.Build(new Vector3(1.0f, 0.14f, 1.95f), 0.12f, 3), PiecePalette.Gray, new Vector3(0f, 0.07f, 0f), finish: PartFinish.Shiny);
        kit.Part("Screen", PieceShapes.Flat(Outline2D.RoundedRectangle(0.86f, 1.68f, 0.08f), 0.02f, 0f), PiecePalette.Screen, new Vector3(0f, 0.14f, 0f), finish: PartFinish.Shiny);
        ColorF[] apps = [PiecePalette.Pink, PiecePalette.Yellow, PiecePalette.Green, PiecePalette.Sky, PiecePalette.Orange, PiecePalette.Purple];
        // The nine apps fill three rows of three, the remainder giving the column and the division
        // the row, counted from the top. App 4 lands in the middle at (0, 0.16, 0.23) and takes
        // the fifth colour, orange; after six the colours start again.
        for (var i = 0; i < 9; i++)
            kit.Part("App", PieceShapes.Flat(Outline2D.RoundedSquare(0.18f, 0.05f, 3), 0.02f, 0f), apps[i % apps.Length], new Vector3(-0.25f + (i % 3) * 0.25f, 0.16f, 0.5f - (i / 3) * 0.27f));
        kit.Part("Camera", Primitives.Cylinder(0.035f, 0.02f, 10), PiecePalette.Black, new Vector3(0f, 0.16f, 0.9f));
        kit.Doll(-0.55f, 0f, PiecePalette.Gray);
        kit.Doll(0.55f, 0f, PiecePalette.Gray);
        kit.Doll(0f, 1.05f, PiecePalette.Gray);
        kit.Doll(0f, -1.05f, PiecePalette.Gray);
        // The screen is much longer than it is wide, so two gradients of the same colours share
        // it, one above the other, inside the grey points that mark the case's edges.
        kit.Gradient(0f, 0.5f, PiecePalette.Screen, PiecePalette.BlueAori, 1.6f, Strip.Direction.Y, reach: 0.55f);
        kit.Gradient(0f, -0.35f, PiecePalette.Screen, PiecePalette.BlueAori, 1.6f, Strip.Direction.Y, reach: 0.55f);
    }

    public static void Guitar(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var wood = ColorF.FromHex("F0913A");
        // The outline's y becomes z on a flat part, so with the shift of -0.45 the body runs from
        // z = -1.17 to 0. The neck starts there and carries on towards +z.
        kit.Part("Body", PieceShapes.Flat(GuitarBody(), 0.26f, 0.08f), wood, new Vector3(0f, 0f, -0.45f), finish: PartFinish.Shiny);
        kit.Part("Hole", Primitives.Cylinder(0.17f, 0.02f, 16), PiecePalette.Black, new Vector3(0f, 0.26f, -0.2f));
        kit.Part("Bridge", RoundedBox.Build(new Vector3(0.34f, 0.05f, 0.08f), 0.02f, 1), PiecePalette.Brown, new Vector3(0f, 0.28f, -0.72f));
        kit.Part("Neck", RoundedBox.Build(new Vector3(0.2f, 0.1f, 1.05f), 0.04f, 2), PiecePalette.Brown, new Vector3(0f, 0.2f, 0.55f));
        kit.Part("Head", RoundedBox.Build(new Vector3(0.3f, 0.1f, 0.3f), 0.06f, 2), ColorF.FromHex("5E3A1E"), new Vector3(0f, 0.2f, 1.2f));
        // The strings stand 0.04 apart, from x = -0.06 to 0.06, inside the neck's width of 0.2. At
        // 1.9 long and centred on z = 0.25 they run from the bridge at about -0.7 to the head at
        // 1.2, above both neck and hole.
        for (var i = 0; i < 4; i++)
            kit.Part("String", Primitives.Box(new Vector3(0.012f, 0.012f, 1.9f)), PiecePalette.Cream, new Vector3(-0.06f + i * 0.04f, 0.3f, 0.25f));
        kit.Doll(0f, -0.55f, wood);
        kit.Doll(0.4f, -0.3f, wood);
        kit.Doll(-0.4f, -0.3f, wood);
        kit.Doll(0f, 0.5f, PiecePalette.Brown, reach: 0.35f);
        kit.Doll(0f, 1.1f, ColorF.FromHex("5E3A1E"), reach: 0.3f);
        kit.Doll(0f, -0.2f, PiecePalette.Black, reach: 0.16f);
    }

    public static void Toilet(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var purple = PiecePalette.Purple;
        var light = PiecePalette.LightPurple;
        // The profile starts on the axis at the bottom, goes out and up the side, and returns to
        // the axis at y = 0.62, so the bowl is closed on top. Points that come twice carry two
        // normals and give a sharp edge. Bowl, seat and water all get the same stretch of 1.25 in
        // z and the same z of -0.2; change one alone and the ovals no longer fit.
        kit.Part("Bowl", Revolve.Build(
        [
            new(0f, 0f, -Vector2.UnitY), new(0.32f, 0f, -Vector2.UnitY), new(0.32f, 0f, new Vector2(1f, -0.3f)),
            new(0.44f, 0.35f, new Vector2(1f, -0.4f)), new(0.55f, 0.62f, new Vector2(0.6f, 0.8f)), new(0.55f, 0.62f, Vector2.UnitY), new(0f, 0.62f, Vector2.UnitY),
        ], 20).Transform(Matrix4x4.CreateScale(1f, 1f, 1.25f)), purple, new Vector3(0f, 0f, -0.2f), finish: PartFinish.Shiny);
        kit.Part("Seat", Primitives.Torus(0.44f, 0.08f, 20, 8).Transform(Matrix4x4.CreateScale(1f, 1f, 1.25f)), light, new Vector3(0f, 0.66f, -0.2f), finish: PartFinish.Shiny);
        // The water is a thin disc laid just above the bowl's closed top. Its radius of 0.34 fits
        // inside the seat's opening (0.44 less 0.08).
        kit.Part("Water", PieceShapes.Flat(Outline2D.Circle(0.34f, 20), 0.02f, 0f).Transform(Matrix4x4.CreateScale(1f, 1f, 1.25f)), PiecePalette.Sky, new Vector3(0f, 0.63f, -0.2f), finish: PartFinish.Shiny);
        kit.Part("Lid", PieceShapes.Standing(Outline2D.Circle(0.52f, 20), 0.08f, 0.03f).Transform(Matrix4x4.CreateScale(1f, 1.2f, 1f)), light, new Vector3(0f, 1.2f, 0.52f), new Vector3(-12f, 0f, 0f), finish: PartFinish.Shiny);
        kit.Part("Tank", RoundedBox.Build(new Vector3(0.95f, 0.8f, 0.32f), 0.1f, 2), purple, new Vector3(0f, 0.75f, 0.72f), finish: PartFinish.Shiny);
        kit.Part("Flush", Primitives.Cylinder(0.06f, 0.04f, 10), PiecePalette.Gray, new Vector3(0.3f, 1.17f, 0.72f), finish: PartFinish.Shiny);
        kit.Doll(0f, -0.6f, purple);
        kit.Doll(0f, 0.7f, purple);
        kit.Gradient(0f, -0.15f, PiecePalette.Sky, light, 0.5f, reach: 0.62f);
    }

    /// <summary>
    /// The car drives towards -x, where its lights are.
    /// </summary>
    public static void Car(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var paint = PiecePalette.Red;
        kit.Part("Body", RoundedBox.Build(new Vector3(1.95f, 0.48f, 1.0f), 0.18f, 3), paint, new Vector3(0f, 0.42f, 0f), finish: PartFinish.Shiny);
        kit.Part("Cabin", RoundedBox.Build(new Vector3(1.05f, 0.42f, 0.9f), 0.16f, 3), paint, new Vector3(0.1f, 0.82f, 0f), finish: PartFinish.Shiny);
        // This glass box is shorter than the cabin in x (0.9 against 1.05) but deeper in z (0.94
        // against 0.9). It therefore shows only at the two sides, 0.02 proud, and is hidden inside
        // the cabin at front and back.
        kit.Part("Windscreen", RoundedBox.Build(new Vector3(0.9f, 0.3f, 0.94f), 0.1f, 2), PiecePalette.Glass, new Vector3(0.1f, 0.85f, 0f), finish: PartFinish.Shiny);
        foreach (var x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                // A cylinder stands along y, so the pitch of 90 degrees lays its axle along z. The
                // centre's height equals the radius, 0.24, which puts the wheel on the table.
                kit.Part("Wheel", Primitives.Cylinder(0.24f, 0.18f, 16), PiecePalette.Black, new Vector3(x, 0.24f, z), new Vector3(90f, 0f, 0f));
                // The hub is 0.2 wide in a wheel of 0.18, so it stands 0.01 out on each side and
                // can be seen.
                kit.Part("Hub", Primitives.Cylinder(0.1f, 0.2f, 10), PiecePalette.Gray, new Vector3(x, 0.24f, z), new Vector3(90f, 0f, 0f), finish: PartFinish.Shiny);
            }
        }
        foreach (var z in (ReadOnlySpan<float>)[-0.32f, 0.32f])
            kit.Part("Light", PieceShapes.Ball(0.08f, 8, 6), PiecePalette.Yellow, new Vector3(-0.98f, 0.46f, z), finish: PartFinish.Shiny);
        kit.Doll(-0.6f, 0f, paint);
        kit.Doll(0.6f, 0f, paint);
        kit.Doll(0.1f, 0.05f, PiecePalette.Glass, reach: 0.4f);
        foreach (var x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            kit.Doll(x, -0.55f, PiecePalette.Black, reach: 0.24f);
            kit.Doll(x, 0.55f, PiecePalette.Black, reach: 0.24f);
        }
    }

    /// <summary>
    /// The plane lies along z with its nose at +z; the pitch of 90 degrees lays the fuselage down
    /// from standing.
    /// </summary>
    public static void Plane(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Fuselage", Primitives.Capsule(0.24f, 2.0f, 14, 5), PiecePalette.White, new Vector3(0f, 0.3f, 0f), new Vector3(90f, 0f, 0f), finish: PartFinish.Shiny);
        kit.Part("Nose", PieceShapes.Ball(0.2f, 12, 8), PiecePalette.Red, new Vector3(0f, 0.3f, 0.86f), finish: PartFinish.Shiny);
        // The outline reaches z = 0.45 in the middle and -0.1 at the tips, which sweeps the wings
        // back. The tail repeats the idea at a smaller size.
        kit.Part("Wings", PieceShapes.Flat([new(-1.1f, -0.1f), new(-1.0f, 0.12f), new(0f, 0.45f), new(1.0f, 0.12f), new(1.1f, -0.1f), new(0f, 0f)], 0.07f, 0.02f),
            PiecePalette.Blue, new Vector3(0f, 0.26f, -0.05f));
        kit.Part("Tail", PieceShapes.Flat([new(-0.45f, -0.05f), new(-0.4f, 0.08f), new(0f, 0.22f), new(0.4f, 0.08f), new(0.45f, -0.05f), new(0f, 0f)], 0.05f, 0.01f),
            PiecePalette.Blue, new Vector3(0f, 0.32f, -0.9f));
        // The fin is an upright outline facing the player, so a yaw of 90 degrees turns it edge
        // on, in line with the fuselage.
        kit.Part("Fin", PieceShapes.Standing([new(0f, 0f), new(0.36f, 0f), new(0.36f, 0.1f), new(0.12f, 0.42f), new(0f, 0.42f)], 0.05f, 0.01f),
            PiecePalette.Red, new Vector3(0f, 0.44f, -0.95f), new Vector3(0f, 90f, 0f));
        // Four pairs of windows run back from z = 0.5 to -0.16. At x = 0.22 the small balls are
        // mostly sunk in the fuselage, whose radius is 0.24.
        for (var i = 0; i < 4; i++)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                kit.Part("Window", PieceShapes.Ball(0.05f, 8, 6), PiecePalette.Sky, new Vector3(side * 0.22f, 0.38f, 0.5f - i * 0.22f), finish: PartFinish.Shiny);
        }
        kit.Doll(0f, 0.5f, PiecePalette.White);
        kit.Doll(0f, -0.5f, PiecePalette.White);
        kit.Doll(-0.7f, 0.05f, PiecePalette.Blue, reach: 0.5f);
        kit.Doll(0.7f, 0.05f, PiecePalette.Blue, reach: 0.5f);
        kit.Doll(0f, 0.95f, PiecePalette.Red, reach: 0.25f);
        kit.Doll(0f, -1.0f, PiecePalette.Red, reach: 0.25f);
    }

    public static void Laptop(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var shell = ColorF.FromHex("C9D0D8");
        kit.Part("Base", RoundedBox.Build(new Vector3(1.8f, 0.1f, 1.15f), 0.05f, 2), shell, new Vector3(0f, 0.05f, -0.35f), finish: PartFinish.Shiny);
        kit.Part("Keys", PieceShapes.Flat(Outline2D.RoundedRectangle(1.5f, 0.55f, 0.04f), 0.02f, 0f), PiecePalette.DarkGray, new Vector3(0f, 0.1f, -0.2f));
        kit.Part("Pad", PieceShapes.Flat(Outline2D.RoundedRectangle(0.5f, 0.28f, 0.04f), 0.015f, 0f), ColorF.FromHex("AEB6BF"), new Vector3(0f, 0.1f, -0.72f));
        // The lid turns about the x axis by -1.32 radians, about 76 degrees, which raises its +z
        // end and leaves it leaning back some 14 degrees from upright.
        var lid = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.32f);
        // The shift comes first and the turn second, as the left matrix is applied first. Moving
        // the lid by half its depth, 0.575, puts its edge on the origin, so it turns about a hinge
        // and not about its middle; the part's position then sets that hinge at the back of the
        // base. In the other order the lid would come away from the base.
        kit.Part("Lid", RoundedBox.Build(new Vector3(1.8f, 0.07f, 1.15f), 0.05f, 2).Transform(Matrix4x4.CreateTranslation(0f, 0f, 0.575f) * Matrix4x4.CreateFromQuaternion(lid)),
            shell, new Vector3(0f, 0.1f, 0.22f), finish: PartFinish.Shiny);
        // The screen goes through the same shift and turn, with 0.03 more in y before turning. The
        // lid's half thickness is 0.035, so the 0.02 thick screen starts just inside it and ends
        // 0.015 out on the player's side. Keep both hinges equal.
        kit.Part("Screen", PieceShapes.Flat(Outline2D.RoundedRectangle(1.6f, 0.98f, 0.04f), 0.02f, 0f).Transform(Matrix4x4.CreateTranslation(0f, 0.03f, 0.575f) * Matrix4x4.CreateFromQuaternion(lid)),
            PiecePalette.Sky, new Vector3(0f, 0.1f, 0.22f), finish: PartFinish.Shiny);
        kit.Doll(0f, -0.8f, shell);
        kit.Doll(-0.8f, -0.35f, shell);
        kit.Doll(0.8f, -0.35f, shell);
        kit.Doll(0f, -0.2f, PiecePalette.DarkGray, reach: 0.45f);
        kit.Gradient(0f, 0.55f, PiecePalette.Sky, PiecePalette.Purple, 1.4f, Strip.Direction.Y, reach: 0.7f);
    }

    public static void Tape(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // The colour function cuts the circle into seven equal bands. Adding 1.03 keeps the value
        // positive before the remainder is taken and shifts the band edges a little. Angle 0 gives
        // 7.21, so band 0 and hue 0; a quarter turn gives 8.96, so band 1 and a hue of 0.12. The
        // last band stops at 0.73, short of coming round to red again. Both sides of the wrap at
        // pi fall in band 3, so no seam shows.
        var ring = PieceShapes.Painted(Extrusion.Build(Outline2D.Circle(0.78f, 32), new ExtrusionOptions
        {
            Thickness = 0.5f,
            BevelRadius = 0.05f,
            BevelSegments = 2,
            Holes = [Outline2D.Circle(0.46f, 32)],
        }), v => ColorF.HsvToRgb(MathF.Floor((MathF.Atan2(v.Z, v.X) / MathF.Tau + 1.03f) * 7f) % 7f / 7f * 0.85f, 0.62f, 1f));
        kit.Part("Tape", ring, ColorF.White, Vector3.Zero, finish: PartFinish.Shiny);
        // The core's outer radius equals the tape's hole, 0.46, so the two meet without a gap. It
        // is 0.02 thicker than the tape, which keeps its face from lying level with the tape's.
        kit.Part("Core", Extrusion.Build(Outline2D.Circle(0.46f, 32), new ExtrusionOptions { Thickness = 0.52f, BevelRadius = 0.02f, Holes = [Outline2D.Circle(0.38f, 32)] }),
            PiecePalette.Cream, Vector3.Zero);
        kit.Part("End", PieceShapes.Flat(Outline2D.RoundedRectangle(0.5f, 0.4f, 0.02f), 0.02f, 0f), PiecePalette.Yellow, new Vector3(0.25f, 0.01f, -0.85f), new Vector3(0f, 10f, 0f));
        kit.Textured(0f, 0f, StripTextures.RainbowBands, 0.3f, Strip.LoopType.LoopBack);
        kit.Doll(0f, 0f, PiecePalette.Cream, reach: 0.42f);
    }

    /// <summary>
    /// The tractor drives towards -x, with the small wheels in front and the big ones under the
    /// cab.
    /// </summary>
    public static void Tractor(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var green = PiecePalette.LeafGreen;
        kit.Part("Hood", RoundedBox.Build(new Vector3(0.95f, 0.45f, 0.62f), 0.1f, 2), green, new Vector3(-0.4f, 0.55f, 0f), finish: PartFinish.Shiny);
        kit.Part("Cab", RoundedBox.Build(new Vector3(0.7f, 0.85f, 0.78f), 0.1f, 2), green, new Vector3(0.42f, 0.82f, 0f), finish: PartFinish.Shiny);
        // As on the car, the glass is deeper in z than the cab (0.82 against 0.78) and shorter in
        // x, so it shows as a window on each side only.
        kit.Part("Window", RoundedBox.Build(new Vector3(0.5f, 0.38f, 0.82f), 0.06f, 2), PiecePalette.Glass, new Vector3(0.42f, 1.0f, 0f), finish: PartFinish.Shiny);
        kit.Part("Roof", RoundedBox.Build(new Vector3(0.84f, 0.08f, 0.9f), 0.04f, 1), PiecePalette.Yellow, new Vector3(0.42f, 1.28f, 0f));
        kit.Part("Exhaust", Primitives.Cylinder(0.05f, 0.4f, 8), PiecePalette.DarkGray, new Vector3(-0.6f, 0.95f, 0.15f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each wheel's height equals its radius, 0.48 for the big and 0.26 for the small, so
            // all four rest on the table. The hubs are 0.02 wider than their wheels and so show on
            // both faces.
            kit.Part("BigWheel", Primitives.Cylinder(0.48f, 0.24f, 18), PiecePalette.Black, new Vector3(0.45f, 0.48f, side * 0.5f), new Vector3(90f, 0f, 0f));
            kit.Part("BigHub", Primitives.Cylinder(0.2f, 0.26f, 12), PiecePalette.Yellow, new Vector3(0.45f, 0.48f, side * 0.5f), new Vector3(90f, 0f, 0f));
            kit.Part("SmallWheel", Primitives.Cylinder(0.26f, 0.18f, 14), PiecePalette.Black, new Vector3(-0.62f, 0.26f, side * 0.42f), new Vector3(90f, 0f, 0f));
            kit.Part("SmallHub", Primitives.Cylinder(0.11f, 0.2f, 10), PiecePalette.Yellow, new Vector3(-0.62f, 0.26f, side * 0.42f), new Vector3(90f, 0f, 0f));
        }
        kit.Doll(-0.4f, 0f, green);
        kit.Doll(0.42f, 0.1f, green);
        kit.Doll(0.45f, -0.6f, PiecePalette.Black, reach: 0.4f);
        kit.Doll(0.45f, 0.6f, PiecePalette.Black, reach: 0.4f);
        // The yellow hub sits almost on the black wheel point at (0.45, -0.6), so its reach is
        // 0.15 against the wheel's 0.4.
        kit.Doll(0.45f, -0.62f, PiecePalette.Yellow, reach: 0.15f);
        kit.Doll(0.42f, 0.3f, PiecePalette.Glass, reach: 0.2f);
    }

    public static void Cannon(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var iron = PiecePalette.DarkGray;
        var wood = PiecePalette.Brown;
        // The profile goes from the closed back end along the outside to the muzzle at 1.26, then
        // turns in to a radius of 0.16 and back down to 0.9. That last stretch makes a real bore
        // 0.36 deep. Where a point comes twice, its two normals keep the edge sharp.
        var barrel = Revolve.Build(
        [
            new(0f, -0.1f, -Vector2.UnitY), new(0.3f, -0.1f, -Vector2.UnitY), new(0.3f, -0.1f, Vector2.UnitX), new(0.32f, 0.05f, Vector2.UnitX),
            new(0.24f, 1.1f, new Vector2(1f, 0.06f)), new(0.3f, 1.14f, Vector2.UnitX), new(0.3f, 1.26f, Vector2.UnitX), new(0.3f, 1.26f, Vector2.UnitY),
            new(0.16f, 1.26f, Vector2.UnitY), new(0.16f, 1.26f, -Vector2.UnitX), new(0.16f, 0.9f, -Vector2.UnitX), new(0f, 0.9f, Vector2.UnitY),
        ], 18);
        // The barrel is turned standing up; the roll of 62 degrees lowers the muzzle towards -x,
        // 28 degrees above the table, to about (-0.76, 1.21). The iron point at x = -0.75 marks
        // that end on the strip.
        kit.Part("Barrel", barrel, iron, new Vector3(0.35f, 0.62f, 0f), new Vector3(0f, 0f, 62f), finish: PartFinish.Shiny);
        kit.Part("Knob", PieceShapes.Ball(0.12f, 10, 6), iron, new Vector3(0.55f, 0.55f, 0f), finish: PartFinish.Shiny);
        kit.Part("Carriage", RoundedBox.Build(new Vector3(1.0f, 0.3f, 0.5f), 0.06f, 2), wood, new Vector3(0.2f, 0.42f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Part("Wheel", Primitives.Torus(0.32f, 0.07f, 18, 6), wood, new Vector3(0.2f, 0.38f, side * 0.34f), new Vector3(90f, 0f, 0f));
            // A thin six-sided plate fills the ring of each wheel in a second shade of brown;
            // there are no single spokes.
            kit.Part("Spokes", Primitives.Cylinder(0.28f, 0.04f, 6), ColorF.FromHex("7A4A26"), new Vector3(0.2f, 0.38f, side * 0.34f), new Vector3(90f, 0f, 0f));
        }
        // Two balls lie on the table at y = 0.17, their radius, about two radii apart so that they
        // touch. The whole division i / 2 is 1 only for the third, which lifts it to 0.45, on top
        // of the others.
        for (var i = 0; i < 3; i++)
            kit.Part("Ball", PieceShapes.Ball(0.17f, 12, 8), PiecePalette.Black, new Vector3(0.75f + (i % 2) * 0.2f, 0.17f + (i / 2) * 0.28f, -0.45f + (i == 2 ? 0.1f : i * 0.28f)), finish: PartFinish.Shiny);
        kit.Doll(-0.3f, 0f, iron);
        kit.Doll(-0.75f, 0f, iron);
        kit.Doll(0.3f, 0f, wood, reach: 0.5f);
        kit.Doll(0.85f, -0.3f, PiecePalette.Black, reach: 0.35f);
    }

    private static Vector2[] GuitarBody() =>
        new Bubblesmith.Content.Toys.OutlinePath(0f, 0.45f)
            .CubicTo(0.2f, 0.45f, 0.34f, 0.38f, 0.34f, 0.22f)
            .CubicTo(0.34f, 0.1f, 0.26f, 0.06f, 0.28f, -0.02f)
            .CubicTo(0.3f, -0.1f, 0.5f, -0.16f, 0.5f, -0.38f)
            .CubicTo(0.5f, -0.62f, 0.28f, -0.72f, 0f, -0.72f)
            .CloseMirrored();
}
