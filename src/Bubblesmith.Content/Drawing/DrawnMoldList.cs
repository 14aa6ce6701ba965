using System.Globalization;
using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Toys;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Drawing;

/// <summary>
/// The kept drawn molds on the drawing card: name tiles in rows, oldest first, each with a
/// rename badge and a delete badge; two rows show at a time and the rest scroll, so all
/// <see cref="DrawnMoldStore.MaxListed"/> stay reachable inside the card.
/// </summary>
public sealed class DrawnMoldList : Component
{
    public const int Columns = 4;
    public const float TileWidth = 232f;
    public const float TileHeight = 110f;
    public const float Gap = 12f;
    public const float Width = Columns * TileWidth + (Columns - 1) * Gap;
    public const float VisibleHeight = 2 * TileHeight + Gap;

    public RectTransform? content;
    public ScrollView? scroll;

    /// <summary>Tile buttons by mold id, for the bot and the tests.</summary>
    public Dictionary<string, (Button Choose, Button Delete, Button Rename)> Tiles { get; } = new(StringComparer.Ordinal);

    /// <summary>The list on <paramref name="viewport"/>: a masked view that scrolls up and down over the tiles.</summary>
    public static DrawnMoldList Build(RectTransform viewport)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        // Clear, but it catches drags between the tiles so the list scrolls from anywhere on it.
        UiKit.Fill(viewport, ColorF.Clear, ImageShape.Rectangle);
        viewport.SceneObject.AddComponent<Mask>();
        var content = UiKit.Rect(viewport.SceneObject, "Content", new Vector2(0.5f, 1f), new Vector2(Width, VisibleHeight), Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Content = content;
        var list = viewport.SceneObject.AddComponent<DrawnMoldList>();
        list.content = content;
        list.scroll = scroll;
        return list;
    }

    public void Refresh(DrawMoldCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var parent = content ?? UIElements.RectOf(SceneObject);
        foreach (var child in parent.SceneObject.Children.ToArray()) child.Destroy();
        Tiles.Clear();
        var entries = DrawnMoldStore.Listed();
        var rows = Math.Max(2, (entries.Count + Columns - 1) / Columns);
        if (content is not null)
        {
            content.SizeDelta = new Vector2(Width, rows * TileHeight + (rows - 1) * Gap);
            content.AnchoredPosition = Vector2.Zero;
            scroll?.StopMovement();
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var id = entries[i].Id;
            var column = i % Columns;
            var row = i / Columns;
            var position = new Vector2(column * (TileWidth + Gap) - (Columns - 1) * (TileWidth + Gap) / 2f, -row * (TileHeight + Gap));
            var rect = UiKit.Rect(parent.SceneObject, "Kept " + i, new Vector2(0.5f, 1f), new Vector2(TileWidth, TileHeight), position);
            var face = UiKit.Fill(rect, UiKit.Lilac, ImageShape.RoundedRectangle, 30f);
            var name = entries[i].Name.Length > 0 ? entries[i].Name : (i + 1).ToString(CultureInfo.InvariantCulture);
            var line = UiKit.Rect(face.SceneObject, "Name", new Vector2(0.5f, 0f), new Vector2(TileWidth - 20f, 52f), new Vector2(0f, 8f));
            var label = UiKit.Label(line.SceneObject, "Text", name, 36f, outline: 4f);
            label.MinFontSize = 22f;
            var choose = face.SceneObject.AddComponent<Button>();
            choose.OnClick += () => card.OnTapKept(id);
            var rename = Badge(rect.SceneObject, "Rename", "✎", new Vector2(0f, 1f), new Vector2(6f, -6f), UiKit.Purple);
            rename.OnClick += () => card.OnTapRename(id);
            var delete = Badge(rect.SceneObject, "Delete", "×", new Vector2(1f, 1f), new Vector2(-6f, -6f), UiKit.Pink);
            delete.OnClick += () => card.OnTapDelete(id);
            Tiles[id] = (choose, delete, rename);
        }
    }

    private static Button Badge(SceneObject tile, string name, string glyph, Vector2 corner, Vector2 inset, ColorF colour)
    {
        var badge = UiKit.Rect(tile, name, corner, new Vector2(44f, 44f), inset);
        var disc = UiKit.Fill(badge, colour, ImageShape.Circle, 0f);
        UiKit.Label(disc.SceneObject, "Glyph", glyph, 32f, outline: 3f);
        return disc.SceneObject.AddComponent<Button>();
    }
}
