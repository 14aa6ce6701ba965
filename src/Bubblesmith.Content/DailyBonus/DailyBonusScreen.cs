/*
 * Assembles the daily bonus interface in code and hands its pieces to the components that run it.
 * BuildManager creates the progress keeper, and Build creates the panel, its title, one tile a
 * day, the two buttons and the confetti, storing references in DailyBonusPanel and ItemFrame as it
 * goes. The trade item spawner must already be in the canvas's scene when Build is called, because
 * the panel looks it up there. The claim and close buttons and both burst effects are left
 * switched off; switching a burst's object on is what plays it.
 */
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Sounds;
using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Shelf;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Economy.DailyBonus;
using Bubblesmith.Game.Economy.DailyBonus.DailyBonusPanels;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Audio;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.DailyBonus;

/// <summary>
/// The daily bonus in the game scene: the progress keeper with the configured gifts, and the
/// panel over the shelf — a dimmed backdrop, a white card under a "Daily Rewards" ribbon with a
/// calendar of seven gift tiles (three, three, and a wide tile for the seventh day), the bobbing
/// claim button, the close button and the bursts of a claim. Called by the game scene's builder.
/// </summary>
public static class DailyBonusScreen
{
    public static readonly Vector2 CardSize = new(1010f, 1540f);
    /// <summary>
    /// The grid is measured from the card's centre. Columns 310 apart leave 20 between tiles 290
    /// wide, and the outer edges at ±455 match the wide tile's 910. Rows 380 apart leave 30 between
    /// tiles 350 tall, and the wide tile starts 35 below the second row. Change a size and the
    /// positions must follow.
    /// </summary>
    private static readonly Vector2 TileSize = new(290f, 350f);
    private static readonly Vector2 WideTileSize = new(910f, 360f);
    private static readonly float[] s_columns = [-310f, 0f, 310f];
    private static readonly float[] s_rows = [370f, -10f];
    private const float WideRow = -400f;

    /// <summary>
    /// Made when the first confetti is built, then shared by later panels in the process.
    /// </summary>
    private static readonly Lazy<AudioClip> s_claimClip = new(() => GameSounds.Fanfare());

