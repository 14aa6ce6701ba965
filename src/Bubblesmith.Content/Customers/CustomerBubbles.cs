using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Making;
using Bubblesmith.Game.Customers;
using Bubblesmith.Game.Screens.Localization;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Customers;

/// <summary>
/// The customer's speech bubbles on the game scene's canvas: the big table bubble beside the
/// customer's head (with thought dots leading to it), the small making bubble in the upper left
/// that the hearts fly out of, and the trader's "let's trade" bubble; and the heart emotes.
/// </summary>
public static class CustomerBubbles
{
    /// <summary>The thumbnail's body colour before the request colours go on (parts the sample leaves alone keep it).</summary>
    public static readonly ColorF RequestColor = ColorF.FromHex("F7F7F7");


    public static CustomerRequestPanel Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = UiKit.Screen(canvas, nameof(CustomerRequestPanel));
        var panel = rect.SceneObject.AddComponent<CustomerRequestPanel>();
        panel.color = RequestColor;
        canvas.Find("StartPanel/Title")?.AddComponent<HiddenWithCustomer>();

        var (table, tableThumb) = Bubble(rect.SceneObject, "RequestOnTable", new Vector2(470f, 430f), new Vector2(250f, 420f), 340f, tailToLeft: true);
        panel.RequestOnTable = table;
        panel.ThumbnailObject_Table = tableThumb;

        var (make, makeThumb) = Bubble(rect.SceneObject, "RequestOnMake", new Vector2(300f, 280f), Vector2.Zero, 230f, tailToLeft: false);
        var makeRect = make.GetComponent<RectTransform>()!;
        makeRect.AnchorMin = makeRect.AnchorMax = makeRect.Pivot = new Vector2(0f, 1f);
        makeRect.AnchoredPosition = new Vector2(40f, -440f);
        panel.RequestOnMake = make;
        panel.ThumbnailObject_Make = makeThumb;

        panel.RequestTrade = TradeBubble(rect.SceneObject);

        var templates = UiKit.Centered(rect.SceneObject, "EmoteTemplates", new Vector2(10f), Vector2.Zero);
        panel.happyEmotions =
        [
            Heart(templates.SceneObject, "HeartPink", ColorF.FromHex("FF6FB5"), 120f),
            Heart(templates.SceneObject, "HeartLight", ColorF.FromHex("FFB3D9"), 100f),
            Heart(templates.SceneObject, "HeartRed", ColorF.FromHex("FF4F8B"), 140f),
        ];
        templates.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A rounded white card with a pink rim, a square picture holder in it, and three thought dots from its left side.</summary>
    private static (SceneObject Bubble, SceneObject Thumbnail) Bubble(SceneObject parent, string name, Vector2 size, Vector2 position, float picture, bool tailToLeft)
    {
        var root = UiKit.Centered(parent, name, size, position);
        var card = UiKit.CardImage(UiKit.Stretch(root.SceneObject, "Card"), size.Y * 0.3f);
        card.OutlineColor = ColorF.FromHex("FFB3D9");
        card.OutlineWidth = 10f;
        card.RaycastTarget = false;
        if (tailToLeft)
        {
            float[] dots = [58f, 40f, 26f];
            for (int i = 0; i < dots.Length; i++)
            {
                var dot = UiKit.Rect(root.SceneObject, "Dot" + i, new Vector2(0f, 0.3f), new Vector2(dots[i]), new Vector2(-10f - i * 54f, -i * 24f));
                var image = UiKit.Fill(dot, UiKit.Card, ImageShape.Circle, catchesTaps: false);
                image.OutlineColor = ColorF.FromHex("FFB3D9");
                image.OutlineWidth = 7f;
            }
        }
        var thumbnail = MakingWidgets.Picture(root.SceneObject, picture, Vector2.Zero);
        return (root.SceneObject, thumbnail);
    }

