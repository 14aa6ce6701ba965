/*
 * Assembles the tutorial overlay under a canvas and hands the finished objects to the components
 * that drive them. Build makes one full-size layer with three children, for the dimmer, the finger
 * hints and the figure-eight, and sets each component's references; it returns nothing, and a
 * second call adds a second layer. The hand pictures come from HandImage, whose texture HandOf
 * takes from the shared cache. On a miss, Hand paints that texture pixel by pixel from the signed
 * distances that Capsule and RoundRect return.
 */
using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Game.Screens.Tutorials;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Making;

/// <summary>
/// The hint layer over the screens: the dimming overlay with its hole, the pointing hand of the
/// tap and drag hints with the drag's two markers, and the figure-eight hand. The hand is a
/// picture drawn in code: a white glove with a dark outline, pointing up.
/// </summary>
public static class TutorialLayer
{
    /// <summary>
    /// Each look needs its own key: under a shared one, the look built first would be returned for
    /// both.
    /// </summary>
    private static Texture2D HandOf(bool pressed) =>
        ContentCache.Shared.GetOrBuild(pressed ? "tutorial/hand-pressed" : "tutorial/hand", () => Hand(pressed));

    public static void Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var layer = UiKit.Stretch(canvas, "Tutorials");

        var dim = UiKit.Stretch(layer.SceneObject, nameof(TutorialUnMask));
        var unMask = dim.SceneObject.AddComponent<TutorialUnMask>();
        var overlay = UiKit.Stretch(dim.SceneObject, "Overlay");
        // The hole frames a shelf frame's cubby; a rounded white rim marks its edge.
        var hole = UiKit.Centered(overlay.SceneObject, "Hole", new Vector2(300f, 320f), Vector2.Zero);
        // The rim lies over the hole, so it must not catch taps meant for what shows through.
        var rim = UiKit.Fill(hole, ColorF.Clear, ImageShape.RoundedRectangle, 28f, catchesTaps: false);
        rim.OutlineColor = new ColorF(1f, 1f, 1f, 0.9f);
        rim.OutlineWidth = 10f;
        var dimmer = overlay.SceneObject.AddComponent<HoleDimmer>();
        dimmer.hole = hole;
        // The sides start as one-unit squares at the centre; their layout round the hole is left
        // to HoleDimmer, which holds both.
        for (int i = 0; i < 4; i++) dimmer.sides.Add(UiKit.Fill(UiKit.Centered(overlay.SceneObject, "Side" + i, Vector2.One, Vector2.Zero), new ColorF(0.1f, 0.05f, 0.16f, 0.55f)));
        unMask.maskParentObject = overlay.SceneObject;
        unMask.unMaskTransform = hole;

        var fingerRect = UiKit.Stretch(layer.SceneObject, nameof(FingerTutorial));
        var finger = fingerRect.SceneObject.AddComponent<FingerTutorial>();
        var hints = UiKit.Stretch(fingerRect.SceneObject, "Hints");
        finger.hintRoot = hints.SceneObject;
        finger.firstPosition = UiKit.Centered(hints.SceneObject, "FirstPosition", new Vector2(10f), new Vector2(0f, -1000f));
        finger.endPosition = UiKit.Centered(hints.SceneObject, "EndPosition", new Vector2(10f), new Vector2(40f, 150f));
        // Both looks get the same parent, size and pivot, so swapping them keeps the fingertip in
        // place.
        finger.FingerOffImage = HandImage(hints.SceneObject, "FingerOff", HandOf(pressed: false));
        finger.FingerOnImage = HandImage(hints.SceneObject, "FingerOn", HandOf(pressed: true));

