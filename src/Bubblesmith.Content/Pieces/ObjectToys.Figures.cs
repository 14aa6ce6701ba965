/*
 * Builds toy figures out of simple meshes and the colours of the strip that stands for each of
 * them. Every public method takes a builder, rejects null before adding anything, adds its
 * coloured parts with y as height, and then places the strip's colours on the toy with x and z.
 * The side towards the player is -z, so a figure's height on the parts becomes z on the strip. The
 * methods share no state and leave their result in the builder, so they can be called in any
 * order. Loops over -1 and 1 make the left and right, or near and far, copies of a part.
 */
using System.Numerics;
using Bubblesmith.Content.Toys;
using Kiln;
using Kiln.Geometry;

namespace Bubblesmith.Content.Pieces;

// Figures and characters: a strip of each main colour where its part is, seen from the
// front, and small reaches for eyes, beaks and gems. The figure's height runs along +z on
// the toy, as the player sees it standing in front of them.
public static partial class ObjectToys
{
    /// <summary>
    /// The duck is seen from its side, with the beak towards -x and the tail towards +x. That is
    /// why it has a single wing, at z = -0.56 on the player's side of the body. The tail's roll of
    /// -55 degrees tips the cone's point outwards along +x.
    /// </summary>
    public static void RubberDuck(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Body", PieceShapes.Ellipsoid(0.72f, 0.48f, 0.56f, 18, 10), PiecePalette.Yellow, new Vector3(0.05f, 0.46f, 0.08f), finish: PartFinish.Shiny);
        kit.Part("Tail", PieceShapes.Cone(0.22f, 0.35f, 10), PiecePalette.Yellow, new Vector3(0.7f, 0.62f, 0.1f), new Vector3(0f, 0f, -55f), finish: PartFinish.Shiny);
        kit.Part("Head", PieceShapes.Ball(0.38f, 16, 10), PiecePalette.Yellow, new Vector3(-0.35f, 1.08f, 0f), finish: PartFinish.Shiny);
        kit.Part("Beak", PieceShapes.Ellipsoid(0.24f, 0.08f, 0.17f, 12, 6), PiecePalette.Orange, new Vector3(-0.72f, 1.0f, -0.02f), finish: PartFinish.Shiny);
        kit.Part("Wing", PieceShapes.Ellipsoid(0.34f, 0.2f, 0.08f, 12, 6), ColorF.FromHex("FFC21F"), new Vector3(0.12f, 0.56f, -0.56f), new Vector3(0f, 0f, 15f));
        // Both eyes are moved by -0.12 towards the player, so they sit at z = -0.32 and z = 0.08
        // instead of evenly about the head's middle.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Part("Eye", PieceShapes.Ball(0.065f, 8, 6), PiecePalette.Black, new Vector3(-0.55f, 1.2f, side * 0.2f - 0.12f));
        // Heights on the parts become z here: the body at y = 0.46 goes to z = -0.3 and the head
        // at y = 1.08 goes to 0.55. A part that is moved up or down needs its strip point moved
        // too, or the picture and the toy no longer agree.
        kit.Doll(0.1f, -0.3f, PiecePalette.Yellow);
        kit.Doll(-0.3f, 0.55f, PiecePalette.Yellow);
        kit.Doll(-0.72f, 0.4f, PiecePalette.Orange, reach: 0.36f);
        kit.Doll(-0.45f, 0.7f, PiecePalette.Black, reach: 0.13f);
    }

    /// <summary>
    /// A single upright outline makes the heart, with a small tilted white ellipsoid at z = -0.3 as
    /// a highlight on the front. The strip has no separate parts to pick out, so one gradient from
    /// the centre covers it all.
    /// </summary>
    public static void ToyHeart(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Heart", PieceShapes.Standing(Outline2D.Heart(1.8f), 0.55f, 0.22f), PiecePalette.Red, new Vector3(0f, 0.92f, 0f), finish: PartFinish.Shiny);
        kit.Part("Glint", PieceShapes.Ellipsoid(0.16f, 0.1f, 0.05f, 10, 6), ColorF.White, new Vector3(-0.45f, 1.25f, -0.3f), new Vector3(0f, 0f, 30f), finish: PartFinish.Shiny);
        kit.Gradient(0f, 0f, PiecePalette.Red, PiecePalette.LightPink, 2.6f, reverseHue: true);
    }

