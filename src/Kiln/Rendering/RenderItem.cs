using System.Numerics;

namespace Kiln.Rendering;

/// <summary>One mesh to draw this frame: what, with which material, where, in which order.</summary>
public readonly record struct RenderItem(Mesh Mesh, Material Material, Matrix4x4 World, int SortingOrder = 0);
