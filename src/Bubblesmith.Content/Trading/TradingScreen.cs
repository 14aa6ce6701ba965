using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Making;
using Bubblesmith.Game.Trading;
using Bubblesmith.Game.Trading.TradingPanels;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Trading;

/// <summary>
/// The trading screen over the table: a "trading time" ribbon at the top with the enemy's
/// speech bubbles under it, and at the bottom a white card with the four page tabs, the value
/// gauge and four toy buttons, under which sit the Reset, More and Deal buttons. Canvas units
/// (2436 high); everything is anchored to the bottom or the top so that it fits any width.
/// </summary>
internal static class TradingScreen
{
    /// <summary>
    /// Centre of the toy row above the bottom edge: the opening finger hint stands 350 below the
    /// middle of the screen with its fingertip (and the hole of the forced tutorial) higher up,
    /// on the second toy.
    /// </summary>
    public const float ToyRowY = 900f;

    public const float ToyButtonSize = 228f;

    private static readonly ColorF s_toyFace = ColorF.FromHex("F3EBFF");
    private static readonly ColorF s_toyFaceSelected = ColorF.FromHex("FFE9A8");
    private static readonly ColorF s_toyRim = ColorF.White;
    private static readonly ColorF s_toyRimSelected = ColorF.FromHex("FFD23F");

    public static TradingPanel Build(SceneObject canvas, TradeItemSpawner spawner)
    {
        var rect = UiKit.Stretch(canvas, nameof(TradingPanel));
        var panel = rect.SceneObject.AddComponent<TradingPanel>();
        panel.spawner = spawner;
        var root = rect.SceneObject;

        Banner(root, panel);
        Emotions(root, panel);

        var card = UiKit.Rect(root, "ToyCard", new Vector2(0.5f, 0f), new Vector2(1090f, 1110f), new Vector2(0f, -60f));
        UiKit.CardImage(card, 70f).Color = UiKit.Card.WithAlpha(0.97f);
        Tabs(card.SceneObject, panel);
        Gauge(card.SceneObject, panel);
        ToyButtons(root, panel);
        ActionButtons(root, panel);
        return panel;
    }

    private static void Banner(SceneObject root, TradingPanel panel)
    {
        var banner = UiKit.Rect(root, "TradingTime", new Vector2(0.5f, 1f), new Vector2(760f, 170f), new Vector2(0f, -300f));
        var shade = UiKit.Centered(banner.SceneObject, "Shade", new Vector2(760f, 170f), new Vector2(0f, -12f));
        UiKit.Fill(shade, UiKit.ShadeOf(UiKit.Purple), ImageShape.Pill, catchesTaps: false).ShadowColor = UiKit.Shadow;
        var face = UiKit.Centered(banner.SceneObject, "Face", new Vector2(760f, 160f), new Vector2(0f, 4f));
        UiKit.Fill(face, UiKit.Purple, ImageShape.Pill, catchesTaps: false);
        var shine = UiKit.Rect(face.SceneObject, "Shine", new Vector2(0.5f, 1f), new Vector2(600f, 36f), new Vector2(0f, -18f));
        UiKit.Fill(shine, new ColorF(1f, 1f, 1f, 0.3f), ImageShape.Pill, catchesTaps: false);
        panel.textTradingTime = UiKit.Label(face.SceneObject, "Text", "TRADING TIME!", 92f, ColorF.White, outline: 9f);
        foreach (var (x, y, size) in new[] { (-380f, 60f, 80f), (370f, -60f, 64f) })
        {
            var star = UiKit.Centered(banner.SceneObject, "Star", new Vector2(size), new Vector2(x, y));
            UiKit.Label(star.SceneObject, "Glyph", "★", size, UiKit.Yellow, outline: size * 0.07f);
        }
        panel.tradingTimeText = banner.SceneObject;
    }