    /// <summary>
    /// The bear sits facing -z. Belly, muzzle, nose, inner ears and paws are thin or small shapes
    /// pushed forward in z, so that they show on the front of the larger fur shapes they belong to.
    /// </summary>
    public static void TeddyBear(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var fur = PiecePalette.Brown;
        var light = PiecePalette.LightBrown;
        kit.Part("Body", PieceShapes.Ellipsoid(0.5f, 0.55f, 0.42f, 16, 10), fur, new Vector3(0f, 0.6f, 0f));
        kit.Part("Belly", PieceShapes.Ellipsoid(0.3f, 0.34f, 0.1f, 12, 8), light, new Vector3(0f, 0.55f, -0.36f));
        kit.Part("Head", PieceShapes.Ball(0.43f, 16, 10), fur, new Vector3(0f, 1.42f, 0f));
        kit.Part("Muzzle", PieceShapes.Ellipsoid(0.2f, 0.15f, 0.12f, 12, 8), light, new Vector3(0f, 1.32f, -0.36f));
        kit.Part("Nose", PieceShapes.Ellipsoid(0.08f, 0.055f, 0.05f, 10, 6), PiecePalette.Black, new Vector3(0f, 1.38f, -0.47f), finish: PartFinish.Shiny);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Part("Ear", PieceShapes.Ball(0.16f, 12, 8), fur, new Vector3(side * 0.33f, 1.76f, 0f));
            kit.Part("EarInside", PieceShapes.Ellipsoid(0.09f, 0.09f, 0.04f, 10, 6), light, new Vector3(side * 0.33f, 1.76f, -0.13f));
            kit.Part("Eye", PieceShapes.Ball(0.055f, 8, 6), PiecePalette.Black, new Vector3(side * 0.16f, 1.52f, -0.37f), finish: PartFinish.Shiny);
            // The roll is multiplied by side just as x is, which makes the two arms mirror images:
            // +35 degrees at x = 0.5 and -35 at x = -0.5. Both lean in at the shoulder and out at
            // the hand.
            kit.Part("Arm", PieceShapes.Ellipsoid(0.16f, 0.32f, 0.16f, 12, 8), fur, new Vector3(side * 0.5f, 0.72f, -0.05f), new Vector3(0f, 0f, side * 35f));
            kit.Part("Leg", PieceShapes.Ellipsoid(0.2f, 0.16f, 0.28f, 12, 8), fur, new Vector3(side * 0.3f, 0.16f, -0.2f));
            kit.Part("Paw", PieceShapes.Ellipsoid(0.12f, 0.1f, 0.04f, 10, 6), light, new Vector3(side * 0.3f, 0.17f, -0.47f));
        }
        kit.Doll(0f, -0.4f, fur);
        kit.Doll(0f, 0.45f, fur);
        // The belly, muzzle and nose points lie almost on top of the two fur points, so they carry
        // a reach of their own. It shrinks with the part: 0.32, then 0.2, then 0.08 for the nose.
        kit.Doll(0f, -0.45f, light, reach: 0.32f);
        kit.Doll(0f, 0.32f, light, reach: 0.2f);
        kit.Doll(0f, 0.4f, PiecePalette.Black, reach: 0.08f);
    }

    /// <summary>
    /// The dinosaur is seen from its side, head towards -x and tail towards +x. The neck's roll of
    /// 35 degrees leans it towards the head, and the tail's -72 degrees lays the cone almost flat
    /// behind the body. The legs are 0.42 high and centred at y = 0.21, so they end on the table at
    /// y = 0.
    /// </summary>
    public static void Dinosaur(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var skin = PiecePalette.Green;
        kit.Part("Body", PieceShapes.Ellipsoid(0.62f, 0.42f, 0.4f, 16, 10), skin, new Vector3(0f, 0.62f, 0f));
        kit.Part("Belly", PieceShapes.Ellipsoid(0.42f, 0.26f, 0.08f, 12, 8), PiecePalette.YellowAori, new Vector3(-0.05f, 0.52f, -0.34f));
        kit.Part("Neck", Primitives.Capsule(0.18f, 0.8f, 12, 3), skin, new Vector3(-0.5f, 1.0f, 0f), new Vector3(0f, 0f, 35f));
        kit.Part("Head", PieceShapes.Ellipsoid(0.3f, 0.22f, 0.24f, 14, 8), skin, new Vector3(-0.82f, 1.36f, 0f));
        kit.Part("Tail", PieceShapes.Cone(0.26f, 0.9f, 12), skin, new Vector3(0.5f, 0.6f, 0f), new Vector3(0f, 0f, -72f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Part("Eye", PieceShapes.Ball(0.05f, 8, 6), PiecePalette.Black, new Vector3(-0.95f, 1.44f, side * 0.14f - 0.06f));
            kit.Part("FrontLeg", Primitives.Cylinder(0.11f, 0.42f, 10), skin, new Vector3(-0.3f, 0.21f, side * 0.22f));
            kit.Part("BackLeg", Primitives.Cylinder(0.13f, 0.42f, 10), skin, new Vector3(0.3f, 0.21f, side * 0.22f));
        }
        // Four spikes follow the curve of the back from neck to tail. Each step goes 0.26 along x,
        // drops 0.03 and leans 8 degrees further towards the tail: the first is upright at x =
        // -0.3, y = 1.0, and the last is at x = 0.48, y = 0.91 with a roll of -24 degrees.
        for (var i = 0; i < 4; i++)
            kit.Part("Spike", PieceShapes.Cone(0.11f, 0.22f, 8), PiecePalette.Orange, new Vector3(-0.3f + i * 0.26f, 1.0f - i * 0.03f, 0f), new Vector3(0f, 0f, -8f * i));
        kit.Doll(0.1f, -0.1f, skin);
        kit.Doll(-0.7f, 0.6f, skin);
        kit.Doll(0.8f, -0.2f, skin);
        kit.Doll(0f, -0.3f, PiecePalette.YellowAori, reach: 0.35f);
        kit.Doll(0f, 0.35f, PiecePalette.Orange, reach: 0.3f);
    }

    /// <summary>
    /// The chicken lies on the table: a roll of 90 degrees lays the body's long axis flat, and a
    /// yaw of -20 degrees swings the head towards the player. Neck, beak and feet use the same yaw,
    /// so it has to change in all of them together, along with the positions that follow the
    /// slanted line.
    /// </summary>
    public static void RubberChicken(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var rubber = ColorF.FromHex("FFE04A");
        kit.Part("Body", Primitives.Capsule(0.26f, 1.5f, 14, 4), rubber, new Vector3(0.15f, 0.28f, 0f), new Vector3(0f, -20f, 90f), finish: PartFinish.Shiny);
        kit.Part("Neck", Primitives.Capsule(0.13f, 0.6f, 10, 3), rubber, new Vector3(-0.7f, 0.42f, -0.28f), new Vector3(0f, -20f, 60f), finish: PartFinish.Shiny);
        kit.Part("Head", PieceShapes.Ball(0.2f, 12, 8), rubber, new Vector3(-0.92f, 0.6f, -0.36f), finish: PartFinish.Shiny);
        kit.Part("Beak", PieceShapes.Cone(0.08f, 0.25f, 8), PiecePalette.Orange, new Vector3(-1.08f, 0.58f, -0.42f), new Vector3(0f, -20f, 100f));
        // The three balls step 0.09 in x and 0.03 in z, which keeps the comb close to the line of
        // the body's 20 degree yaw.
        for (var i = 0; i < 3; i++)
            kit.Part("Comb", PieceShapes.Ball(0.08f, 8, 6), PiecePalette.Red, new Vector3(-0.98f + i * 0.09f, 0.8f - i * 0.02f, -0.36f + i * 0.03f));
        kit.Part("Wattle", PieceShapes.Ellipsoid(0.05f, 0.09f, 0.05f, 8, 6), PiecePalette.Red, new Vector3(-1.0f, 0.45f, -0.42f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Part("Foot", PieceShapes.Flat([new(-0.15f, 0f), new(0.15f, -0.1f), new(0.15f, 0.1f)], 0.04f, 0f), PiecePalette.Orange, new Vector3(0.95f, 0.1f, side * 0.15f + 0.25f), new Vector3(0f, -20f, 0f));
        // As the chicken lies flat, a strip point can sit close to its part's own x and z: the
        // beak at (-1.08, -0.42) has its orange at (-1.1, -0.4).
        kit.Doll(0.4f, 0.1f, rubber);
        kit.Doll(-0.2f, -0.1f, rubber);
        kit.Doll(-0.95f, -0.05f, PiecePalette.Red, reach: 0.22f);
        kit.Doll(-1.1f, -0.4f, PiecePalette.Orange, reach: 0.2f);
    }

    /// <summary>
    /// The sheet is one turned shape whose hem is bent into waves before it is handed to the
    /// builder. The face parts sit at z = -0.55 to -0.6, near the front of the sheet, whose dome
    /// has a radius of 0.6.
    /// </summary>
    public static void Ghost(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var sheet = Revolve.Build(GhostProfile(), 20);
        // Only the profile's hem and underside, at y = 0.06, lie below 0.15; the dome ends at
        // 1.02. Each such vertex rises by 0 to 0.18 depending on its angle, which gives six waves
        // between y = 0.06 and 0.24. The multiplier must stay a whole number, or the waves would
        // not meet where the angle jumps from pi to -pi. Doubled hem vertices share an angle and
        // so rise together, leaving no gap.
        for (var i = 0; i < sheet.VertexCount; i++)
        {
            var v = sheet.Vertices[i];
            if (v.Y < 0.15f) sheet.Vertices[i] = v with { Y = v.Y + 0.09f * (1f + MathF.Sin(6f * MathF.Atan2(v.Z, v.X))) };
        }
        kit.Part("Sheet", sheet, PiecePalette.White, Vector3.Zero, finish: PartFinish.Shiny);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Part("Eye", PieceShapes.Ellipsoid(0.09f, 0.14f, 0.05f, 10, 6), PiecePalette.Black, new Vector3(side * 0.2f, 1.2f, -0.55f), finish: PartFinish.Shiny);
            kit.Part("Arm", PieceShapes.Ellipsoid(0.12f, 0.26f, 0.12f, 10, 6), PiecePalette.White, new Vector3(side * 0.62f, 0.75f, -0.1f), new Vector3(0f, 0f, side * 50f));
            kit.Part("Blush", PieceShapes.Ellipsoid(0.08f, 0.05f, 0.03f, 8, 6), PiecePalette.LightPink, new Vector3(side * 0.36f, 1.02f, -0.55f));
        }
        kit.Part("Mouth", PieceShapes.Ellipsoid(0.08f, 0.1f, 0.04f, 10, 6), PiecePalette.Black, new Vector3(0f, 0.95f, -0.6f));
        kit.Gradient(0f, 0f, PiecePalette.White, PiecePalette.LightPurple, 3.2f);
        // The black points copy the eyes' x of -0.2 and 0.2, with the mouth below them at z =
        // 0.15. Their small reaches leave the white and purple gradient to the rest of the strip.
        kit.Doll(-0.2f, 0.45f, PiecePalette.Black, reach: 0.16f);
        kit.Doll(0.2f, 0.45f, PiecePalette.Black, reach: 0.16f);
        kit.Doll(0f, 0.15f, PiecePalette.Black, reach: 0.1f);
    }

    /// <summary>
    /// Every part hangs from one tilted holder, so positions below are in the upright skull's own
    /// space and the lean is set in a single place. A part added without that parent would not lean
    /// with the others.
    /// </summary>
    public static void Skull(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var bone = ColorF.FromHex("F3EEDF");
        // Leaning back, so that a player looking down at the table sees its face.
        var head = kit.Holder("Head", new Vector3(0f, 0.1f, -0.25f), new Vector3(40f, 0f, 0f));
        kit.Part("Cranium", PieceShapes.Ellipsoid(0.62f, 0.58f, 0.6f, 18, 12), bone, new Vector3(0f, 0.82f, 0f), parent: head);
        kit.Part("Jaw", RoundedBox.Build(new Vector3(0.62f, 0.32f, 0.5f), 0.12f, 2), bone, new Vector3(0f, 0.3f, -0.22f), parent: head);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Part("Socket", PieceShapes.Ellipsoid(0.17f, 0.15f, 0.08f, 12, 8), PiecePalette.Black, new Vector3(side * 0.23f, 0.82f, -0.54f), parent: head);
        kit.Part("Nose", PieceShapes.Standing([new(-0.07f, -0.06f), new(0.07f, -0.06f), new(0f, 0.08f)], 0.06f, 0f), PiecePalette.Black, new Vector3(0f, 0.6f, -0.6f), parent: head);
        // The teeth are 0.1 wide and 0.1 apart, from x = -0.15 to 0.15, so they stand edge to
        // edge. Their z of -0.47 is the front face of the jaw (-0.22 less half its depth of 0.5).
        for (var i = 0; i < 4; i++)
            kit.Part("Tooth", PieceShapes.Flat(Outline2D.RoundedRectangle(0.1f, 0.04f, 0.01f), 0.14f, 0f), PiecePalette.DarkGray, new Vector3(-0.15f + i * 0.1f, 0.3f, -0.47f), parent: head);
        kit.Doll(0f, 0.2f, bone);
        kit.Doll(0f, -0.4f, bone);
        kit.Doll(-0.23f, 0.22f, PiecePalette.Black, reach: 0.2f);
        kit.Doll(0.23f, 0.22f, PiecePalette.Black, reach: 0.2f);
        kit.Doll(0f, -0.05f, PiecePalette.Black, reach: 0.08f);
    }

    /// <summary>
    /// Band, points and gems all hang from the tilted holder, which has to exist before any of them
    /// is added.
    /// </summary>
    public static void Crown(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // Tipped towards the player, so the band with its gems shows under the points.
        var crown = kit.Holder("Crown", new Vector3(0f, 0.3f, -0.1f), new Vector3(32f, 0f, 0f));
        kit.Part("Band", Primitives.Cylinder(0.7f, 0.5f, 24, caps: false), PiecePalette.Gold, new Vector3(0f, 0.25f, 0f), finish: PartFinish.Shiny, parent: crown);
        // The band has no caps, so its inner wall can be seen. Scaling x by -1 mirrors this
        // slightly smaller cylinder and so reverses the winding of its triangles, turning their
        // visible side inwards.
        kit.Part("Inside", Primitives.Cylinder(0.66f, 0.48f, 24, caps: false).Transform(Matrix4x4.CreateScale(-1f, 1f, 1f)), ColorF.FromHex("E0A31F"), new Vector3(0f, 0.25f, 0f), parent: crown);
        // Seven points stand evenly round the band's top edge, which is at y = 0.5 (centre 0.25
        // plus half of 0.5). Each cone is 0.5 high and its ball sits 0.55 up, so with a radius of
        // 0.08 the ball still covers the tip.
        for (var i = 0; i < 7; i++)
        {
            var angle = i * MathF.Tau / 7f;
            var position = new Vector3(MathF.Cos(angle) * 0.62f, 0.5f, MathF.Sin(angle) * 0.62f);
            kit.Part("Point", PieceShapes.Cone(0.2f, 0.5f, 8), PiecePalette.Gold, position, finish: PartFinish.Shiny, parent: crown);
            kit.Part("Ball", PieceShapes.Ball(0.08f, 8, 6), PiecePalette.Gold, position + new Vector3(0f, 0.55f, 0f), finish: PartFinish.Shiny, parent: crown);
        }
        ColorF[] gems = [PiecePalette.Red, PiecePalette.Blue, PiecePalette.Green];
        for (var i = 0; i < 3; i++)
        {
            // The gems sit at 234, 270 and 306 degrees, on the front of the band and just outside
            // its radius of 0.7. The yaw turns each gem's thin side outwards: at 270 degrees it
            // comes to -360, facing straight to -z, and at 234 degrees to -324, the same as a turn
            // of 36.
            var angle = MathF.PI * (1.3f + 0.2f * i);
            kit.Part("Gem", PieceShapes.Ellipsoid(0.12f, 0.12f, 0.06f, 10, 6), gems[i], new Vector3(MathF.Cos(angle) * 0.72f, 0.26f, MathF.Sin(angle) * 0.72f), new Vector3(0f, -angle * 180f / MathF.PI - 90f, 0f), finish: PartFinish.Shiny, parent: crown);
        }
        kit.Gradient(0f, 0f, ColorF.FromHex("FFE07A"), PiecePalette.Gold, 1.6f, loop: true, loopBack: true);
        // The spots keep the gems' order from left to right, red, blue, green, and the middle one
        // sits lower, as the front of the round band does.
        kit.Spot(-0.4f, -0.4f, PiecePalette.Red, PiecePalette.Gold, 0.2f);
        kit.Spot(0f, -0.5f, PiecePalette.Blue, PiecePalette.Gold, 0.2f);
        kit.Spot(0.4f, -0.4f, PiecePalette.Green, PiecePalette.Gold, 0.2f);
    }

    public static void ChristmasTree(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Trunk", Primitives.Cylinder(0.15f, 0.3f, 10), PiecePalette.Brown, new Vector3(0f, 0.15f, 0f));
        // Each tier starts below the tip of the one under it: the first reaches y = 1.0 and the
        // second begins at 0.72. The baubles read the same table, so they follow when a tier is
        // changed.
        ReadOnlySpan<(float Radius, float Height, float Base)> tiers = [(0.8f, 0.75f, 0.25f), (0.64f, 0.65f, 0.72f), (0.46f, 0.58f, 1.14f)];
        foreach (var (radius, height, bottom) in tiers)
            kit.Part("Tier", PieceShapes.Cone(radius, height, 14), PiecePalette.LeafGreen, new Vector3(0f, bottom, 0f));
        kit.Part("Star", PieceShapes.Standing(Outline2D.Normalize(MoldOutlines.RoundedStar(), 0.42f), 0.1f, 0.03f), PiecePalette.Gold, new Vector3(0f, 1.84f, 0f), finish: PartFinish.Shiny);
        ColorF[] baubles = [PiecePalette.Red, PiecePalette.Gold, PiecePalette.Sky, PiecePalette.Pink];
        for (var i = 0; i < 9; i++)
        {
            // Three baubles go on each tier, at 216, 270 and 324 degrees on the lowest; every tier
            // above turns them by another 0.4 radians so that they don't line up. At 0.22 of its
            // height a cone has 0.78 of its radius left, so a ball of 0.08 centred at 0.72 is
            // partly sunk and partly showing. Four colours over rows of three make each tier start
            // with a different one.
            var tier = i / 3;
            var (radius, height, bottom) = tiers[tier];
            var angle = MathF.PI * (1.2f + 0.3f * (i % 3)) + tier * 0.4f;
            var r = radius * 0.72f;
            kit.Part("Bauble", PieceShapes.Ball(0.08f, 8, 6), baubles[i % baubles.Length], new Vector3(MathF.Cos(angle) * r, bottom + height * 0.22f, MathF.Sin(angle) * r), finish: PartFinish.Shiny);
        }
        kit.Textured(0f, 0f, StripTextures.Baubles, 0.3f);
        kit.Doll(0f, -0.9f, PiecePalette.Brown, reach: 0.3f);
        kit.Doll(0f, 0.95f, PiecePalette.Gold, reach: 0.3f);
    }

    /// <summary>
    /// The shoe is seen from its side, with the toe towards -x and the heel towards +x.
    /// </summary>
    public static void Heel(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var leather = PiecePalette.Red;
        var lining = ColorF.FromHex("FFC9D6");
        // The insole: flat under the toes, then rising along the arch to the high heel seat.
        kit.Part("ToeSole", PieceShapes.Flat(Outline2D.RoundedRectangle(0.8f, 0.56f, 0.26f), 0.06f, 0.02f), PiecePalette.Black, new Vector3(-0.62f, 0f, 0f));
        kit.Part("ToeInsole", PieceShapes.Flat(Outline2D.RoundedRectangle(0.72f, 0.48f, 0.22f), 0.03f, 0f), lining, new Vector3(-0.6f, 0.06f, 0f));
        // The roll of 31 degrees lifts the sole from about (-0.21, 0.10) by the toes to (0.73,
        // 0.66) at the heel. The counter uses the same angle, and so do the sides: a capsule
        // stands along y, so 31 less 90 gives their -59 degrees. Change the three together.
        kit.Part("Arch", PieceShapes.Flat(Outline2D.RoundedRectangle(1.1f, 0.44f, 0.2f), 0.05f, 0.02f), lining, new Vector3(0.26f, 0.38f, 0f), new Vector3(0f, 0f, 31f));
        kit.Part("ToeCap", PieceShapes.Ellipsoid(0.42f, 0.24f, 0.31f, 16, 8), leather, new Vector3(-0.64f, 0.08f, 0f), finish: PartFinish.Shiny);
        kit.Part("Counter", Primitives.Torus(0.24f, 0.07f, 18, 8).Transform(Matrix4x4.CreateScale(1.1f, 1f, 1f)), leather, new Vector3(0.7f, 0.8f, 0f), new Vector3(0f, 0f, 31f), finish: PartFinish.Shiny);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Part("Side", Primitives.Capsule(0.06f, 1.25f, 8, 2), leather, new Vector3(0.12f, 0.42f, side * 0.24f), new Vector3(0f, 0f, -59f), finish: PartFinish.Shiny);
        // The path is already in the toy's space, hence the zero position. It runs from (0.74,
        // 0.72) under the heel seat down to (0.8, 0) on the table, while the radius shrinks from
        // 0.09 to 0.035.
        kit.Part("Heel", PieceShapes.Sweep(t => new Vector3(0.74f + 0.06f * t, 0.72f * (1f - t), 0f), t => 0.09f - 0.055f * t, 6, 10), PiecePalette.Black, Vector3.Zero);
        kit.Part("Bow", PieceShapes.Ellipsoid(0.14f, 0.08f, 0.1f, 10, 6), PiecePalette.Pink, new Vector3(-0.36f, 0.28f, 0f), finish: PartFinish.Shiny);
        kit.Doll(-0.6f, 0f, leather);
        kit.Doll(0.3f, 0f, lining, reach: 0.35f);
        kit.Doll(0.75f, 0f, leather);
        kit.Doll(0.95f, 0f, PiecePalette.Black, reach: 0.2f);
        kit.Doll(-0.36f, 0f, PiecePalette.Pink, reach: 0.15f);
    }

    // The ghost's sheet from the crown down to its hem, as turned on a lathe.
    private static List<ProfilePoint> GhostProfile()
    {
        // The first point is the crown on the axis, at 1.02 + 0.6, where the quarter circle below
        // begins.
        var profile = new List<ProfilePoint> { new(0f, 1.62f, Vector2.UnitY) };
        for (var i = 1; i <= 8; i++)
        {
            // Eight steps of 11.25 degrees trace a quarter circle of radius 0.6 about y = 1.02. On
            // a circle the direction from the centre is also the normal: step 4 gives (0.424,
            // 1.444) with a normal of (0.707, 0.707).
            var a = i * MathF.PI / 2f / 8f;
            profile.Add(new ProfilePoint(MathF.Sin(a) * 0.6f, 1.02f + MathF.Cos(a) * 0.6f, new Vector2(MathF.Sin(a), MathF.Cos(a))));
        }
        profile.Add(new ProfilePoint(0.66f, 0.06f, new Vector2(1f, -0.05f)));
        // The hem point comes twice, first with a normal facing out and then with one facing down,
        // so the shading breaks sharply at the edge. The last point returns to the axis and closes
        // the underside.
        profile.Add(new ProfilePoint(0.66f, 0.06f, -Vector2.UnitY));
        profile.Add(new ProfilePoint(0f, 0.06f, -Vector2.UnitY));
        return profile;
    }
}
