using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Making;

/// <summary>
/// The pieces the making screens are made of: a button card with a darker bottom edge, a
/// picture holder for a 3-D thumbnail, and the small badges at a button's top-right (movie,
/// coin price, "NEW", padlock) and sparkles. Canvas units.
/// </summary>
internal static class MakingWidgets
{
    /// <summary>A white rounded card with a darker bottom edge (the outer image) and a pastel face (the inner image).</summary>
    public static (Image Outer, Image Inner) Frame(SceneObject parent, Vector2 size, ColorF inner)
    {
        var outerRect = UiKit.Centered(parent, "Outer", size, Vector2.Zero);
        var outer = UiKit.Fill(outerRect, ColorF.White, ImageShape.RoundedRectangle, size.Y / 4.5f);
        outer.ShadowColor = ColorF.FromHex("C9B6E4");
        outer.ShadowSoftness = 0f;
        outer.ShadowOffset = new Vector2(0f, -14f);
        var innerRect = UiKit.Centered(outerRect.SceneObject, "Inner", size - new Vector2(26f), Vector2.Zero);
        var face = UiKit.Fill(innerRect, inner, ImageShape.RoundedRectangle, (size.Y - 26f) / 5f, catchesTaps: false);
        return (outer, face);
    }

    /// <summary>A square holder whose image shows the 3-D model put under it.</summary>
    public static SceneObject Picture(SceneObject parent, float size, Vector2 position)
    {
        var rect = UiKit.Centered(parent, "Thumbnail", new Vector2(size), position);
        var image = UiKit.Fill(rect, ColorF.Clear, catchesTaps: false);
        image.Color = new ColorF(1f, 1f, 1f, 0f);
        rect.SceneObject.AddComponent<ModelPicture>();
        return rect.SceneObject;
    }

    /// <summary>The "watch a video" badge: a purple circle with a play mark, or a turning ring while no video is ready.</summary>
    public static (SceneObject Movie, SceneObject Loading) MovieBadge(SceneObject face, float size)
    {
        var badge = UiKit.Rect(face, "RewardBadge", new Vector2(1f, 1f), new Vector2(size), new Vector2(size * 0.22f, size * 0.22f));
        var image = UiKit.Fill(badge, UiKit.Purple, ImageShape.Circle, catchesTaps: false);
        image.OutlineColor = ColorF.White;
        image.OutlineWidth = 7f;
        var movie = UiKit.Stretch(badge.SceneObject, "Movie");
        UiKit.Label(movie.SceneObject, "Play", "▶", size * 0.46f, ColorF.White, outline: 0f);
        var loading = UiKit.Centered(badge.SceneObject, "Loading", new Vector2(size * 0.55f), Vector2.Zero);
        var ring = UiKit.Fill(loading, ColorF.White, ImageShape.Ring, catchesTaps: false);
        ring.RingThickness = size * 0.09f;
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillAmount = 0.7f;
        loading.SceneObject.SetActive(false);
        return (movie.SceneObject, loading.SceneObject);
    }

    /// <summary>The price badge: a pill with a coin and the price.</summary>
    public static (SceneObject Badge, Text Price) CoinBadge(SceneObject face)
    {
        var badge = UiKit.Rect(face, "CoinBadge", new Vector2(1f, 1f), new Vector2(150f, 70f), new Vector2(26f, 20f));
        var pill = UiKit.Fill(badge, ColorF.White, ImageShape.Pill, catchesTaps: false);
        pill.OutlineColor = ColorF.FromHex("E0A21B");
        pill.OutlineWidth = 5f;
        UiKit.Coin(badge.SceneObject, "Coin", new Vector2(0f, 0.5f), 56f, new Vector2(8f, 0f));
        var number = UiKit.Rect(badge.SceneObject, "Number", new Vector2(1f, 0.5f), new Vector2(80f, 60f), new Vector2(-10f, 0f));
        var text = UiKit.Label(number.SceneObject, "Text", "0", 44f, UiKit.Ink, outline: 0f, align: Kiln.Rendering.TextAlign.Right);
        badge.SceneObject.SetActive(false);
        return (badge.SceneObject, text);
    }

    /// <summary>The "NEW" badge: a pink pill.</summary>
    public static SceneObject NewBadge(SceneObject face)
    {
        var badge = UiKit.Rect(face, "NewBadge", new Vector2(0f, 1f), new Vector2(130f, 62f), new Vector2(-20f, 18f));
        var pill = UiKit.Fill(badge, UiKit.Pink, ImageShape.Pill, catchesTaps: false);
        pill.OutlineColor = ColorF.White;
        pill.OutlineWidth = 6f;
        UiKit.Label(badge.SceneObject, "Text", Bubblesmith.Game.Screens.Localization.LangLocalizer.LocForLabel("SelectStripScrollPanel.New"), 42f, outline: 5f);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>A padlock: a grey body with a ring shackle.</summary>
    public static Image Padlock(SceneObject face)
    {
        var rect = UiKit.Rect(face, "Padlock", new Vector2(0.5f, 0.5f), new Vector2(90f, 70f), new Vector2(0f, -10f));
        var body = UiKit.Fill(rect, ColorF.FromHex("8C7BA8"), ImageShape.RoundedRectangle, 16f, catchesTaps: false);
        var shackle = UiKit.Rect(rect.SceneObject, "Shackle", new Vector2(0.5f, 1f), new Vector2(64f), new Vector2(0f, 18f));
        var ring = UiKit.Fill(shackle, ColorF.FromHex("8C7BA8"), ImageShape.Ring, catchesTaps: false);
        ring.RingThickness = 12f;
        return body;
    }

    /// <summary>A small yellow sparkle (a glowing dot with a white core).</summary>
    public static SceneObject Sparkle(SceneObject parent, Vector2 position, float size = 44f)
    {
        var rect = UiKit.Centered(parent, "Sparkle", new Vector2(size), position);
        UiKit.Fill(rect, new ColorF(1f, 0.86f, 0.3f, 0.9f), ImageShape.Circle, catchesTaps: false);
        var core = UiKit.Centered(rect.SceneObject, "Core", new Vector2(size * 0.45f), Vector2.Zero);
        UiKit.Fill(core, ColorF.White, ImageShape.Circle, catchesTaps: false);
        return rect.SceneObject;
    }
}
