using System.Numerics;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens.Motion;
using Kiln;
using Kiln.Geometry;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Making;

/// <summary>
/// Simple models of the 54 pieces, so that every spawn object index can be dropped onto a mold:
/// jelly bars for the colour strips, squashed blobs for the slimes, small rounded tokens for the
/// rest, each in its colour, with a strip group and one strip that colours the toy. The finished
/// piece models replace these where they exist.
/// </summary>
public static class PieceStandIns
{
    private static readonly Lazy<(Mesh Bar, Mesh Blob, Mesh Token)> s_meshes = new(() => (
        RoundedBox.Build(new Vector3(2.3f, 0.32f, 0.52f), 0.15f).ToMesh("StripBar"),
        Primitives.Sphere(0.5f, 20, 10).ToMesh("SlimeBlob"),
        RoundedBox.Build(new Vector3(0.8f, 0.45f, 0.8f), 0.2f).ToMesh("Token")));

    /// <summary>The colour of each piece, by spawn object index.</summary>
    public static ColorF ColorOf(int index) => index switch
    {
        0 => ColorF.FromHex("A66CFF"),
        1 => ColorF.FromHex("3DA5FF"),
        2 => ColorF.FromHex("3DDC84"),
        3 => ColorF.FromHex("FFD23F"),
        4 => ColorF.FromHex("FF6FB5"),
        5 => ColorF.FromHex("F7F7F7"),
        6 => ColorF.FromHex("2B2B2B"),
        7 => ColorF.FromHex("3FD6B0"),
        8 => ColorF.FromHex("2FB9D9"),
        9 => ColorF.FromHex("C9E24A"),
        13 => ColorF.FromHex("7FD6FF"),
        14 => ColorF.FromHex("FFB3D9"),
        15 => ColorF.FromHex("D4B3FF"),
        16 => ColorF.FromHex("4DB8FF"),
        17 => ColorF.FromHex("B57BFF"),
        26 => ColorF.FromHex("FF8CC6"),
        27 => ColorF.FromHex("FFA64D"),
        28 or 29 => ColorF.FromHex("FF7A7A"),
        >= 45 and <= 49 => ColorF.FromHex("FFC36B"),
        50 => ColorF.FromHex("FFE14D"),
        51 => ColorF.FromHex("FF5C8A"),
        52 => ColorF.FromHex("6B8CFF"),
        53 => ColorF.FromHex("5CD65C"),
        _ => ColorF.FromHex("FF9E6B"),
    };

    /// <summary>Whether the piece is a soft colour strip (a jelly bar).</summary>
    public static bool IsStrip(int index) => index is (>= 0 and <= 9) or (>= 13 and <= 15);

    /// <summary>Whether the piece is a slime blob.</summary>
    public static bool IsSlime(int index) => index is 16 or 17 or (>= 26 and <= 29) or (>= 45 and <= 49);

    /// <summary>One inactive template for every spawn object index under <paramref name="holder"/>.</summary>
    public static List<Movable?> Build(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var templates = new List<Movable?>();
        foreach (var index in Enum.GetValues<StripSpawner.Indexes>()) templates.Add(Piece(holder, (int)index, index.ToString()));
        return templates;
    }

    private static Movable Piece(SceneObject holder, int index, string name)
    {
        var meshes = s_meshes.Value;
        var root = new SceneObject(name, holder);
        root.SetActive(false);
        var color = ColorOf(index);
        var (mesh, size, gloss) = IsStrip(index) ? (meshes.Bar, new Vector3(2.3f, 0.32f, 0.52f), 0.7f)
            : IsSlime(index) ? (meshes.Blob, new Vector3(1.2f, 0.5f, 1.2f), 0.85f)
            : (meshes.Token, new Vector3(0.8f, 0.45f, 0.8f), 0.5f);

        var body = new SceneObject("Body", root);
        if (IsSlime(index)) body.Transform.LocalScale = new Vector3(1.2f, 0.55f, 1.2f);
        body.AddComponent<MeshHolder>().SharedMesh = mesh;
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name) { Glossiness = gloss };

        root.AddComponent<BoxCollider>().Size = size;
        var rigid = root.AddComponent<RigidBody>();
        rigid.Drag = 0.4f;
        root.AddComponent<StripGroup>();
        var strip = new SceneObject("Strip", root).AddComponent<Strip>();
        strip.mainColor = color;

        var movable = root.AddComponent<Movable>();
        movable.restoreGravityOnDrop = true;
        return movable;
    }
}
