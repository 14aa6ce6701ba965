using System.Numerics;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Trading;
using Kiln.Scenes;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// The models of the trade items: each is the piece of the same name that the strip spawner
/// drops onto molds. A thumbnail is a still copy of that piece, tipped towards the viewer so
/// that a picture shows its top and front; the pictures fit it to their frames.
/// </summary>
internal static class TradeItemModels
{
    /// <summary>Trade values by kind: everyday things 1, treats 1.2, rarer things up to 2.</summary>
    private static readonly float[] s_values =
    [
        1f, 1f, 1.4f, 1.6f, 1.2f, 1.6f, 1.8f, 1.1f, 1.1f, 1.5f, 1.5f, 1.3f, 1f, 1f, 1.7f, 1.2f,
        1.1f, 1.3f, 2f, 1.2f, 1.3f, 1.8f, 1f, 1.6f, 1.7f, 1.5f,
    ];

    public static TradeItemSpawner Build(SceneObject services, SceneObject holder, StripSpawner pieces)
    {
        var spawner = new SceneObject(nameof(TradeItemSpawner), services).AddComponent<TradeItemSpawner>();
        var thumbnails = new SceneObject("TradeItemThumbnails", holder);
        thumbnails.SetActive(false);
        for (int kind = 0; kind < TradeItemSpawner.KindCount; kind++)
        {
            int index = StripSpawner.TradeIdx2StripIdx(kind);
            var piece = index < pieces.spawnableStrips.Count ? pieces.spawnableStrips[index] : null;
            spawner.tradeItems.Add(piece?.SceneObject);
            spawner.tradeItemThumbnails.Add(piece is null ? null : Thumbnail(thumbnails, (TradeItemSpawner.Indexes)kind, piece.SceneObject));
            spawner.itemValues.Add(s_values[kind]);
        }
        return spawner;
    }

    private static SceneObject Thumbnail(SceneObject holder, TradeItemSpawner.Indexes kind, SceneObject piece)
    {
        var root = new SceneObject("Thumbnail" + kind, holder);
        var copy = SceneObject.Instantiate(piece, root);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalEulerAngles = new Vector3(-38f, 24f, 0f);
        copy.Transform.LocalScale = new Vector3(100f);
        copy.SetActive(true);
        return root;
    }
}
