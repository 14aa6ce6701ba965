/*
 * Builds the four customer characters from shared solids and returns the Customer component on the
 * root of each. Ordinary and Trader only describe a character in a Look; Figure turns it into
 * legs, torso, arms and head, then calls Face and the Look's own Extras on the head.
 * FigureBuilder.Part caches a mesh under its key alone, so the shape function runs only while that
 * key is absent, and the four bodies differ just in colour, scale and extras. A part that needs
 * another size therefore needs another key, or it gets whichever mesh was built first.
 */
using System.Numerics;
using Bubblesmith.Game.Customers;
using Kiln;
using Kiln.Animation;
using Kiln.Geometry;
using Kiln.Scenes;

namespace Bubblesmith.Content.Customers;

/// <summary>
/// The customer characters: round, soft cartoon figures about four units tall, standing on
/// their local origin. Each faces along local +X (the way it walks in); turned by the manager's
/// 80° to the table it faces the player. The moving joints are named as
/// <see cref="CustomerAnimations"/> expects: Facing/Body with Head and two arms, and two legs.
/// </summary>
public static class CustomerFigures
{
    /// <summary>
    /// Joint heights above the ground, before Look.Scale. The parts hang from them by fixed
    /// offsets: the skull's centre is 0.7 above the neck, at 3.15, and its half height is 0.82 ×
    /// 0.94 ≈ 0.77, so the bare head ends near 3.92.
    /// </summary>
    public const float HipHeight = 0.85f;
    public const float ShoulderHeight = 2.05f;
    public const float NeckHeight = 2.45f;
    public const float HeadRadius = 0.82f;

    /// <summary>The colours and the head-top extras of one character.</summary>
    private sealed record Look(string Name, ColorF Skin, ColorF Outfit, ColorF Trim, ColorF Legs, Action<SceneObject, Look> Extras, float Scale = 1f);

    private static readonly ColorF Eye = ColorF.FromHex("2B2B2B");
    private static readonly ColorF Blush = ColorF.FromHex("FF9CC8");
    private static readonly ColorF Gold = ColorF.FromHex("FFC83D");

    /// <summary>Momo the bunny, Bo the cat, Pip the frog: the ordinary customers, in the order the levels take them.</summary>
    public static List<Customer> Ordinary(SceneObject parent) =>
    [
        Figure(parent, new Look("Momo", ColorF.FromHex("FFF1F6"), ColorF.FromHex("FF6FB5"), ColorF.FromHex("FFD23F"), ColorF.FromHex("FFF1F6"), BunnyEars)),
        Figure(parent, new Look("Bo", ColorF.FromHex("A9DDFF"), ColorF.FromHex("3DA5FF"), ColorF.FromHex("FFD23F"), ColorF.FromHex("7FBFEA"), CatEars)),
        Figure(parent, new Look("Pip", ColorF.FromHex("8FE39A"), ColorF.FromHex("FFB648"), ColorF.FromHex("A66CFF"), ColorF.FromHex("5FC770"), FrogEyes)),
    ];

    /// <summary>Sir Bramble, the trader: a walrus gentleman in a purple suit with a top hat, a moustache and a monocle.</summary>
    public static Customer Trader(SceneObject parent) =>
        Figure(parent, new Look("SirBramble", ColorF.FromHex("D9C3B0"), ColorF.FromHex("7B4DD6"), Gold, ColorF.FromHex("4A2C5E"), Gentleman, 1.08f));

