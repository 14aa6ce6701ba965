/*
 * Recolours a whole toy and checks that the process-wide meshes and materials behind it keep their
 * colours and stay frozen. The shared colours are recorded first, then the toy is built and
 * painted through its holders and renderers, and finally both sides are compared.
 */
using Bubblesmith.Content.Pieces;
using Bubblesmith.Content.Toys;
using Kiln;
using Kiln.Hosting;
using Kiln.Rendering;

namespace Bubblesmith.Content.Tests.Toys;

/// <summary>Content built once per process is shared frozen: colouring a toy changes its own copies only.</summary>
public sealed class SharedContentTests
{
    [Fact]
    public void ColouringAToyLeavesTheSharedMoldGeometryAsItWas()
    {
        using var host = new HeadlessHost();
        var geometry = ToyGeometry.For(MoldIds.Heart)!;
        var shared = (IReadOnlyList<Mesh>)[geometry.DomeUp, geometry.DomeDown, .. geometry.Border, geometry.Frame, geometry.Tray, .. geometry.Cavity];
        // ToList reads the colours now; a lazy query would run only at the comparison and see the
        // later state on both sides.
        var before = shared.Select(m => m.Colors32).ToList();
        var toy = MoldModels.BuildToy(MoldIds.Heart, null);

        var holders = toy.SceneObject.GetComponentsInChildren<MeshHolder>(includeInactive: true);
        foreach (var holder in holders) holder.Mesh!.FillColor(ColorF.FromHex("3DA5FF"));
        foreach (var renderer in toy.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Material.Color = ColorF.Black;

        Assert.All(shared, m => Assert.True(m.IsFrozen));
        Assert.Equal(before, shared.Select(m => m.Colors32));
        // The toy's own meshes must be unfrozen, which shows that the painting reached separate
        // copies.
        Assert.All(holders, h => Assert.False(h.SharedMesh!.IsFrozen));
        Assert.All((IFreezable[])[ToyMaterials.Bubble, ToyMaterials.Border, PieceBuilder.MaterialOf(ColorF.White, PartFinish.Jelly), StripTextures.WatermelonSlice],
            content => Assert.True(content.IsFrozen));
        // The toy's renderers were all set to black, so white here means the shared material was
        // not touched.
        Assert.Equal(ColorF.White, ToyMaterials.Bubble.Color);
    }
}