    /// <summary>Speech bubbles of the enemy across the table, one per table button; the enemy only says More and Deal.</summary>
    private static void Emotions(SceneObject root, TradingPanel panel)
    {
        ColorF[] colours = [UiKit.Pink, UiKit.Yellow, UiKit.Green];
        string[] glyphs = ["?", "+", "✔"];
        string[] texts = ["Hmm…", "More, please!", "Deal!"];
        for (int type = 0; type < 3; type++)
        {
            var bubble = UiKit.Rect(root, "Emotion" + (TradeAction)type, new Vector2(0.5f, 1f), new Vector2(620f, 190f), new Vector2(-200f, -470f));
            var card = UiKit.Stretch(bubble.SceneObject, "Card");
            var image = UiKit.CardImage(card, 95f);
            image.OutlineColor = colours[type];
            image.OutlineWidth = 10f;
            image.RaycastTarget = false;
            // The tail points down towards the enemy's side of the table.
            var tail = UiKit.Rect(bubble.SceneObject, "Tail", new Vector2(0.75f, 0f), new Vector2(70f), new Vector2(0f, -22f));
            tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            var tailImage = UiKit.Fill(tail, UiKit.Card, ImageShape.RoundedRectangle, 12f, catchesTaps: false);
            tailImage.OutlineColor = colours[type];
            tailImage.OutlineWidth = 10f;
            tail.Transform.SetSiblingIndex(0);

            var icon = UiKit.Rect(bubble.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(130f), new Vector2(28f, 0f));
            UiKit.Fill(icon, colours[type], ImageShape.Circle, catchesTaps: false);
            UiKit.Label(icon.SceneObject, "Glyph", glyphs[type], 84f, ColorF.White, outline: 6f);
            var label = UiKit.Rect(bubble.SceneObject, "Text", new Vector2(1f, 0.5f), new Vector2(430f, 150f), new Vector2(-28f, 0f));
            panel.textEmotions.Add(UiKit.Label(label.SceneObject, "Text", texts[type], 70f, UiKit.Ink, outline: 0f));
            bubble.SceneObject.SetActive(false);
            panel.enemyEmotions.Add(bubble.SceneObject);
        }
    }

    private static void Tabs(SceneObject card, TradingPanel panel)
    {
        for (int i = 0; i < 4; i++)
        {
            // A row of page tabs under the toys, from the first toy's left edge, so that the
            // usable tabs stay together when the later ones turn invisible.
            float left = -1.5f * (ToyButtonSize + 24f) - ToyButtonSize * 0.5f + 62f;
            var tab = UiKit.Rect(card, "Tab" + i, new Vector2(0.5f, 0f), new Vector2(124f, 90f), new Vector2(left + i * 140f, 700f));
            var image = UiKit.Fill(tab, UiKit.Purple, ImageShape.RoundedRectangle, 30f);
            var text = UiKit.Label(tab.SceneObject, "Text", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 60f, ColorF.White, outline: 5f);
            var component = tab.SceneObject.AddComponent<TradeItemTab>();
            component.tabImg = image;
            component.tabText = text;
            int page = i;
            tab.SceneObject.AddComponent<Button>().OnClick += () => panel.OnTapTab(page);
            panel.tabs.Add(component);
        }
    }

    /// <summary>
    /// A half-dial: blue on the right where the player gives more, green in the middle where the
    /// enemy says yes, gold on the left where the enemy gives more than it asks. The needle turns
    /// from 0° (right) through 90° (up) to 180° (left).
    /// </summary>
    private static void Gauge(SceneObject card, TradingPanel panel)
    {
        var gauge = UiKit.Rect(card, "Gauge", new Vector2(0.5f, 0f), new Vector2(560f, 290f), new Vector2(0f, 400f));
        var dial = UiKit.Rect(gauge.SceneObject, "Dial", new Vector2(0.5f, 0f), new Vector2(540f), new Vector2(0f, -260f));
        // Pie slices from the left, clockwise over the top, each drawn over the longer one before
        // it: blue up to the right end, green up to the top, pink for the last stretch on the left,
        // where the enemy would be giving more than it agrees to.
        Slice(dial.SceneObject, "Blue", ColorF.FromHex("7FD6FF"), 0.5f);
        Slice(dial.SceneObject, "Green", ColorF.FromHex("3DDC84"), 0.25f);
        Slice(dial.SceneObject, "Pink", ColorF.FromHex("FF8FC4"), GreedyTurns);
        var hole = UiKit.Centered(dial.SceneObject, "Hole", new Vector2(300f), Vector2.Zero);
        UiKit.Fill(hole, UiKit.Card, ImageShape.Circle, catchesTaps: false);

        var needle = UiKit.Rect(dial.SceneObject, "Needle", new Vector2(0.5f), new Vector2(250f, 34f), Vector2.Zero);
        needle.Pivot = new Vector2(0.06f, 0.5f);
        UiKit.Fill(needle, UiKit.Outline, ImageShape.Pill, catchesTaps: false);
        var hub = UiKit.Centered(dial.SceneObject, "Hub", new Vector2(84f), Vector2.Zero);
        UiKit.Fill(hub, UiKit.Outline, ImageShape.Circle, catchesTaps: false).OutlineColor = ColorF.White;
        panel.needle = needle;
    }

