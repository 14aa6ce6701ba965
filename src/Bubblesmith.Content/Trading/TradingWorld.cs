using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Geometry;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Trading;

/// <summary>
/// The trading table in the game world, on the making table where the trading camera looks: a
/// round wooden turntable on a short foot, and for each side (the player near the camera, the
/// enemy across) a frame with its area where offered things land on a ground of their own,
/// three arcade buttons (Reset, More, Deal) with a burst of sparkles each, and a tapping and a
/// collecting hand. The enemy's frame is the player's turned half a turn, so both sides share
/// the same local positions. Built once per load of the game scene.
/// </summary>
internal static class TradingWorld
{
    /// <summary>World position of the table's centre on the making table.</summary>
    public static readonly Vector3 TablePosition = new(0f, -0.24f, 0.6f);

    public const float TopRadius = 2.8f;
    public const float TopHeight = 0.62f;
    public const float ButtonOffset = 0.75f;

    /// <summary>Offered things are drawn this much larger than their table scale, so that a toy reads at the trading camera's distance.</summary>
    public const float AreaScale = 2f;

    /// <summary>Centre of a side's area, in its frame.</summary>
    public static readonly Vector3 AreaCentre = new(0f, TopHeight, -1.1f);

    /// <summary>Top centre of a side's Deal button, in its frame; More and Reset follow to the right.</summary>
    public static readonly Vector3 DealButtonTop = new(-ButtonOffset, TopHeight + 0.2f, -2.25f);

    public static readonly ColorF Wood = ColorF.FromHex("F4CFA2");
    public static readonly ColorF WoodDark = ColorF.FromHex("D9A06C");
    public static readonly ColorF PlayerSleeve = ColorF.FromHex("3DA5FF");
    public static readonly ColorF EnemySleeve = ColorF.FromHex("FF6FB5");

    /// <summary>Button colours by trade action: Reset pink, More blue, Deal green, the same on the screen.</summary>
    public static readonly ColorF[] ButtonColours = [ColorF.FromHex("FF6FB5"), ColorF.FromHex("3DA5FF"), ColorF.FromHex("3DDC84")];


    public static TradingManager Build(SceneObject world, SceneObject services, TradeItemSpawner spawner)
    {
        var set = new SceneObject("TradingTable", world);
        set.Transform.LocalPosition = TablePosition;
        var meshes = ContentCache.Shared.GetOrBuild("trading-table", Meshes.Build);
        Part(set, "Foot", meshes.Foot, new Material(WoodDark, "TableFoot") { Glossiness = 0.2f }, new Vector3(0f, 0.12f, 0f));

        var top = new SceneObject("TableTop", set);
        top.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Part(top, "Board", meshes.Board, new Material(Wood, "TableBoard") { Glossiness = 0.35f }, Vector3.Zero);
        Part(top, "Rim", meshes.Rim, new Material(WoodDark, "TableRim") { Glossiness = 0.4f }, new Vector3(0f, TopHeight - 0.3f - 0.04f, 0f));
        Part(top, "Inlay", meshes.Inlay, new Material(ColorF.FromHex("D4B3FF"), "TableInlay") { Glossiness = 0.5f }, new Vector3(0f, TopHeight - 0.3f + 0.005f, 0f));
        Part(top, "Star", meshes.Star, new Material(ColorF.FromHex("FFE08A"), "TableStar") { Glossiness = 0.6f }, new Vector3(0f, TopHeight - 0.3f + 0.012f, 0f));

        var trading = new SceneObject(nameof(TradingManager), services).AddComponent<TradingManager>();
        trading.tradingSet = set;
        trading.tradingTable = top;
        trading.tradeInterval = 3;
        trading.buttonOffset = ButtonOffset;

        var player = Side(set, "PlayerSide", 0f, PlayerSleeve, trading.buttonParticlesPlayer, out var playerArea, out var tapPlayer, out var collectPlayer);
        var enemy = Side(set, "EnemySide", 180f, EnemySleeve, trading.buttonParticlesEnemy, out var enemyArea, out var tapEnemy, out var collectEnemy);
        trading.handTapPlayer = tapPlayer;
        trading.handTapEnemy = tapEnemy;
        trading.handCollectPlayer = collectPlayer;
        trading.handCollectEnemy = collectEnemy;

        spawner.playerArea = playerArea;
        spawner.enemyArea = enemyArea;
        // In the area's own (scaled) units: up to ±1.4 world units across, ±0.7 deep, dropped from 1.4 above.
        spawner.areaRange = new Vector3(0.65f, 0.7f, 0.3f);
        _ = player;
        _ = enemy;
        // Out of the making view (and out of its physics) until a trading turn shows it.
        set.SetActive(false);
        return trading;
    }

    private static SceneObject Side(SceneObject set, string name, float yaw, ColorF sleeve, List<ParticleEffect?> particles,
        out SceneObject area, out Game.Screens.Motion.SpineTransformer tap, out Game.Screens.Motion.SpineTransformer collect)
    {
        var side = new SceneObject(name, set);
        side.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);

        // The ground lies beside the area, not under it: sweeping the table destroys the area's children.
        var ground = new SceneObject("Ground", side);
        ground.Transform.LocalPosition = AreaCentre - new Vector3(0f, 0.15f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4.4f, 0.3f, 2.5f);

        area = new SceneObject(name == "PlayerSide" ? "PlayerArea" : "EnemyArea", side);
        area.Transform.LocalPosition = AreaCentre;
        area.Transform.LocalScale = new Vector3(AreaScale);