    /// <summary>The trader's bubble: a gold-rimmed card with a toy and a gift trading places.</summary>
    private static SceneObject TradeBubble(SceneObject parent)
    {
        var root = UiKit.Centered(parent, "RequestTrade", new Vector2(520f, 400f), new Vector2(250f, 420f));
        var card = UiKit.CardImage(UiKit.Stretch(root.SceneObject, "Card"), 120f);
        card.OutlineColor = UiKit.Yellow;
        card.OutlineWidth = 12f;
        card.RaycastTarget = false;
        var title = UiKit.Rect(root.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(460f, 120f), new Vector2(0f, -30f));
        UiKit.Label(title.SceneObject, "Text", LangLocalizer.LocForLabel("CustomerRequestPanel.Trade"), 76f, UiKit.Purple, outline: 0f);

        var toy = UiKit.Centered(root.SceneObject, "Toy", new Vector2(130f), new Vector2(-140f, -50f));
        UiKit.Fill(toy, UiKit.Pink, ImageShape.RoundedRectangle, 40f, catchesTaps: false);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-30f, 30f), (30f, 30f), (-30f, -30f), (30f, -30f)])
            UiKit.Fill(UiKit.Centered(toy.SceneObject, "Bubble", new Vector2(44f), new Vector2(x, y)), ColorF.FromHex("FFB3D9"), ImageShape.Circle, catchesTaps: false);
        var arrows = UiKit.Centered(root.SceneObject, "Arrows", new Vector2(140f, 110f), new Vector2(0f, -50f));
        UiKit.Label(arrows.SceneObject, "Text", "⇄", 96f, UiKit.Yellow, outline: 6f);
        var gift = UiKit.Centered(root.SceneObject, "Gift", new Vector2(130f), new Vector2(140f, -50f));
        UiKit.Fill(gift, UiKit.Blue, ImageShape.RoundedRectangle, 24f, catchesTaps: false);
        UiKit.Fill(UiKit.Centered(gift.SceneObject, "Ribbon", new Vector2(28f, 130f), Vector2.Zero), UiKit.Yellow, catchesTaps: false);
        UiKit.Fill(UiKit.Centered(gift.SceneObject, "RibbonAcross", new Vector2(130f, 28f), Vector2.Zero), UiKit.Yellow, catchesTaps: false);
        return root.SceneObject;
    }

    private static Image Heart(SceneObject parent, string name, ColorF color, float size)
    {
        var rect = UiKit.Centered(parent, name, new Vector2(size), Vector2.Zero);
        var image = UiKit.Fill(rect, color, catchesTaps: false);
        image.Texture = ContentCache.Shared.GetOrBuild("customer/heart", () => HeartTexture(128));
        return image;
    }

    /// <summary>
    /// A white heart with a soft rim and a shine, tinted by the image colour: inside the classic
    /// heart curve (x² + y² − 1)³ − x²y³ ≤ 0, sampled four times a pixel for smooth edges.
    /// </summary>
    public static Texture2D HeartTexture(int size)
    {
        var texture = new Texture2D(size, size, "Heart") { Wrap = TextureWrap.Clamp };
        static bool Inside(float x, float y) => MathF.Pow(x * x + y * y - 1f, 3f) - x * x * y * y * y <= 0f;
        texture.Fill((px, py) =>
        {
            float cover = 0f, body = 0f;
            for (int s = 0; s < 4; s++)
            {
                float x = ((px + 0.25f + 0.5f * (s & 1)) / size * 2f - 1f) * 1.3f;
                float y = ((py + 0.25f + 0.5f * (s >> 1)) / size * 2f - 1f) * 1.3f + 0.1f;
                if (Inside(x, y)) cover += 0.25f;
                if (Inside(x * 1.14f, y * 1.14f + 0.02f)) body += 0.25f;
            }
            if (cover <= 0f) return new Color32(255, 255, 255, 0);
            // The rim is a little darker than the body; a shine sits on the upper left lobe.
            float u = px / (float)size, v = py / (float)size;
            float shine = MathF.Max(0f, 1f - MathF.Sqrt(MathF.Pow((u - 0.3f) / 0.11f, 2f) + MathF.Pow((v - 0.66f) / 0.07f, 2f)));
            float shade = 0.78f + 0.22f * body;
            var c = ColorF.Lerp(new ColorF(shade, shade * 0.94f, shade * 0.96f, 1f), ColorF.White, MathF.Min(1f, shine * 2.5f));
            return new ColorF(c.R, c.G, c.B, cover).ToColor32();
        });
        return texture;
    }
}
