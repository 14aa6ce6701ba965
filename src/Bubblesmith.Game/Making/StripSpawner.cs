using Bubblesmith.Game.Screens.Motion;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>
/// Creates the object for a spawn object index: a live draggable object for the mold, or a
/// static thumbnail for a selection button (from the rigid template when there is one). The
/// scene owns the templates and the spawn targets; the caller owns what it spawned.
/// </summary>
public sealed class StripSpawner : Component
{
    /// <summary>The number of every piece the player can drop onto a mold; the value is what is stored and exchanged.</summary>
    public enum Indexes
    {
        SoftBodyStripPurple = 0,
        SoftBodyStripBlue = 1,
        SoftBodyStripGreen = 2,
        SoftBodyStripYellow = 3,
        SoftBodyStripPink = 4,
        SoftBodyStripWhite = 5,
        SoftBodyStripBlack = 6,
        SoftBodyStripGreenAori = 7,
        SoftBodyStripBlueAori = 8,
        SoftBodyStripYellowAori = 9,
        SmartphoneGray = 10,
        RubberDuck = 11,
        ToyHeart = 12,
        SoftBodyStripBlueSky = 13,
        SoftBodyStripPinkLight = 14,
        SoftBodyStripPurpleLight = 15,
        BlobSlimeBlue = 16,
        BlobSlimePurple = 17,
        TeddyBear = 18,
        Guitar = 19,
        ToiletPurple = 20,
        Car = 21,
        Plane = 22,
        Pineapple = 23,
        Watermelon = 24,
        Banana = 25,
        BlobSlimePink = 26,
        BlobSlimeOrange = 27,
        BlobSlimeRainbow = 28,
        BlobSlimeRainbowLight = 29,
        Heel = 30,
        Candy = 31,
        Donut = 32,
        Dinosaur = 33,
        Sushi = 34,
        RubberChicken = 35,
        Ghost = 36,
        Crown = 37,
        Pumpkin = 38,
        Skull = 39,
        Laptop = 40,
        Tape = 41,
        Tractor = 42,
        Cannon = 43,
        ChristmasTree = 44,
        BlobSlimeAnimal1 = 45,
        BlobSlimeAnimal2 = 46,
        BlobSlimeAnimal3 = 47,
        BlobSlimeAnimal4 = 48,
        BlobSlimeAnimal5 = 49,
        EffectStar = 50,
        EffectHeart = 51,
        EffectNote = 52,
        EffectCash = 53,
    }

    /// <summary>The live object of each spawn object index (list position = index).</summary>
    public List<Movable?> spawnableStrips = [];

    /// <summary>An optional rigid (not soft-body) version of each object, for thumbnails.</summary>
    public List<Movable?> notJellyStrips = [];

    /// <summary>Parents under which spawned objects are created.</summary>
    public List<SceneObject?> spawnTargets = [];

    public int targetIndex;

    public Movable? Spawn(int stripIndex) => Spawn(stripIndex, false);

    /// <summary>A copy of the template of <paramref name="stripIndex"/> under the spawn target, active; null when the index has no template.</summary>
    public Movable? Spawn(int stripIndex, bool isThumbnail)
    {
        Log.Info("StripSpawner.Spawn " + stripIndex);
        var template = isThumbnail && At(notJellyStrips, stripIndex) is { } rigid ? rigid : At(spawnableStrips, stripIndex);
        if (template is null)
        {
            Log.Error($"StripSpawner: no template for spawn object index {stripIndex}");
            return null;
        }

        var parent = At(spawnTargets, targetIndex);
        var copy = SceneObject.Instantiate(template, parent);
        copy.SceneObject.SetActive(true);
        return copy;
    }

    /// <summary>The spawn object index of a trade item (the object of the same name); 0 for anything else.</summary>
    public static int TradeIdx2StripIdx(int tradeIdx) => tradeIdx switch
    {
        0 => (int)Indexes.Banana,
        1 => (int)Indexes.RubberDuck,
        >= 2 and <= 8 => (int)Indexes.TeddyBear + (tradeIdx - 2),
        >= 9 and <= 25 => (int)Indexes.BlobSlimeRainbow + (tradeIdx - 9),
        _ => 0,
    };

    /// <summary>The trade item of a spawn object index; 0 for an object that is no trade item.</summary>
    public static int StripIdx2TradeIdx(int stripIdx) => stripIdx switch
    {
        (int)Indexes.Banana => 0,
        (int)Indexes.RubberDuck => 1,
        >= (int)Indexes.TeddyBear and <= (int)Indexes.Watermelon => 2 + (stripIdx - (int)Indexes.TeddyBear),
        >= (int)Indexes.BlobSlimeRainbow and <= (int)Indexes.ChristmasTree => 9 + (stripIdx - (int)Indexes.BlobSlimeRainbow),
        _ => 0,
    };

    private static T? At<T>(List<T?> list, int index) where T : class =>
        index >= 0 && index < list.Count && list[index] is { } item && item is not Component { IsDestroyed: true } && item is not SceneObject { IsDestroyed: true } ? item : null;
}
