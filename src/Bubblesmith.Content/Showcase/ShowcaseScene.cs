/*
 * Builds a pressable grid of domes in a perspective view, with a canvas over it that holds a card
 * of text, a sideways row of chips and a button. Build makes the grid first, because the card's
 * counter and the button's click handler both need it. The three helpers each give back the object
 * that ShowcaseMotion animates, and Build stores these in its fields. The motion reads them when
 * the scene starts, so they must be set by then.
 */
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Sounds;
using System.Numerics;
using Kiln;
using Kiln.Audio;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// The "showcase" view, proof that the engine layer is ready for the game: a lit grid of
/// domes that push in when pressed (sphere casts against their colliders) with a burst and a
/// pop each time, a button that pops in with OutElastic and bobs (it raises every dome), a
/// card that fades in with text in English, Japanese and Chinese, and a row of chips that
/// scrolls by itself and under the finger.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public const int Columns = 5;
    public const int Rows = 6;

    /// <summary>
    /// Synthesised on the first button press and then kept in this static field, so building the
    /// scene again reuses the same clip.
    /// </summary>
    private static readonly Lazy<AudioClip> s_tick = new(GameSounds.UiTick);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = ViewingSceneParts.Camera(scene, orthographic: false);
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 11.2f, -7.6f);
        // The target lies 11.2 below the camera and 7.25 further along z, so the view tilts down
        // by about 57 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0f, -0.35f));
        ViewingSceneParts.Light(scene);
        var grid = DomeGrid.Build(scene.CreateObject("World"), Columns, Rows);

        var canvas = ViewingSceneParts.Canvas(scene, "Canvas");
        var motion = canvas.AddComponent<ShowcaseMotion>();
        motion.card = Card(canvas, grid);
        motion.row = ChipRow(canvas);
        motion.button = RaiseButton(canvas, grid).Transform;
    }

    private static CanvasGroup Card(SceneObject canvas, DomeGrid grid)
    {
        var card = UiKit.Rect(canvas, "Card", new Vector2(0.5f, 1f), new Vector2(1020f, 560f), new Vector2(0f, -80f));
        UiKit.CardImage(card, 64f);
        var group = card.SceneObject.AddComponent<CanvasGroup>();
        Line(card, "Title", "Bubblesmith", 96f, 130f, UiKit.Pink);
        Line(card, "English", "Pop every bubble!", 60f, 245f, UiKit.Ink);
        Line(card, "Japanese", "バブルをぜんぶ押そう！", 60f, 325f, UiKit.Ink);
        Line(card, "Chinese", "把每个泡泡都按下去！", 60f, 405f, UiKit.Ink);
        // Left empty here; DomeCount gets this text together with the grid.
        var count = Line(card, "Count", "", 44f, 495f, UiKit.Purple);
        canvas.AddComponent<DomeCount>().Show(grid, count);
        return group;
    }

    private static Text Line(RectTransform card, string name, string value, float size, float fromTop, ColorF colour)
    {
        // The box is 1.3 times the font size high, and half of that is added back to the offset:
        // size 60 at fromTop 245 gives a height of 78 and a y of -245 + 39 = -206.
        var rect = UiKit.Rect(card.SceneObject, name, new Vector2(0.5f, 1f), new Vector2(960f, size * 1.3f), new Vector2(0f, -fromTop + size * 0.65f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = colour;
        text.Alignment = TextAlign.Center;
        text.RaycastTarget = false;
        return text;
    }

    private static ScrollView ChipRow(SceneObject canvas)
    {
        var bar = UiKit.Rect(canvas, "ChipRow", new Vector2(0.5f, 0f), new Vector2(1060f, 200f), new Vector2(0f, 440f));
        UiKit.CardImage(bar, 60f);
        bar.SceneObject.AddComponent<Mask>();
        var scroll = bar.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        string[] names = ["circle", "heart", "star", "hexagon", "flower", "cat", "butterfly", "fish", "crown", "dinosaur", "unicorn"];
        ColorF[] colours = [UiKit.Pink, UiKit.Blue, UiKit.Yellow, UiKit.Green, UiKit.Purple, UiKit.Sky];
        const float chip = 250f;
        const float gap = 22f;
        // One gap before each chip and one after the last: 11 * 272 + 22 = 3014 units, against a
        // bar of 1060, so the rest has to be scrolled into view.
        var content = UiKit.Rect(bar.SceneObject, "Content", new Vector2(0f, 0.5f), new Vector2(names.Length * (chip + gap) + gap, 200f), Vector2.Zero);
        content.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content;
        for (var i = 0; i < names.Length; i++)
        {
            // Chips are placed by their left edge, as their pivot is set to the left: chip 0
            // starts at 22, chip 1 at 294, and chip 10 ends at 2992, one gap short of the
            // content's end.
            var pill = UiKit.Rect(content.SceneObject, "Chip " + names[i], new Vector2(0f, 0.5f), new Vector2(chip, 130f), new Vector2(gap + i * (chip + gap), 0f));
            pill.Pivot = new Vector2(0f, 0.5f);
            // Six colours serve eleven chips, so the seventh begins again with pink.
            UiKit.Fill(pill, colours[i % colours.Length], ImageShape.Pill, catchesTaps: false);
            UiKit.Label(pill.SceneObject, "Label", names[i], 48f, outline: 5f);
        }
        return scroll;
    }

    private static SceneObject RaiseButton(SceneObject canvas, DomeGrid grid)
    {
        var parts = UiKit.PushButton(canvas, "RaiseButton", "Raise all", new Vector2(0.5f, 0f), new Vector2(600f, 190f), new Vector2(0f, 160f), UiKit.Green);
        var audio = parts.Root.AddComponent<AudioSource>();
        parts.Button.OnClick += () =>
        {
            audio.PlayOneShot(s_tick.Value);
            grid.RaiseAll();
        };
        // The root is returned, not the button component, so that the motion scales the whole
        // button.
        return parts.Root;
    }
}