        var meshes = ContentCache.Shared.GetOrBuild("trading-table", Meshes.Build);
        for (int type = 0; type < 3; type++)
        {
            var at = DealButtonTop + new Vector3(ButtonOffset * (2 - type), 0f, 0f);
            var button = new SceneObject("Button" + (Bubblesmith.Game.Trading.TradeAction)type, side);
            button.Transform.LocalPosition = at - new Vector3(0f, 0.2f, 0f);
            Part(button, "Base", meshes.ButtonBase, new Material(ColorF.FromHex("5A4A6E"), "ButtonBase") { Glossiness = 0.3f }, new Vector3(0f, 0.05f, 0f));
            Part(button, "Cap", meshes.ButtonCap, new Material(ButtonColours[type], "ButtonCap") { Glossiness = 0.85f }, new Vector3(0f, 0.1f, 0f));
            particles.Add(Sparkles(button, ButtonColours[type]));
        }

        tap = TradingHands.Tapping(side, "HandTap", sleeve, out var tip);
        // Rest over the Deal button: the fingertip of the closed hand lands on its cap.
        tap.Transform.LocalScale = new Vector3(1.5f);
        tap.Transform.LocalPosition = DealButtonTop - ClosedTipOffset(tap, tip);
        collect = TradingHands.Collecting(side, "HandCollect", sleeve);
        collect.Transform.LocalPosition = AreaCentre + new Vector3(0.25f, 0.7f, -0.5f);
        collect.Transform.LocalScale = new Vector3(1.6f);
        return side;
    }

    /// <summary>Where the fingertip of a tapping hand is, relative to its wrist in its side's frame, with the hand in its closed pose.</summary>
    private static Vector3 ClosedTipOffset(Game.Screens.Motion.SpineTransformer hand, Transform tip)
    {
        var saved = hand.listSpineOriginal.Select(b => (b.LocalPosition, b.LocalEulerAngles)).ToList();
        for (int i = 0; i < hand.listSpineOriginal.Count; i++)
        {
            hand.listSpineOriginal[i].LocalPosition = hand.listSpineTarget[i].LocalPosition;
            hand.listSpineOriginal[i].LocalEulerAngles = hand.listSpineTarget[i].LocalEulerAngles;
        }
        var parent = hand.Transform.Parent;
        var tipInParent = parent is null ? tip.Position : parent.InverseTransformPoint(tip.Position);
        var offset = tipInParent - hand.Transform.LocalPosition;
        for (int i = 0; i < saved.Count; i++)
        {
            hand.listSpineOriginal[i].LocalPosition = saved[i].LocalPosition;
            hand.listSpineOriginal[i].LocalEulerAngles = saved[i].LocalEulerAngles;
        }
        return offset;
    }

    /// <summary>A burst of sparkles in the button's colour and white, played on every press.</summary>
    private static ParticleEffect Sparkles(SceneObject button, ColorF colour)
    {
        var obj = new SceneObject("Sparkles", button);
        obj.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        var settings = effect.Settings;
        settings.Duration = 0.3f;
        settings.MaxParticles = 24;
        settings.StartLifetime = new FloatRange(0.3f, 0.55f);
        settings.StartSpeed = new FloatRange(1.2f, 2.4f);
        settings.StartSize = new FloatRange(0.05f, 0.1f);
        settings.StartColor = ColorRange.OneOf(colour, ColorF.White, colour);
        settings.Gravity = new Vector3(0f, -3f, 0f);
        settings.Shape = EmissionShape.Hemisphere;
        settings.ShapeRadius = 0.15f;
        settings.EndAlpha = 0f;
        settings.AddBurst(0f, 10);
        return effect;
    }

    /// <summary>A shaded part of the table or a hand: a shared mesh under <paramref name="parent"/>.</summary>
    internal static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshHolder>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private sealed record Meshes(Mesh Foot, Mesh Board, Mesh Rim, Mesh Inlay, Mesh Star, Mesh ButtonBase, Mesh ButtonCap) : IFreezable
    {
        public bool IsFrozen => Foot.IsFrozen;

        public void Freeze() => IFreezable.FreezeAll(Foot, Board, Rim, Inlay, Star, ButtonBase, ButtonCap);

        public static Meshes Build()
        {
            float board = TopHeight - 0.3f;
            return new Meshes(
                Primitives.Cylinder(0.9f, 0.24f, 40).ToMesh("TableFoot"),
                Primitives.Cylinder(TopRadius, board, 72).Transform(Matrix4x4.CreateTranslation(0f, board * 0.5f, 0f)).ToMesh("TableBoard"),
                Primitives.Torus(TopRadius, 0.09f, 72, 12).ToMesh("TableRim"),
                Primitives.Torus(TopRadius * 0.55f, 0.035f, 64, 8).Transform(Matrix4x4.CreateScale(1f, 0.2f, 1f)).ToMesh("TableInlay"),
                Extrusion.Build(Outline2D.Star(5, 0.55f, 0.26f), new ExtrusionOptions { Thickness = 0.03f, BevelRadius = 0.012f, BevelSegments = 2 }).ToMesh("TableStar"),
                Primitives.Cylinder(0.3f, 0.1f, 32).ToMesh("ButtonBase"),
                Dome.Build(new DomeOptions { Radius = 0.24f, Height = 0.13f }).ToMesh("ButtonCap"));
        }
    }
}
