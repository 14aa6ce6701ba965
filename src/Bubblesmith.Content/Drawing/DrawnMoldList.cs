using System.Numerics;
using Bubblesmith.Content.Scenes;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Drawing;

/// <summary>The kept drawn molds on the drawing card: a grid of name tiles, each with a delete badge, newest last.</summary>
public sealed class DrawnMoldList : Component
{
    public const int Columns = 6;
    public const float TileWidth = 150f;
    public const float TileHeight = 96f;
    public const float Gap = 14f;

    /// <summary>Tile buttons by mold id, for the bot and the tests.</summary>
    public Dictionary<string, (Button Choose, Button Delete)> Tiles { get; } = new(StringComparer.Ordinal);

    public void Refresh(DrawMoldCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        foreach (var child in SceneObject.Children.ToArray()) child.Destroy();
        Tiles.Clear();
        var entries = DrawnMoldStore.Listed();
        for (var i = 0; i < entries.Count; i++)
        {
            var id = entries[i].Id;
            var column = i % Columns;
            var row = i / Columns;
            var position = new Vector2(column * (TileWidth + Gap) - (Columns - 1) * (TileWidth + Gap) / 2f, -row * (TileHeight + Gap) - TileHeight / 2f);
            var rect = UiKit.Rect(SceneObject, "Kept " + i, new Vector2(0.5f, 1f), new Vector2(TileWidth, TileHeight), position);
            var face = UiKit.Fill(rect, UiKit.Lilac, ImageShape.RoundedRectangle, 26f);
            var name = entries[i].Name.Length > 0 ? entries[i].Name : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiKit.Label(face.SceneObject, "Name", name, 34f, outline: 4f);
            var choose = face.SceneObject.AddComponent<Button>();
            choose.OnClick += () => card.OnTapKept(id);
            var badge = UiKit.Rect(rect.SceneObject, "Delete", new Vector2(1f, 1f), new Vector2(52f, 52f), new Vector2(-6f, -6f));
            var cross = UiKit.Fill(badge, UiKit.Pink, ImageShape.Circle, 0f);
            UiKit.Label(cross.SceneObject, "X", "×", 40f, outline: 3f);
            var delete = cross.SceneObject.AddComponent<Button>();
            delete.OnClick += () => card.OnTapDelete(id);
            Tiles[id] = (choose, delete);
        }
    }
}
