using System.Numerics;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Customers;

/// <summary>
/// Puts a cartoon figure together from the engine's solids: each part a scene object with a
/// mesh and a soft lit material. Meshes and materials are made once per process, kept frozen
/// in the content cache and shared by every copy, since every level load builds the figures again.
/// </summary>
internal static class FigureBuilder
{
    /// <summary>A scene object to hang parts and moving joints on.</summary>
    public static SceneObject Joint(SceneObject parent, string name, Vector3 position, Vector3? angles = null)
    {
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = position;
        if (angles is { } a) joint.Transform.LocalEulerAngles = a;
        return joint;
    }

    /// <summary>
    /// A visible part: the mesh named <paramref name="meshKey"/> (made by <paramref name="shape"/>
    /// the first time) in <paramref name="color"/>, placed under <paramref name="parent"/>.
    /// </summary>
    public static SceneObject Part(SceneObject parent, string name, string meshKey, Func<MeshBuilder> shape, ColorF color,
        Vector3 position, Vector3? angles = null, float gloss = 0.35f)
    {
        var part = Joint(parent, name, position, angles);
        part.AddComponent<MeshHolder>().SharedMesh = ContentCache.Shared.GetOrBuild("figure/" + meshKey, () => shape().ToMesh(meshKey));
        var hex = color.ToHex();
        part.AddComponent<MeshRenderer>().SharedMaterial = ContentCache.Shared.GetOrBuild(ContentCache.Key("figure-material", hex, gloss),
            () => new Material(color, "Customer" + hex) { Glossiness = gloss });
        return part;
    }

    public static MeshBuilder Ellipsoid(float rx, float ry, float rz, int segments = 20, int rings = 12) =>
        Primitives.Sphere(1f, segments, rings).Transform(Matrix4x4.CreateScale(rx, ry, rz));
}