        var infinityRect = UiKit.Stretch(layer.SceneObject, nameof(TutorialFingerInfinityPanel));
        var infinityPanel = infinityRect.SceneObject.AddComponent<TutorialFingerInfinityPanel>();
        var figure = UiKit.Centered(infinityRect.SceneObject, "Figure", new Vector2(10f), new Vector2(-150f, 80f));
        infinityPanel.panel = figure.SceneObject;
        var hand = HandImage(figure.SceneObject, "Finger", HandOf(pressed: false));
        var trace = figure.SceneObject.AddComponent<TutorialFingerInfinity>();
        trace.finger = hand.RectTransform;
        // With the figure at x -150, this marker lies at +150, so the two are level and mirror
        // each other about the layer's middle.
        trace.right = UiKit.Centered(figure.SceneObject, "Right", new Vector2(10f), new Vector2(300f, 0f));
        infinityPanel.tutorialFingerInfinity = trace;
    }

    private static Image HandImage(SceneObject parent, string name, Texture2D texture)
    {
        // The pivot is the fingertip, so the hand points at the place it is put.
        var rect = UiKit.Centered(parent, name, new Vector2(250f, 312f), Vector2.Zero);
        // Measured from the bottom left: 0.92 of 200 rows is 16 rows below the top, and 0.42 of
        // 160 columns is about column 67, close to the ripple's centre in Hand.
        rect.Pivot = new Vector2(0.42f, 0.92f);
        var image = UiKit.Fill(rect, ColorF.White, catchesTaps: false);
        image.Texture = texture;
        return image;
    }

    /// <summary>A pointing glove: index finger up, curled fingers and thumb; pressed, it sits a little lower with a ripple.</summary>
    private static Texture2D Hand(bool pressed)
    {
        const int w = 160, h = 200;
        var fill = ColorF.White.ToColor32();
        var edge = ColorF.FromHex("4A2C5E").ToColor32();
        var ripple = new ColorF(1f, 0.85f, 0.3f, 0.85f).ToColor32();
        float drop = pressed ? 8f : 0f;
        // Signed distance to the glove in pixels, negative inside; taking the smallest of the four
        // merges the parts without inner outlines.
        float Shape(float x, float y)
        {
            // Here y grows downwards, so subtracting the drop moves the glove 8 pixels lower.
            y -= drop;
            float finger = Capsule(x, y, 68f, 22f, 68f, 110f, 19f);
            float palm = RoundRect(x, y, 92f, 140f, 44f, 36f, 22f);
            float knuckles = Capsule(x, y, 98f, 100f, 128f, 110f, 17f);
            float thumb = Capsule(x, y, 44f, 118f, 26f, 150f, 15f);
            return MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
        }
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = Shape(x + 0.5f, y + 0.5f);
                // The outline runs from 5 pixels inside the shape to half a pixel outside.
                var c = d < -5f ? fill : d < 0.5f ? edge : Color32.Clear;
                // Only clear pixels take the ripple, so the ring passes behind the glove.
                if (pressed && c.A == 0)
                {
                    float r = MathF.Sqrt(MathF.Pow(x - 68f, 2) + MathF.Pow(y - 16f, 2));
                    if (MathF.Abs(r - 26f) < 3.5f) c = ripple;
                }
                // Texture row 0 is the bottom; the shape is drawn top-down.
                pixels[(h - 1 - y) * w + x] = c;
            }
        }
        return new Texture2D(w, h, pixels, pressed ? "HandPressed" : "Hand") { Wrap = TextureWrap.Clamp };
    }

    /// <summary>
    /// Distance to the segment from a to b, less the radius. The clamp rounds the ends: for the
    /// finger at (68, 3), t becomes 0 and the result is 19 - 19 = 0, the very tip. The two ends
    /// must differ, or the division gives NaN.
    /// </summary>
    private static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        var p = new Vector2(x - ax, y - ay);
        var ab = new Vector2(bx - ax, by - ay);
        float t = Math.Clamp(Vector2.Dot(p, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - ab * t).Length() - r;
    }

    /// <summary>
    /// hx and hy are half sizes that include the corner radius, so r must not exceed either. For
    /// the palm, (136, 140) gives qx 22 and qy -14, hence 22 + 0 - 22 = 0, on the right edge; the
    /// centre gives -14 - 22 = -36.
    /// </summary>
    private static float RoundRect(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        return new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
