using System.Numerics;
using Bubblesmith.Content.Pieces;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Motion;
using Bubblesmith.Game.Shelf;
using Kiln.Physics;
using Kiln.Scenes;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// Presses a toy at once, outside a level: drops pieces onto it, runs the colouring pass
/// (strip list, bubble effects, every mesh) without the level's finishing step, and hides the
/// pieces again. The viewing scenes and the sample toy tool use it; so the pass and the
/// pieces are exactly those of the game. The toy sees <paramref name="flow"/> as its level
/// flow; bubbles get effects from the running context's strip effect catalogue.
/// </summary>
public static class ToyPressing
{
    /// <summary>A piece to drop: its spawn object index, where on the toy (x, z, in design units) and its turn in degrees.</summary>
    public readonly record struct Drop(int Piece, float X, float Z, float Yaw = 0f);

    /// <summary>Drops <paramref name="drops"/> on <paramref name="toy"/> under a new strip group root, colours the toy and hides the pieces.</summary>
    /// <remarks>Bubbles get effects from the running context's strip effect catalogue.</remarks>
    public static void Press(Toy toy, IEnumerable<Drop> drops, StandaloneToyFlow flow)
    {
        ArgumentNullException.ThrowIfNull(toy);
        ArgumentNullException.ThrowIfNull(drops);
        ArgumentNullException.ThrowIfNull(flow);
        var origin = toy.Transform.Position;
        var strips = new SceneObject("Strips " + toy.SceneObject.Name, toy.SceneObject.Parent);
        foreach (var drop in drops)
        {
            var piece = PieceCatalog.Build(drop.Piece, strips);
            piece.Transform.Position = origin + new Vector3(drop.X * MoldShape.Scale, ToyGeometry.SlabThickness, drop.Z * MoldShape.Scale);
            piece.Transform.LocalEulerAngles = new Vector3(0f, drop.Yaw, 0f);
            Hold(piece);
        }

        flow.StripGroupGroup = strips;
        ToyLevelFlow.Use(flow);
        toy.Setup();
        foreach (var bubble in toy.bubbleList) toy.CheckClosestStripEffect(bubble);
        foreach (var holder in toy.meshFilterList) toy.ColorToClosestStrip(holder);
        toy.HideStrips();
    }

    /// <summary>Where requested pieces go: one in the middle, two side by side, three in a triangle, more round a ring.</summary>
    public static List<Drop> Layout(IReadOnlyList<int> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var drops = new List<Drop>(pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces.Count == 1)
            {
                drops.Add(new Drop(pieces[i], 0f, 0f));
                continue;
            }
            var angle = MathF.PI / 2f + i * MathF.Tau / pieces.Count + (pieces.Count == 2 ? MathF.PI / 2f : 0f);
            drops.Add(new Drop(pieces[i], MathF.Cos(angle) * 1.9f, MathF.Sin(angle) * 1.9f, 90f - angle * 180f / MathF.PI));
        }
        return drops;
    }

    /// <summary>Every mesh of the toy (bubbles, then borders) by mesh key, as colour lists: what the store and the sample toy files hold.</summary>
    public static Dictionary<string, string> ColourMap(Toy toy)
    {
        ArgumentNullException.ThrowIfNull(toy);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var holder in toy.PartMeshes(hidePushedLooks: true))
        {
            if (holder.Mesh is not { } mesh) continue;
            map[ToyMeshKey.Of(holder.SceneObject, toy.SavePathRootName)] = MyStringConverter.ColorArrayToString(mesh.Colors);
        }
        return map;
    }

    /// <summary>Keeps a piece where it was put: no falling, no dragging.</summary>
    public static void Hold(Movable piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.SceneObject.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        piece.Enabled = false;
    }
}
