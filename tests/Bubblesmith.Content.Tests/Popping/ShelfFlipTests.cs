/*
 * Pops every bubble on a toy's first face, waits for the toy to turn over, and then examines and
 * pops the second face. The middle part is geometry: for each bubble, Apex finds the dome's
 * highest point, its outward normal and whether the visible side is the one drawn, and
 * SlabFaceTowards gives the height the dome must rise above. PoppingStage supplies the running
 * game and the finger. The geometry has to be read after the turn, since it depends on where the
 * toy then lies.
 */
using System.Numerics;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Popping;
using Kiln.Rendering;

namespace Bubblesmith.Content.Tests.Popping;

/// <summary>A shelf toy popped on one face turns over and shows the same toy from behind, every bubble raised and poppable again.</summary>
public sealed class ShelfFlipTests
{
    [Theory]
    [InlineData(MoldIds.Heart)]
    [InlineData(MoldIds.Dinosaur)]
    public void TheSecondFaceShowsEveryBubbleRaisedAndPopsThemOneByOne(string moldId)
    {
        using var stage = new PoppingStage();
        stage.Show(moldId);
        var bubbles = stage.Bubbles;
        foreach (var bubble in bubbles) stage.Press(stage.ScreenCentre(bubble), 1);
        // Both conditions are needed: isFlipped says which face is up, and completed must be false
        // again before touches can be expected to pop anything.
        Assert.True(stage.Host.RunUntil(() => stage.Popping.isFlipped && !stage.Popping.completed, 120), "The toy did not turn over.");

        var camera = stage.Popping.poppingCamera!.Transform.Position;
        var slabFace = SlabFaceTowards(stage.Toy);
        foreach (var bubble in bubbles)
        {
            Assert.True(bubble.flipped && !bubble.pushed);
            var renderer = bubble.PoppedRenderer!;
            Assert.True(renderer.Enabled && renderer.SceneObject.ActiveInHierarchy);
            var (apex, normal, drawnFacing) = Apex(renderer);
            Assert.True(apex.Y > slabFace + 0.01f, $"{bubble.SceneObject.Name}: its dome lies inside the slab.");
            Assert.True(Vector3.Dot(normal, camera - apex) > 0f, $"{bubble.SceneObject.Name}: its dome faces away.");
            Assert.True(drawnFacing, $"{bubble.SceneObject.Name}: the drawn side is its inside.");
        }

        var popped = new HashSet<int>();
        // The last bubble is left raised, so the face is never fully popped while the indexes are
        // compared. With five bubbles, indexes 0 to 3 are touched.
        for (var i = 0; i < bubbles.Count - 1; i++)
        {
            stage.Host.PointerDown(stage.ScreenCentre(bubbles[i]));
            stage.Host.Step();
            popped.Add(i);
            // Checked after one frame with the finger still down, so the pop must come from the
            // touch and not from the release. The set is sorted because Popped lists indexes in
            // ascending order.
            Assert.Equal(popped.Order(), stage.Popped());
            Assert.True(bubbles[i].PushedRenderer!.Enabled && !bubbles[i].PoppedRenderer!.Enabled);
            stage.Host.PointerUp();
            stage.Host.Step(12);
        }
    }

    // World height of the slab's face that the camera sees (its top once the toy lies turned over).
    private static float SlabFaceTowards(Toy toy)
    {
        var holder = toy.SceneObject.GetComponentInChildren<ToyBorder>()!.SceneObject.GetComponentInChildren<MeshHolder>()!;
        return holder.SharedMesh!.Bounds.Transformed(holder.Transform.LocalToWorld).Max.Y;
    }

    // The dome's top in the world, its outward normal there, and whether the renderer's choice of
    // face (by winding, turned round for a mirrored placement) is the side that normal shows.
    private static (Vector3 Apex, Vector3 Normal, bool DrawnFacing) Apex(MeshRenderer renderer)
    {
        var mesh = renderer.SceneObject.GetComponent<MeshHolder>()!.SharedMesh!;
        var world = renderer.Transform.LocalToWorld;
        var top = 0;
        for (var v = 1; v < mesh.VertexCount; v++)
        {
            if (mesh.Vertices[v].Y > mesh.Vertices[top].Y) top = v;
        }
        Matrix4x4.Invert(world, out var inverse);
        // A normal needs the inverse transpose to stay perpendicular to the surface under uneven
        // scaling. With X scaled by 2, the direction (1, 1, 0) becomes (0.5, 1, 0), where the
        // plain world matrix would give (2, 1, 0).
        var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[top], Matrix4x4.Transpose(inverse)));

        var t = FirstTriangleAt(mesh, top);
        var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
        var localWinding = Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals[top]) > 0f;
        var (wa, wb, wc) = (Vector3.Transform(a, world), Vector3.Transform(b, world), Vector3.Transform(c, world));
        // A mirrored placement reverses a triangle's winding in the world, and the exclusive-or
        // below undoes that. If the local winding is true and the placement mirrored, the world
        // winding is false, false ^ true is true, and this matches the local value.
        var worldWinding = Vector3.Dot(Vector3.Cross(wb - wa, wc - wa), normal) > 0f;
        var mirrored = new RenderItem(mesh, renderer.SharedMaterial!, world).IsMirrored;
        return (Vector3.Transform(mesh.Vertices[top], world), normal, (worldWinding ^ mirrored) == localWinding);
    }

    /// <summary>
    /// Returns the position of the triangle's first entry in Indices, not a triangle number.
    /// Triangles with practically no area are skipped, because their cross product is close to zero
    /// and shows no winding.
    /// </summary>
    private static int FirstTriangleAt(Mesh mesh, int vertex)
    {
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            if ((mesh.Indices[t] == vertex || mesh.Indices[t + 1] == vertex || mesh.Indices[t + 2] == vertex)
                && Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f) return t;
        }
        throw new InvalidOperationException("The dome's top vertex is on no triangle.");
    }
}