    /// <summary>
    /// Joints are empty pivots and parts are the visible solids under them, so turning a joint
    /// swings what hangs from it. The joint names are what the animations look for; renaming one
    /// here means renaming it there too.
    /// </summary>
    private static Customer Figure(SceneObject parent, Look look)
    {
        var root = new SceneObject("Customer" + look.Name, parent);
        // The solids are modelled with their front towards −z, and this quarter turn brings that
        // front to +X. Scale goes on the same joint, whose origin is at ground level, so a larger
        // figure grows upwards from the floor and the root keeps its own scale.
        var facing = FigureBuilder.Joint(root, "Facing", Vector3.Zero, new Vector3(0f, -90f, 0f));
        facing.Transform.LocalScale = Vector3.One * look.Scale;
        var body = FigureBuilder.Joint(facing, "Body", Vector3.Zero);

        // The legs hang from Facing and not from Body, so moving Body leaves the feet where they
        // are. The side is applied only to the joint's position; the mesh functions do not use it,
        // which lets left and right share one mesh.
        foreach (var (name, side) in (ReadOnlySpan<(string, float)>)[("LegL", -1f), ("LegR", 1f)])
        {
            var leg = FigureBuilder.Joint(facing, name, new Vector3(side * 0.32f, HipHeight, 0f));
            FigureBuilder.Part(leg, "Leg", "CustomerLeg", () => Primitives.Capsule(0.2f, 0.75f, 14, 4), look.Legs, new Vector3(0f, -0.42f, 0f));
            FigureBuilder.Part(leg, "Foot", "CustomerFoot", () => FigureBuilder.Ellipsoid(0.24f, 0.13f, 0.32f), look.Trim, new Vector3(0f, -0.8f, -0.08f));
        }

        FigureBuilder.Part(body, "Torso", "CustomerTorso", () => FigureBuilder.Ellipsoid(0.82f, 0.92f, 0.7f), look.Outfit, new Vector3(0f, 1.55f, 0f));
        // The belly is the outfit colour taken 45% towards white. Its front reaches z = −0.75,
        // 0.05 beyond the torso's −0.7, so it shows as a patch; the button's centre at −0.7 lies
        // almost exactly on the belly's surface at that height.
        FigureBuilder.Part(body, "Belly", "CustomerBelly", () => FigureBuilder.Ellipsoid(0.5f, 0.55f, 0.2f), ColorF.Lerp(look.Outfit, ColorF.White, 0.45f), new Vector3(0f, 1.42f, -0.55f));
        FigureBuilder.Part(body, "Button", "CustomerButton", () => Primitives.Sphere(0.09f, 10, 6), look.Trim, new Vector3(0f, 1.78f, -0.7f), gloss: 0.8f);

        foreach (var (name, side) in (ReadOnlySpan<(string, float)>)[("ArmL", -1f), ("ArmR", 1f)])
        {
            var arm = FigureBuilder.Joint(body, name, new Vector3(side * 0.72f, ShoulderHeight, 0f));
            FigureBuilder.Part(arm, "Sleeve", "CustomerSleeve", () => Primitives.Capsule(0.19f, 0.62f, 14, 4), look.Outfit, new Vector3(0f, -0.36f, 0f));
            FigureBuilder.Part(arm, "Hand", "CustomerHand", () => Primitives.Sphere(0.2f, 14, 8), look.Skin, new Vector3(0f, -0.78f, 0f));
        }

        // The head is a child of Body, so it follows the body's movement, and what Face and Extras
        // add follows the head in turn. Their positions are measured from the neck, not from the
        // skull's centre.
        var head = FigureBuilder.Joint(body, "Head", new Vector3(0f, NeckHeight, 0f));
        FigureBuilder.Part(head, "Skull", "CustomerHead", () => FigureBuilder.Ellipsoid(HeadRadius, HeadRadius * 0.94f, HeadRadius * 0.9f, 24, 14), look.Skin, new Vector3(0f, 0.7f, 0f));
        Face(head, look);
        look.Extras(head, look);

        var animator = root.AddComponent<Animator>();
        animator.Controller = CustomerAnimations.Controller;
        var customer = root.AddComponent<Customer>();
        customer.animator = animator;
        return customer;
    }