    /// <summary>Turns of the dial (from the left end) where the enemy's side is worth more than the acceptance factor allows.</summary>
    private static readonly float GreedyTurns = (1f - AcceptedRatio) * 0.25f;

    /// <summary>The needle's ratio at which the enemy's side is worth exactly the acceptance factor times the player's.</summary>
    private static float AcceptedRatio => TradingManager.NeedleRatio(1f, 1.3f, 1.3f);

    /// <summary>A pie slice of the dial from its left end, <paramref name="turns"/> of a full turn clockwise.</summary>
    private static void Slice(SceneObject dial, string name, ColorF colour, float turns)
    {
        var rect = UiKit.Stretch(dial, name);
        var image = UiKit.Fill(rect, colour, ImageShape.Circle, catchesTaps: false);
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = turns;
    }

    private static void ToyButtons(SceneObject root, TradingPanel panel)
    {
        for (int i = 0; i < TradingPanel.PageSize; i++)
        {
            float x = (i - 1.5f) * (ToyButtonSize + 24f);
            var rect = UiKit.Rect(root, "TradeItemButton" + i, new Vector2(0.5f, 0f), new Vector2(ToyButtonSize), new Vector2(x, ToyRowY - ToyButtonSize * 0.5f));
            var (outer, inner) = MakingWidgets.Frame(rect.SceneObject, new Vector2(ToyButtonSize), s_toyFace);
            var picture = MakingWidgets.Picture(inner.SceneObject, ToyButtonSize * 0.82f, new Vector2(0f, 10f));
            var button = rect.SceneObject.AddComponent<TradeItemButton>();
            button.outerImage = outer;
            button.innerImage = inner;
            button.thumbnailParent = picture;
            button.defaultOuterColor = s_toyRim;
            button.defaultInnerColor = s_toyFace;
            button.selectedOuterColor = s_toyRimSelected;
            button.selectedInnerColor = s_toyFaceSelected;
            var count = UiKit.Rect(rect.SceneObject, "Count", new Vector2(1f, 1f), new Vector2(90f, 60f), new Vector2(-12f, -10f));
            button.countText = UiKit.Label(count.SceneObject, "Text", "", 44f, UiKit.Ink, outline: 0f);
            var stars = UiKit.Rect(rect.SceneObject, "Stars", new Vector2(0.5f, 0f), new Vector2(ToyButtonSize, 64f), new Vector2(0f, -20f));
            for (int s = 0; s < 3; s++)
            {
                var star = UiKit.Centered(stars.SceneObject, "Star" + s, new Vector2(64f), new Vector2((s - 1) * 58f, 0f));
                UiKit.Label(star.SceneObject, "Glyph", "★", 64f, UiKit.Yellow, outline: 5f);
                button.stars.Add(star.SceneObject);
            }
            var press = rect.SceneObject.AddComponent<Button>();
            press.PressedScale = 0.9f;
            panel.buttons.Add(button);
        }
    }

    private static void ActionButtons(SceneObject root, TradingPanel panel)
    {
        string[] labels = ["RESET", "MORE", "DEAL"];
        string[] glyphs = ["↺", "+", "✔"];
        var size = new Vector2(320f, 200f);
        for (int type = 0; type < 3; type++)
        {
            // In the order of the table's buttons seen from the player's chair: Deal, More, Reset.
            float x = (1 - type) * (size.X + 26f);
            var parts = UiKit.PushButton(root, "TradingButton" + labels[type], "", new Vector2(0.5f, 0f), size, new Vector2(x, 110f), TradingWorld.ButtonColours[type]);
            var glyph = UiKit.Rect(parts.Face.SceneObject, "Glyph", new Vector2(0.5f, 1f), new Vector2(size.X, 90f), new Vector2(0f, -20f));
            UiKit.Label(glyph.SceneObject, "Text", glyphs[type], 84f, ColorF.White, outline: 7f);
            var label = UiKit.Rect(parts.Face.SceneObject, "Caption", new Vector2(0.5f, 0f), new Vector2(size.X - 30f, 90f), new Vector2(0f, 18f));
            panel.textActions.Add(UiKit.Label(label.SceneObject, "Text", labels[type], 64f, ColorF.White, outline: 7f));
            int action = type;
            parts.Button.OnClick += () => panel.OnTapTrading(action);
        }
    }
}
