using System.Globalization;
using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Motion;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Animation;
using Kiln.Logging;
using Kiln.Physics;
using Kiln.Scenes;

namespace Bubblesmith.Game.Trading;

/// <summary>
/// Creates the objects of offered things: a trade item kind (key 0 or more) from its model or
/// thumbnail model, or a made toy (key −n, the toy of level n) from its mold's base model in
/// its saved colours. Table objects fall onto the player's or the enemy's half of the table;
/// thumbnails are still pictures-to-be for buttons and result screens. A component of the
/// scene; the caller owns what it spawned.
/// </summary>
public sealed class TradeItemSpawner : Component
{
    /// <summary>The trade item kinds; the value is the stored key.</summary>
    public enum Indexes
    {
        Banana = 0,
        RubberDuck = 1,
        TeddyBear = 2,
        Guitar = 3,
        ToiletPurple = 4,
        Car = 5,
        Plane = 6,
        Pineapple = 7,
        Watermelon = 8,
        BlobSlimeRainbow = 9,
        BlobSlimeRainbowLight = 10,
        Heel = 11,
        Candy = 12,
        Donut = 13,
        Dinosaur = 14,
        Sushi = 15,
        RubberChicken = 16,
        Ghost = 17,
        Crown = 18,
        Pumpkin = 19,
        Skull = 20,
        Laptop = 21,
        Tape = 22,
        Tractor = 23,
        Cannon = 24,
        ChristmasTree = 25,
    }

    /// <summary>Local scale of a made toy put on the table.</summary>
    public const float TableToyScale = 0.15f;

    /// <summary>Local scale of a trade item put on the table.</summary>
    public const float TableItemScale = 0.3f;

    /// <summary>The 3-D model of each item kind, by kind.</summary>
    public List<SceneObject?> tradeItems = [];

    /// <summary>The thumbnail model of each item kind, by kind.</summary>
    public List<SceneObject?> tradeItemThumbnails = [];

    /// <summary>The trade value of each item kind, by kind.</summary>
    public List<float> itemValues = [];

    public SceneObject? playerArea;
    public SceneObject? enemyArea;

    /// <summary>Half-extent of the random drop position inside an area (x, z) and the drop height (y).</summary>
    public Vector3 areaRange = new(1f, 1f, 1f);

    /// <summary>The number of item kinds, from the enumeration itself.</summary>
    public static int KindCount { get; } = Enum.GetValues<Indexes>().Length;

    /// <summary>
    /// Creates, places and activates the object of <paramref name="itemIdx"/>: a thumbnail (no
    /// parent, still) or a table object under the player's or the enemy's area. Null when the
    /// key has no model (logged).
    /// </summary>
    public SceneObject? Spawn(int itemIdx, bool isThumbnail, bool toPlayerArea)
    {
        var area = toPlayerArea ? playerArea : enemyArea;
        var parent = isThumbnail ? null : area;
        var spawned = itemIdx < 0 ? SpawnToy(-itemIdx, isThumbnail, parent) : SpawnItem(itemIdx, isThumbnail, parent);
        if (spawned is null) return null;

        if (!isThumbnail)
        {
            var rng = Context.Random;
            spawned.Transform.LocalEulerAngles = new Vector3(rng.Range(-45f, 45f), rng.Range(-45f, 45f), rng.Range(-45f, 45f));
            spawned.Transform.LocalPosition = new Vector3(
                rng.Range(-areaRange.X, areaRange.X), areaRange.Y, rng.Range(-areaRange.Z, areaRange.Z));
        }
        spawned.SetActive(true);
        return spawned;
    }

    /// <summary>The trade value of an item kind; 0 (logged) for a kind without one.</summary>
    public float ItemValue(int kind)
    {
        if (kind >= 0 && kind < itemValues.Count) return itemValues[kind];
        Log.Error($"TradeItemSpawner: no value for trade item {kind}");
        return 0f;
    }

    private SceneObject? SpawnItem(int kind, bool isThumbnail, SceneObject? parent)
    {
        var templates = isThumbnail ? tradeItemThumbnails : tradeItems;
        var template = kind < templates.Count ? templates[kind] : null;
        if (template is null or { IsDestroyed: true })
        {
            Log.Error($"TradeItemSpawner: no {(isThumbnail ? "thumbnail" : "model")} for trade item {kind}");
            return null;
        }
        var copy = SceneObject.Instantiate(template, parent);
        if (isThumbnail)
        {
            if (copy.GetComponentInChildren<RigidBody>(includeInactive: true) is { } body) body.IsKinematic = true;
        }
        else
        {
            copy.Transform.LocalScale = new Vector3(TableItemScale);
        }
        foreach (var movable in copy.GetComponentsInChildren<Movable>(includeInactive: true)) movable.Enabled = false;
        return copy;
    }

    private static SceneObject? SpawnToy(int num, bool isThumbnail, SceneObject? parent)
    {
        var copy = CopyBaseModel(num, parent);
        if (copy is null) return null;
        if (isThumbnail)
        {
            if (copy.Children.Count > 0) copy.Children[0].Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        else
        {
            copy.Transform.LocalScale = new Vector3(TableToyScale);
            copy.AddComponent<BoxCollider>().Size = new Vector3(6.6f, 1f, 6.6f);
            var body = copy.AddComponent<RigidBody>();
            body.Drag = 2f;
            body.AngularDrag = 1f;
        }
        foreach (var toy in copy.GetComponents<Toy>()) toy.LoadColor(num);
        return copy;
    }

    /// <summary>The template id of the base model toy <paramref name="num"/> is shown with: its saved mold's, else the first mold's.</summary>
    public static string? BaseModelIdOf(int num, bool warn = false)
    {
        var moldId = CreatedToyManager.Instance.GetMoldSettingID(num);
        if (moldId is null && warn) Log.Warning($"TradeItemSpawner: toy {num.ToString(CultureInfo.InvariantCulture)} has no saved mold; the first mold stands in.");
        return LevelManager.Instance.GetMoldSetting(moldId ?? "").baseObject;
    }

    /// <summary>
    /// A copy of the base model of toy <paramref name="num"/>'s mold (its stored mold id, else the
    /// table's first mold), its animation state machine switched off; null when there is no model.
    /// </summary>
    public static SceneObject? CopyBaseModel(int num, SceneObject? parent)
    {
        var template = SceneTemplates.Current.Get(BaseModelIdOf(num, warn: true));
        if (template is null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        if (copy.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        return copy;
    }
}