    /// <summary>Big shiny eyes with a glint, rosy cheeks and a little smile, on the front (−z) of the head.</summary>
    private static void Face(SceneObject head, Look look)
    {
        // About −0.705, slightly inside the skull's foremost point at −0.738, because the skull
        // has already curved back where the eyes sit.
        float front = -HeadRadius * 0.86f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            FigureBuilder.Part(head, "Eye", "CustomerEye", () => FigureBuilder.Ellipsoid(0.12f, 0.16f, 0.08f, 12, 8), Eye, new Vector3(side * 0.3f, 0.8f, front), gloss: 0.9f);
            // The −0.04 is not multiplied by side, so both glints sit to the same side of their
            // eyes, as a single light would put them.
            FigureBuilder.Part(head, "Glint", "CustomerGlint", () => Primitives.Sphere(0.045f, 8, 6), ColorF.White, new Vector3(side * 0.3f - 0.04f, 0.86f, front - 0.07f), gloss: 0.9f);
            // Further out the head curves away, so the cheeks are set back 0.12 to −0.585; at the
            // eyes' depth they would float in front of the face.
            FigureBuilder.Part(head, "Cheek", "CustomerCheek", () => FigureBuilder.Ellipsoid(0.14f, 0.09f, 0.05f, 12, 6), Blush, new Vector3(side * 0.5f, 0.58f, front + 0.12f));
        }
        FigureBuilder.Part(head, "Smile", "CustomerSmile", () => FigureBuilder.Ellipsoid(0.13f, 0.05f, 0.05f, 12, 6), ColorF.FromHex("8A3B5C"), new Vector3(0f, 0.5f, front - 0.02f), new Vector3(0f, 0f, 0f));
    }

    private static void BunnyEars(SceneObject head, Look look)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The roll of −side × 12° leans the ears outwards. The joint is at the ear's base and
            // the ellipsoid's centre 0.45 above it, so the lower 0.1 of the ear sinks below the
            // joint and leaves no gap at the skull.
            var ear = FigureBuilder.Joint(head, "Ear", new Vector3(side * 0.32f, 1.35f, 0f), new Vector3(0f, 0f, -side * 12f));
            FigureBuilder.Part(ear, "Outer", "BunnyEar", () => FigureBuilder.Ellipsoid(0.18f, 0.55f, 0.12f), look.Skin, new Vector3(0f, 0.45f, 0f));
            FigureBuilder.Part(ear, "Inner", "BunnyEarInner", () => FigureBuilder.Ellipsoid(0.1f, 0.42f, 0.05f), ColorF.FromHex("FFB3D9"), new Vector3(0f, 0.45f, -0.09f));
        }
        FigureBuilder.Part(head, "Bow", "BunnyBow", () => Primitives.Torus(0.12f, 0.06f, 16, 8), look.Trim, new Vector3(0.42f, 1.3f, -0.2f), new Vector3(90f, 0f, 30f), gloss: 0.6f);
        FigureBuilder.Part(head, "Nose", "BunnyNose", () => FigureBuilder.Ellipsoid(0.07f, 0.05f, 0.05f, 10, 6), ColorF.FromHex("FF6FB5"), new Vector3(0f, 0.64f, -HeadRadius * 0.9f), gloss: 0.7f);
    }

    private static void CatEars(SceneObject head, Look look)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            FigureBuilder.Part(head, "Ear", "CatEar", () => Pieces.PieceShapes.Cone(0.28f, 0.5f, 14), look.Skin, new Vector3(side * 0.5f, 1.25f, 0f), new Vector3(0f, 0f, -side * 22f));
            FigureBuilder.Part(head, "EarInner", "CatEarInner", () => Pieces.PieceShapes.Cone(0.15f, 0.32f, 12), ColorF.FromHex("FFB3D9"), new Vector3(side * 0.5f, 1.27f, -0.14f), new Vector3(-8f, 0f, -side * 22f));
            // Two whiskers a side, 0.1 apart in height. The upright cylinder is rolled 80° and
            // then 94°, so one stops 10° short of level and the other goes 4° past it.
            for (int w = 0; w < 2; w++)
                FigureBuilder.Part(head, "Whisker", "CatWhisker", () => Primitives.Cylinder(0.015f, 0.42f, 6), Eye, new Vector3(side * 0.62f, 0.58f - w * 0.1f, -HeadRadius * 0.72f), new Vector3(0f, 0f, side * (80f + w * 14f)));
        }
        FigureBuilder.Part(head, "Nose", "CatNose", () => FigureBuilder.Ellipsoid(0.08f, 0.06f, 0.05f, 10, 6), ColorF.FromHex("FF6FB5"), new Vector3(0f, 0.64f, -HeadRadius * 0.9f), gloss: 0.7f);
        FigureBuilder.Part(head, "Scarf", "CatScarf", () => Primitives.Torus(0.56f, 0.16f, 24, 10), look.Trim, new Vector3(0f, 0.05f, 0f));
    }

    private static void FrogEyes(SceneObject head, Look look)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Three spheres stepped forwards so that each shows in front of the last: their fronts
            // are at z = −0.5, −0.58 and −0.65. They are added to the eyes that Face has already
            // placed.
            FigureBuilder.Part(head, "EyeBump", "FrogEyeBump", () => Primitives.Sphere(0.3f, 16, 10), look.Skin, new Vector3(side * 0.4f, 1.36f, -0.2f));
            FigureBuilder.Part(head, "EyeWhite", "FrogEyeWhite", () => Primitives.Sphere(0.22f, 14, 8), ColorF.White, new Vector3(side * 0.4f, 1.4f, -0.36f), gloss: 0.8f);
            FigureBuilder.Part(head, "Pupil", "FrogPupil", () => Primitives.Sphere(0.11f, 12, 8), Eye, new Vector3(side * 0.4f, 1.4f, -0.54f), gloss: 0.9f);
        }
        FigureBuilder.Part(head, "BowTie", "FrogBowTie", () => FigureBuilder.Ellipsoid(0.34f, 0.13f, 0.1f, 14, 8), look.Trim, new Vector3(0f, 0.02f, -0.62f), gloss: 0.6f);
    }

    /// <summary>
    /// Uses fixed colours; the look parameter is there to fit the signature of Look.Extras.
    /// </summary>
    private static void Gentleman(SceneObject head, Look look)
    {
        // Brim, crown and band hang from one joint, so the 6° tilt tips the hat as a whole.
        var hat = FigureBuilder.Joint(head, "TopHat", new Vector3(0f, 1.38f, 0f), new Vector3(0f, 0f, 6f));
        FigureBuilder.Part(hat, "Brim", "HatBrim", () => Primitives.Cylinder(0.78f, 0.08f, 28), ColorF.FromHex("2E2140"), Vector3.Zero, gloss: 0.6f);
        FigureBuilder.Part(hat, "Crown", "HatCrown", () => Primitives.Cylinder(0.5f, 0.85f, 28), ColorF.FromHex("2E2140"), new Vector3(0f, 0.45f, 0f), gloss: 0.6f);
        // The band's radius is 0.015 more than the crown's, which keeps it outside the crown; at
        // equal radii the two surfaces would coincide and flicker.
        FigureBuilder.Part(hat, "Band", "HatBand", () => Primitives.Cylinder(0.515f, 0.16f, 28), Gold, new Vector3(0f, 0.16f, 0f), gloss: 0.9f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The halves overlap at the middle, being 0.32 in half width but only 0.24 off centre,
            // and the roll lifts their outer ends.
            FigureBuilder.Part(head, "Moustache", "WalrusMoustache", () => FigureBuilder.Ellipsoid(0.32f, 0.16f, 0.16f, 14, 8), ColorF.FromHex("FFFDF7"), new Vector3(side * 0.24f, 0.42f, -HeadRadius * 0.86f), new Vector3(0f, 0f, side * 18f));
            FigureBuilder.Part(head, "Tusk", "WalrusTusk", () => Pieces.PieceShapes.Cone(0.07f, 0.34f, 10), ColorF.FromHex("FFFDF7"), new Vector3(side * 0.16f, 0.32f, -HeadRadius * 0.84f), new Vector3(180f, 0f, 0f), gloss: 0.7f);
        }
        // Centred on the eye at x = 0.3 and set in front of it; the 90° turn stands the flat ring
        // up to face forwards.
        FigureBuilder.Part(head, "Monocle", "Monocle", () => Primitives.Torus(0.17f, 0.03f, 20, 6), Gold, new Vector3(0.3f, 0.8f, -HeadRadius * 0.98f), new Vector3(90f, 0f, 0f), gloss: 0.95f);
        FigureBuilder.Part(head, "BowTie", "GentlemanBowTie", () => FigureBuilder.Ellipsoid(0.34f, 0.13f, 0.1f, 14, 8), Gold, new Vector3(0f, 0.02f, -0.62f), gloss: 0.8f);
    }
}
