/*
 * These tests pin down what Freeze does to meshes, materials and textures. A theory runs each
 * change in MeshChanges against a fresh quad from FrozenQuad and checks that the refusal leaves
 * data and version counters alone. The other tests take Clone copies and change those, then read
 * the source again to prove nothing is shared. The last one reaches the same rule through scene
 * components, where reading the own-content property hands out a changeable copy instead of
 * throwing.
 */
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Kiln.Tests.Rendering;

/// <summary>Shared content is frozen: every change throws, and copies are free to change.</summary>
public sealed class FrozenContentTests
{
    private static Mesh FrozenQuad()
    {
        // The name matters: the refusal test looks for "quad" in the error message. Freeze has to
        // come after SetGeometry, because filling in geometry is itself a change.
        var mesh = new Mesh("quad");
        mesh.SetGeometry([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)], [0, 2, 1, 0, 3, 2]);
        mesh.Freeze();
        return mesh;
    }

    /// <summary>
    /// Each entry pairs a label with one change. Arrays are sized from VertexCount and the indices
    /// stay below the quad's four vertices, so the arguments fit the mesh and the frozen state is
    /// what has to cause the exception.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> MeshChanges => new()
    {
        { "colours", m => m.SetColors32(new Color32[m.VertexCount]) },
        { "float colours", m => m.Colors = new ColorF[m.VertexCount] },
        { "one colour", m => m.SetColor32(0, Color32.Black) },
        { "fill", m => m.FillColor(ColorF.Black) },
        { "positions", m => m.SetVertices(m.VertexSpan) },
        { "normals", m => m.RecalculateNormals() },
        { "uv", m => m.UV = new System.Numerics.Vector2[m.VertexCount] },
        { "indices", m => m.SetIndices([0, 1, 2]) },
        { "clear", m => m.Clear() },
        { "bounds", m => m.RecalculateBounds() },
        { "name", m => m.Name = "other" },
    };

    [Theory]
    [MemberData(nameof(MeshChanges))]
    public void A_frozen_mesh_refuses_every_change_and_stays_as_it_was(string change, Action<Mesh> apply)
    {
        var mesh = FrozenQuad();
        var (colours, vertices, indices) = (mesh.Colors32, mesh.Vertices, mesh.Indices);
        // The three counters are kept as a value tuple, so the later comparison fails if a refused
        // change still moved one of them.
        var versions = (mesh.ColorVersion, mesh.GeometryVersion, mesh.TopologyVersion);

        var error = Assert.Throws<InvalidOperationException>(() => apply(mesh));

        Assert.Contains("\"quad\" is frozen", error.Message);
        Assert.Equal(colours, mesh.Colors32);
        Assert.Equal(vertices, mesh.Vertices);
        Assert.Equal(indices, mesh.Indices);
        Assert.Equal(versions, (mesh.ColorVersion, mesh.GeometryVersion, mesh.TopologyVersion));
        // The label is passed as the failure message, so a failing row names its change.
        Assert.True(mesh.IsFrozen, change);
    }

    [Fact]
    public void A_copy_of_a_frozen_mesh_changes_without_touching_the_original()
    {
        var mesh = FrozenQuad();

        var copy = mesh.Clone();
        copy.FillColor(ColorF.Black);
        copy.Name = "copy";

        Assert.False(copy.IsFrozen);
        // The quad was never given a colour, so white is what an uncoloured mesh is expected to
        // report.
        Assert.All(mesh.Colors32, c => Assert.Equal(Color32.White, c));
        Assert.All(copy.Colors32, c => Assert.Equal(Color32.Black, c));
        Assert.Equal(mesh.Vertices, copy.Vertices);
    }

    [Fact]
    public void Frozen_materials_and_their_textures_refuse_changes_and_copies_do_not()
    {
        var texture = new Texture2D(2, 2, "dots");
        var material = new Material(ColorF.White, "silicone") { Texture = texture };
        // Only the material is frozen here; the texture must become frozen through it, as the next
        // assertion checks.
        material.Freeze();

        Assert.True(texture.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => material.Color = ColorF.Black);
        Assert.Throws<InvalidOperationException>(() => material.Glossiness = 0f);
        Assert.Throws<InvalidOperationException>(() => material.Texture = null);
        Assert.Throws<InvalidOperationException>(() => texture.SetPixel(0, 0, Color32.Black));
        Assert.Throws<InvalidOperationException>(() => texture.Fill((_, _) => Color32.Black));
        Assert.Throws<InvalidOperationException>(() => texture.Smooth = false);

        var copy = material.Clone();
        copy.Color = ColorF.Black;
        // The texture is cloned on its own, so the pixel checks below compare two textures
        // directly and do not depend on what the material's copy does with its texture.
        var pixels = texture.Clone();
        pixels.SetPixel(0, 0, Color32.Black);

        Assert.Equal(ColorF.White, material.Color);
        Assert.Equal(ColorF.Black, copy.Color);
        Assert.NotEqual(Color32.Black, texture.GetPixel(0, 0));
        Assert.Equal(Color32.Black, pixels.GetPixel(0, 0));
    }

    [Fact]
    public void A_holder_or_renderer_given_frozen_content_as_its_own_still_changes_a_copy()
    {
        using var host = new HeadlessHost();
        var mesh = FrozenQuad();
        var material = new Material(ColorF.White, "silicone");
        material.Freeze();
        var part = new SceneObject("part");
        var holder = part.AddComponent<MeshHolder>();
        var renderer = part.AddComponent<MeshRenderer>();
        holder.Mesh = mesh;
        renderer.Material = material;

        // Filling a frozen mesh throws, so this line passes only if reading Mesh swaps in a copy
        // first. Material on the next line works the same way, and SharedMesh and SharedMaterial
        // then show what the components hold.
        holder.Mesh!.FillColor(ColorF.Black);
        renderer.Material.Color = ColorF.Black;

        Assert.NotSame(mesh, holder.SharedMesh);
        Assert.All(mesh.Colors32, c => Assert.Equal(Color32.White, c));
        Assert.Equal(ColorF.White, material.Color);
        Assert.Equal(ColorF.Black, renderer.SharedMaterial.Color);
    }
}
