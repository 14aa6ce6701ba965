using System.Numerics;
using Bubblesmith.Content.Drawing;
using Bubblesmith.Game.Making;
using Kiln.Logging;

namespace Bubblesmith.Autoplay;

// Now and then, from the level the Draw tile appears on, the bot draws its own mold: a shape
// from a small table, with the pointer, on the drawing card. The shapes that must make a mold
// are made and played; the two that must be refused are checked to be refused and the card is
// closed again. A made mold is named by typing into the card's name field (a slip of the key
// taken back with Backspace), in Latin and other scripts. A shape that comes out otherwise, or
// a name that does not read as typed, is an error, so a soak fails on it.
internal sealed partial class BotPlayer
{
    /// <summary>How often the bot draws when the tile is there.</summary>
    public const float DrawChance = 0.3f;

    private static readonly (string Name, bool Mirror, bool Makes, string Typed)[] s_shapes =
    [
        ("blob", true, true, "Blobby"),
        ("star", true, true, "Étoile ★"),
        ("heart", true, true, "ハート"),
        ("figure-eight", false, false, ""),
        ("tiny", true, false, ""),
    ];

    /// <summary>A shape of the table drawn whenever the tile is there, or null for a chance draw.</summary>
    public string? ForcedShape { get; init; }

    private bool _drawTried;
    private int _shape = -1;
    private bool _stroked;
    private bool _checked;
    private bool _named;

    private void OnDrawingLevelStarted()
    {
        _drawTried = false;
        _shape = -1;
        _stroked = false;
        _checked = false;
        _named = false;
    }

    private static DrawMoldCard? OpenDrawingCard() =>
        SelectMoldPanel.IsInstantiated() && SelectMoldPanel.Instance.drawTile?.SceneObject.GetComponent<DrawMoldTile>()?.card is { IsOpen: true } card ? card : null;

    /// <summary>Taps the Draw tile once a level, by chance.</summary>
    private IEnumerable<object?>? DrawTile(SelectMoldPanel panel)
    {
        if (_drawTried || panel.drawTile is not { } tile || !tile.SceneObject.ActiveInHierarchy) return null;
        _drawTried = true;
        var forced = Array.FindIndex(s_shapes, s => s.Name == ForcedShape);
        if (forced < 0 && Random.Value >= DrawChance) return null;
        _shape = forced >= 0 ? forced : Random.Range(0, s_shapes.Length);
        _stroked = false;
        _checked = false;
        _named = false;
        return TapIfShown(tile.SceneObject.Children.FirstOrDefault(), 12);
    }

    private IEnumerable<object?>? Drawing(DrawMoldCard card)
    {
        if (_shape < 0)
        {
            // Opened some other way: leave it.
            return TapIfShown(card.closeButton, 12);
        }
        var (name, mirror, makes, typed) = s_shapes[_shape];
        if (card.Mirror != mirror) return TapIfShown(card.mirrorButton, 8);
        if (!_stroked)
        {
            _stroked = true;
            return card.area is { } area ? Hands.Swipe(ToScreen(area.ScreenRect, Outline(name)), 2) : null;
        }
        var made = card.Plan is not null;
        if (!_checked)
        {
            _checked = true;
            Log.Info($"Autoplay: drew a {name}: {(made ? card.Plan!.Bubbles.Count + " bubbles" : "refused, " + card.Refusal)}.");
            if (made != makes) Log.Error($"Autoplay: the drawn {name} was {(made ? "made into a mold" : "refused (" + card.Refusal + ")")}; it should have been {(makes ? "made" : "refused")}.");
        }
        if (made && !_named && typed.Length > 0 && card.nameField is { } field)
        {
            _named = true;
            return TapIfShown(field.SceneObject, 2)?.Concat(Hands.Type(typed + "x" + Kiln.Input.TextInput.Backspace));
        }
        if (made && _named && card.nameField is { } named && named.Value.Trim() != typed)
            Log.Error($"Autoplay: the name field reads '{named.Value}' after typing '{typed}'.");
        _shape = -1;
        // A drawn mold is the level's mold: the bot goes on with it rather than picking another.
        if (made) _moldTapped = true;
        return TapIfShown(made ? card.makeButton : card.closeButton, 20);
    }

    private static List<Vector2> ToScreen(Kiln.Rendering.RectF rect, IEnumerable<Vector2> points) =>
        [.. points.Select(p => new Vector2(rect.X + (p.X / DrawMoldCard.AreaSize + 0.5f) * rect.Width, rect.Y + (0.5f - p.Y / DrawMoldCard.AreaSize) * rect.Height))];

    /// <summary>The shapes on the paper (its middle at the origin, y up); symmetric ones as their right half, top to bottom.</summary>
    private static IEnumerable<Vector2> Outline(string name)
    {
        const int Steps = 48;
        IEnumerable<float> Half() => Enumerable.Range(0, Steps + 1).Select(i => MathF.PI / 2f - i * MathF.PI / Steps);
        return name switch
        {
            "blob" => Half().Select(t => Polar(t, 300f + 30f * MathF.Sin(3f * t))),
            "star" => Half().Select(t => Polar(t, 250f + 110f * MathF.Cos(5f * (t - MathF.PI / 2f)))),
            "heart" => Enumerable.Range(0, Steps + 1).Select(i => i * MathF.PI / Steps).Select(t =>
                new Vector2(16f * MathF.Pow(MathF.Sin(t), 3), 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t)) * 20f + new Vector2(0f, 60f)),
            "figure-eight" => Enumerable.Range(0, 2 * Steps + 1).Select(i => i * MathF.Tau / (2 * Steps)).Select(t =>
                new Vector2(320f * MathF.Sin(t), 260f * MathF.Sin(t) * MathF.Cos(t))),
            _ => Half().Select(t => Polar(t, 40f)),
        };
    }

    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