    /// <summary>The progress keeper, among the scene's services, with the configured gift lists.</summary>
    public static DailyBonusManager BuildManager(SceneObject services, IEnumerable<DailyBonusSetting> bonusList)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(bonusList);
        var manager = new SceneObject(nameof(DailyBonusManager), services).AddComponent<DailyBonusManager>();
        // Copies the sequence into a new collection, so the caller adding or removing entries
        // later does not change the manager's gifts.
        manager.bonusList = [.. bonusList];
        return manager;
    }

    /// <summary>The panel under <paramref name="canvas"/>; its gifts' thumbnails come from the scene's trade item spawner.</summary>
    public static DailyBonusPanel Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = UiKit.Screen(canvas, nameof(DailyBonusPanel));
        var panel = rect.SceneObject.AddComponent<DailyBonusPanel>();
        // Searches the whole scene, switched-off objects included. With no spawner present the
        // result is null, and the null-forgiving mark only quiets the compiler.
        panel.Spawner = canvas.Scene.RootObjects
            .SelectMany(o => o.GetComponentsInChildren<TradeItemSpawner>(includeInactive: true))
            .FirstOrDefault()!;
        // Set before the tiles are built, because Tile reads notReachedInnerColor for a tile's
        // first tint.
        panel.reachedInnerColor = ColorF.FromHex("FFF1C4");
        panel.notReachedInnerColor = ColorF.FromHex("E6E0F2");
        var o = rect.SceneObject;

        var bg = UiKit.Stretch(o, "BG");
        UiKit.Fill(bg, new ColorF(0.18f, 0.07f, 0.24f, 0.66f));
        panel.BG = bg.SceneObject;

        var content = UiKit.Centered(o, "PanelContent", CardSize, new Vector2(0f, 40f));
        panel.PanelContent = content.SceneObject;
        var card = UiKit.Stretch(content.SceneObject, "Card");
        UiKit.CardImage(card, 80f);
        // Leaves a white rim of 28 at the sides; the shift of −8 makes it 83 at the top and 67 at
        // the bottom.
        var inside = UiKit.Centered(content.SceneObject, "Inside", CardSize - new Vector2(56f, 150f), new Vector2(0f, -8f));
        var insideImage = UiKit.Fill(inside, ColorF.FromHex("FFF4EC"), ImageShape.RoundedRectangle, 60f, catchesTaps: false);
        insideImage.OutlineColor = ColorF.FromHex("F6DCEB");
        insideImage.OutlineWidth = 6f;

        Title(content.SceneObject, panel);

        // Days count from 1 and the grid from 0: day 5 gives column 4 % 3 = 1 and row 4 / 3 = 1,
        // the position (0, −10). The last day takes the wide row instead. The two rows hold six
        // tiles, so a larger Days would run past s_rows. Tiles are added in day order, which puts
        // day n at index n − 1 of itemFrames, and of textDay, which Tile fills.
        for (int day = 1; day <= DailyBonusManager.Days; day++)
        {
            bool wide = day == DailyBonusManager.Days;
            var position = wide ? new Vector2(0f, WideRow) : new Vector2(s_columns[(day - 1) % 3], s_rows[(day - 1) / 3]);
            panel.itemFrames.Add(Tile(content.SceneObject, panel, day, position, wide));
        }

        // Claim and close occupy nearly the same place under the card, so only one should be on at
        // a time. Both start off, leaving the choice to the panel.
        var claim = UiKit.PushButton(content.SceneObject, "ClaimButton", "CLAIM", new Vector2(0.5f, 0f), new Vector2(640f, 230f), new Vector2(0f, -120f), UiKit.Green, 110f);
        panel.ClaimButton = UiKit.PushButtonOf<ClaimButton>(claim);
        panel.textClaim = claim.Label;
        claim.Button.OnClick += panel.OnTapClaimButton;
        claim.Root.SetActive(false);

        var close = UiKit.PushButton(content.SceneObject, "CloseButton", "CLOSE", new Vector2(0.5f, 0f), new Vector2(520f, 190f), new Vector2(0f, -100f), UiKit.Purple, 88f);
        panel.CloseButton = close.Root;
        panel.textClose = close.Label;
        close.Button.OnClick += panel.OnTapCloseButton;
        close.Root.SetActive(false);

        // Added after the content, so the confetti comes later among the panel's children and is
        // drawn over the card.
        panel.dailyRewardEffect = Confetti(o);
        return panel;
    }

    private static void Title(SceneObject content, DailyBonusPanel panel)
    {
        var banner = UiKit.Rect(content, "DailyRewards", new Vector2(0.5f, 1f), new Vector2(780f, 170f), new Vector2(0f, 80f));
        var ribbon = Sticker(banner, UiKit.Pink, ImageShape.Pill, 10f, 12f);
        UiKit.Label(banner.SceneObject, "Text", "Daily Rewards", 86f, outline: 9f);
        panel.imageDailyRewards = ribbon;
        // The stars end up at ±350; with a half width of 32 they reach 382, just inside the
        // ribbon's half width of 390.
        foreach (float x in new[] { -330f, 330f })
        {
            var star = UiKit.Centered(banner.SceneObject, "Star", new Vector2(64f), new Vector2(x * 1.06f, 4f));
            UiKit.Label(star.SceneObject, "Text", "★", 64f, UiKit.Yellow, outline: 5f);
        }
    }

    /// <summary>One day's tile: shine and glow behind (today), the tinted tile, the day label, the gift, the check mark and the claim burst.</summary>
    private static ItemFrame Tile(SceneObject parent, DailyBonusPanel panel, int day, Vector2 position, bool wide)
    {
        var size = wide ? WideTileSize : TileSize;
        var root = UiKit.Centered(parent, "ItemFrame" + day, size, position);
        root.SceneObject.AddComponent<Button>();
        var frame = root.SceneObject.AddComponent<ItemFrame>();
        var o = root.SceneObject;

        // Today: turning rays and a warm glow ring behind the tile.
        var highlight = UiKit.Centered(o, "HighLight", size + new Vector2(36f), Vector2.Zero);
        // The fill is clear, so only the outline and the soft shadow are visible. The rectangle
        // extends 18 beyond the tile on each side, which makes them a ring around it.
        var glow = UiKit.Fill(highlight, ColorF.Clear, ImageShape.RoundedRectangle, 70f, catchesTaps: false);
        glow.OutlineColor = UiKit.Yellow;
        glow.OutlineWidth = 14f;
        glow.ShadowColor = ColorF.FromHex("FFB300").WithAlpha(0.55f);
        glow.ShadowSoftness = 34f;
        // The square reaches well past the tile's top and bottom, so the rays show from behind it.
        var shine = UiKit.Centered(highlight.SceneObject, "Shine", new Vector2(wide ? 860f : 720f), Vector2.Zero);
        UiKit.Fill(shine, ColorF.White, catchesTaps: false).Texture = ShelfArt.Rays(12, ColorF.FromHex("FFC21A"));
        shine.SceneObject.Transform.SetSiblingIndex(0);
        frame.highLight = highlight.SceneObject;
        frame.shine = shine.SceneObject;

        // The same size as the tile but 12 lower, so a strip shows underneath and gives the tile
        // thickness.
        var edge = UiKit.Centered(o, "Edge", size, new Vector2(0f, -12f));
        UiKit.Fill(edge, new ColorF(0.45f, 0.3f, 0.55f, 0.3f), ImageShape.RoundedRectangle, 56f, catchesTaps: false);
        var tile = UiKit.Centered(o, "Inner", size, Vector2.Zero);
        frame.inner = UiKit.Fill(tile, panel.notReachedInnerColor, ImageShape.RoundedRectangle, 56f);
        frame.inner.OutlineColor = ColorF.White;
        frame.inner.OutlineWidth = 8f;

        // Anchored to the top edge and raised by 26 to straddle it: centred on a normal tile, near
        // the left corner on the wide one.
        var labelHolder = UiKit.Rect(o, "Day", wide ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f), new Vector2(210f, 78f), wide ? new Vector2(36f, 26f) : new Vector2(0f, 26f));
        var pill = UiKit.Fill(labelHolder, UiKit.Purple, ImageShape.Pill, catchesTaps: false);
        pill.OutlineColor = ColorF.White;
        pill.OutlineWidth = 6f;
        panel.textDay.Add(UiKit.Label(labelHolder.SceneObject, "Text", "Day " + day, 50f, outline: 5f));

        // The gift's picture is much larger than the tile, so the claim pop (up to about two and a
        // half times the gift's size at the elastic overshoot) grows past the tile without being cut.
        float pictureSide = wide ? 820f : 640f;
        float giftSide = wide ? 320f : 228f;
        var picture = ShelfWidgets.Picture(o, "Gift", new Vector2(pictureSide), wide ? new Vector2(0f, -10f) : new Vector2(0f, -22f));
        // The margin is the share of the picture left free on each side. For a normal tile (1 −
        // 228 / 640) / 2 ≈ 0.322, so about 206 of 640 is free at either side and the gift fills
        // 228. The gift can then grow 2.8 times before it meets the picture's edge, and about 2.56
        // times on the wide tile.
        picture.fitMargin = (1f - giftSide / pictureSide) / 2f;
        // Lives on the picture's stage, not among the interface rectangles, so a thumbnail put
        // under it appears inside the picture.
        var holder = new SceneObject("ThumbnailParent", picture.Stage);
        frame.thumbnailParent = holder;

        if (wide)
        {
            var big = UiKit.Rect(o, "BigGift", new Vector2(1f, 0.5f), new Vector2(250f, 90f), new Vector2(-40f, 0f));
            UiKit.Label(big.SceneObject, "Text", "★ ★ ★", 64f, UiKit.Yellow, outline: 6f);
        }

        var check = UiKit.Rect(o, "Check", new Vector2(1f, 0f), new Vector2(112f), new Vector2(18f, -18f));
        Sticker(check, UiKit.Green, ImageShape.Circle, 9f, 6f);
        UiKit.Label(check.SceneObject, "Text", "✓", 76f, outline: 0f);
        frame.check = check.SceneObject;

        // Added last, so the sparks fly over the gift and the check mark.
        frame.claimEffect = Sparkles(o);
        return frame;
    }

    /// <summary>A white-rimmed shape that stands off the card with a soft shadow <paramref name="lift"/> units below it.</summary>
    private static Image Sticker(RectTransform rect, ColorF colour, ImageShape shape, float rim, float lift)
    {
        var image = UiKit.Fill(rect, colour, shape, catchesTaps: false);
        image.OutlineColor = ColorF.White;
        image.OutlineWidth = rim;
        image.ShadowColor = UiKit.Shadow;
        image.ShadowOffset = new Vector2(0f, -lift);
        // The blur grows with the lift: 21 for a lift of 12, 12 for a lift of 6.
        image.ShadowSoftness = lift * 1.5f + 3f;
        return image;
    }

    /// <summary>Stars and dots bursting from a claimed tile.</summary>
    private static SceneObject Sparkles(SceneObject parent)
    {
        // A rectangle of no size is enough, since UiBurst starts its pieces at the object's
        // centre. The angles keep their defaults of 0° to 360°, so the sparks fly in all
        // directions.
        var rect = UiKit.Centered(parent, "ClaimEffect", Vector2.Zero, Vector2.Zero);
        var burst = rect.SceneObject.AddComponent<UiBurst>();
        burst.count = 22;
        burst.minSpeed = 450f;
        burst.maxSpeed = 1000f;
        burst.gravity = 500f;
        burst.minLifetime = 0.55f;
        burst.maxLifetime = 1.05f;
        burst.minSize = new Vector2(24f);
        burst.maxSize = new Vector2(48f);
        burst.colours = [ColorF.White, UiKit.Yellow, ColorF.FromHex("FFF3A8"), UiKit.Pink];
        // UiBurst restarts when its object is enabled, so playing it again means switching it off
        // and then on.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>Confetti thrown up over the whole panel, with a fanfare.</summary>
    private static SceneObject Confetti(SceneObject parent)
    {
        // The content's centre is 40 up and half the card is 770, so the burst starts at −730, the
        // card's bottom edge.
        var rect = UiKit.Centered(parent, "DailyRewardEffect", Vector2.Zero, new Vector2(0f, 40f - CardSize.Y / 2f));
        var burst = rect.SceneObject.AddComponent<UiBurst>();
        burst.count = 70;
        // Fast enough to cross the card: without drag, a piece going straight up at 2400 under
        // this gravity would climb 1200. UiBurst also slows pieces as they fly, so the real climb
        // is lower. The angles below keep the throw within 30° of vertical.
        burst.minSpeed = 2400f;
        burst.maxSpeed = 4200f;
        burst.minAngle = 60f;
        burst.maxAngle = 120f;
        burst.gravity = 2400f;
        burst.minLifetime = 1.4f;
        burst.maxLifetime = 2.2f;
        burst.minSize = new Vector2(22f, 34f);
        burst.maxSize = new Vector2(36f, 56f);
        burst.shape = ImageShape.RoundedRectangle;
        burst.colours = [UiKit.Purple, UiKit.Blue, UiKit.Green, UiKit.Yellow, UiKit.Pink, UiKit.Sky];
        // With reduced motion UiBurst lets no pieces fly. The fanfare belongs to a separate
        // component that plays on enable, so this flag does not silence it.
        burst.screenWide = true;
        var sound = rect.SceneObject.AddComponent<AudioSource>();
        sound.Clip = s_claimClip.Value;
        sound.Volume = 0.7f;
        sound.PlayOnEnable = true;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
