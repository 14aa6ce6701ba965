using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;

namespace RenderDemo;

/// <summary>
/// The overlay of the demo, in the style of the game's screens: a rounded card, a big push
/// button with a darker bottom edge and an outlined white label, a coin badge, a radial gauge
/// and a bar, and a Japanese caption, all scaled from a reference height of 2436.
/// </summary>
public sealed class DemoHud : Component, IOverlay
{
    private static readonly ColorF Outline = ColorF.FromHex("5A2A6E");

    public int OverlayOrder => 0;

    protected override void OnEnabled() => RenderRegistry.For(Context).AddOverlay(this);

    protected override void OnDisabled() => RenderRegistry.For(Context).RemoveOverlay(this);

    public void DrawOverlay(I2DRenderer r)
    {
        var s = r.Size.Y / 2436f;
        var w = r.Size.X;
        var t = (float)Time.CurrentTime;

        // Level card at the top.
        var card = RectF.FromCenter(new Vector2(w / 2f, 170f * s), new Vector2(700f * s, 170f * s));
        r.FillRect(card.Offset(new Vector2(0f, 10f * s)), new ColorF(0.35f, 0.2f, 0.4f, 0.18f), 60f * s);
        r.FillRect(card, ColorF.White, 60f * s);
        r.DrawText("Level 12", card, new TextStyle(84f * s, ColorF.FromHex("A66CFF")));

        // Coin badge, top right.
        var coin = new Vector2(w - 150f * s, 170f * s);
        r.FillRect(RectF.FromCenter(coin + new Vector2(-70f * s, 0f), new Vector2(260f * s, 110f * s)), new ColorF(0f, 0f, 0f, 0.25f), 55f * s);
        r.FillCircle(coin + new Vector2(-150f * s, 0f), 62f * s, ColorF.FromHex("FFD23F"));
        r.StrokeCircle(coin + new Vector2(-150f * s, 0f), 48f * s, ColorF.FromHex("E0A800"), 10f * s);
        r.DrawText("250", RectF.FromCenter(coin + new Vector2(-20f * s, 0f), new Vector2(200f * s, 100f * s)),
            new TextStyle(64f * s, ColorF.White) { OutlineColor = Outline, OutlineWidth = 5f * s });

        // Radial timer and a progress bar.
        var gauge = new Vector2(150f * s, 170f * s);
        r.FillCircle(gauge, 70f * s, new ColorF(1f, 1f, 1f, 0.6f));
        r.FillPartial(RectF.FromCenter(gauge, new Vector2(120f * s, 120f * s)), ColorF.FromHex("3DDC84"),
            new ImageFill(FillMethod.Radial360, (t * 0.25f) % 1f, FillOrigin.Top), 60f * s);
        var bar = RectF.FromCenter(new Vector2(w / 2f, 330f * s), new Vector2(760f * s, 48f * s));
        r.FillRect(bar, new ColorF(1f, 1f, 1f, 0.7f), 24f * s);
        r.FillPartial(bar, ColorF.FromHex("FF6FB5"), new ImageFill(FillMethod.Horizontal, 0.35f + 0.3f * MathF.Sin(t)), 24f * s);

        // The push button: a darker bottom edge, a bob, an outlined label and a "NEW" pill.
        var bob = MathF.Sin(t * 3f) * 8f * s;
        var button = RectF.FromCenter(new Vector2(w / 2f, 2120f * s + bob), new Vector2(720f * s, 210f * s));
        r.FillRect(button.Offset(new Vector2(0f, 22f * s)), ColorF.FromHex("2F8CDB"), 70f * s);
        r.FillRect(button, ColorF.FromHex("3DA5FF"), 70f * s);
        r.FillRect(RectF.FromEdges(button.Left + 40f * s, button.Top + 18f * s, button.Right - 40f * s, button.Top + 70f * s), new ColorF(1f, 1f, 1f, 0.25f), 26f * s);
        r.DrawText("Let's Pop!", button, new TextStyle(96f * s, ColorF.White) { OutlineColor = ColorF.FromHex("1D5C96"), OutlineWidth = 6f * s });
        var pill = RectF.FromCenter(new Vector2(button.Right - 30f * s, button.Top + 10f * s), new Vector2(170f * s, 80f * s));
        r.FillRect(pill, ColorF.FromHex("FF4D6D"), 40f * s);
        r.DrawText("NEW", pill, new TextStyle(48f * s, ColorF.White));

        // A caption in Japanese under the button.
        r.DrawText("バブルをぜんぶポップしよう！", new RectF(0f, 2300f * s, w, 90f * s),
            new TextStyle(58f * s, ColorF.FromHex("5A2A6E")) { Language = "ja" });
    }
}
