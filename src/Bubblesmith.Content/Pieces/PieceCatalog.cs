using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens.Motion;
using Kiln;
using Kiln.Scenes;
using Index = Bubblesmith.Game.Making.StripSpawner.Indexes;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// Every piece the player can drop onto a mold, by spawn object index: the soft colour
/// strips, slime blobs, animal slimes, object toys and effect pieces. <see cref="Build"/> makes
/// one draggable piece; <see cref="FillSpawner"/> gives a strip spawner all of them as its
/// templates (the soft ones also as rigid copies for thumbnails). The templates are built once
/// per engine context, under an inactive holder kept across scene loads, and only ever copied,
/// so a level start builds no piece.
/// </summary>
public static class PieceCatalog
{
    private static readonly ContextLocal<Templates> s_templates = new(_ => new Templates());

    public static int Count => s_pieces.Length;

    private static readonly (Action<PieceBuilder> Build, bool Soft)[] s_pieces = BuildTable();

    /// <summary>The name of a spawn object index ("RubberDuck").</summary>
    public static string NameOf(int index) => ((Index)index).ToString();

    /// <summary>Whether the piece of <paramref name="index"/> is soft (jelly or slime) and wobbles.</summary>
    public static bool IsSoft(int index) => s_pieces[index].Soft;

    /// <summary>
    /// The piece of <paramref name="index"/> under <paramref name="parent"/>; <paramref name="rigid"/>
    /// leaves out the soft body and wobble (the still version for thumbnails).
    /// </summary>
    public static Movable Build(int index, SceneObject? parent, bool rigid = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, s_pieces.Length);
        var (build, soft) = s_pieces[index];
        var kit = new PieceBuilder(NameOf(index), parent);
        build(kit);
        return kit.Finish(soft && !rigid);
    }

    /// <summary>
    /// Gives the spawner the templates of every piece: the live objects, and a rigid copy for
    /// thumbnails of each soft one; built on first use in the running engine context.
    /// </summary>
    public static void FillSpawner(StripSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        var templates = s_templates.Value;
        if (!templates.IsBuilt) templates.Build();
        spawner.spawnableStrips = [.. templates.Live];
        spawner.notJellyStrips = [.. templates.Rigid];
    }

    /// <summary>The piece templates of one engine context.</summary>
    private sealed class Templates
    {
        private SceneObject? _holder;

        public List<Movable?> Live { get; } = [];

        public List<Movable?> Rigid { get; } = [];

        public bool IsBuilt => _holder is { IsDestroyed: false } && Live.Count == s_pieces.Length
            && Live.All(t => t is { IsDestroyed: false }) && Rigid.All(t => t is null or { IsDestroyed: false });

        public void Build()
        {
            if (_holder is { IsDestroyed: false } old) old.Destroy();
            _holder = EngineContext.Current.Scenes.KeepScene.CreateObject("PieceTemplates");
            _holder.SetActive(false);
            Live.Clear();
            Rigid.Clear();
            for (var i = 0; i < s_pieces.Length; i++)
            {
                Live.Add(PieceCatalog.Build(i, _holder));
                Rigid.Add(s_pieces[i].Soft ? PieceCatalog.Build(i, _holder, rigid: true) : null);
            }
        }
    }

    private static (Action<PieceBuilder>, bool)[] BuildTable()
    {
        var table = new (Action<PieceBuilder>, bool)[Enum.GetValues<Index>().Length];
        void Jelly(Index i, Kiln.ColorF colour) => table[(int)i] = (kit => JellyStrips.Plain(kit, colour), true);
        void Aori(Index i, Kiln.ColorF colour) => table[(int)i] = (kit => JellyStrips.Aori(kit, colour), true);
        void Slime(Index i, Kiln.ColorF colour) => table[(int)i] = (kit => SlimePieces.Plain(kit, colour, (int)i), true);
        void Animal(Index i, SlimePieces.Animal animal) => table[(int)i] = (kit => SlimePieces.AnimalSlime(kit, animal), true);
        void Thing(Index i, Action<PieceBuilder> build) => table[(int)i] = (build, false);

        Jelly(Index.SoftBodyStripPurple, PiecePalette.Purple);
        Jelly(Index.SoftBodyStripBlue, PiecePalette.Blue);
        Jelly(Index.SoftBodyStripGreen, PiecePalette.Green);
        Jelly(Index.SoftBodyStripYellow, PiecePalette.Yellow);
        Jelly(Index.SoftBodyStripPink, PiecePalette.Pink);
        Jelly(Index.SoftBodyStripWhite, PiecePalette.White);
        Jelly(Index.SoftBodyStripBlack, PiecePalette.Black);
        Aori(Index.SoftBodyStripGreenAori, PiecePalette.GreenAori);
        Aori(Index.SoftBodyStripBlueAori, PiecePalette.BlueAori);
        Aori(Index.SoftBodyStripYellowAori, PiecePalette.YellowAori);
        Thing(Index.SmartphoneGray, ObjectToys.Smartphone);
        Thing(Index.RubberDuck, ObjectToys.RubberDuck);
        Thing(Index.ToyHeart, ObjectToys.ToyHeart);
        Jelly(Index.SoftBodyStripBlueSky, PiecePalette.Sky);
        Jelly(Index.SoftBodyStripPinkLight, PiecePalette.LightPink);
        Jelly(Index.SoftBodyStripPurpleLight, PiecePalette.LightPurple);
        Slime(Index.BlobSlimeBlue, PiecePalette.Blue);
        Slime(Index.BlobSlimePurple, PiecePalette.Purple);
        Thing(Index.TeddyBear, ObjectToys.TeddyBear);
        Thing(Index.Guitar, ObjectToys.Guitar);
        Thing(Index.ToiletPurple, ObjectToys.Toilet);
        Thing(Index.Car, ObjectToys.Car);
        Thing(Index.Plane, ObjectToys.Plane);
        Thing(Index.Pineapple, ObjectToys.Pineapple);
        Thing(Index.Watermelon, ObjectToys.Watermelon);
        Thing(Index.Banana, ObjectToys.Banana);
        Slime(Index.BlobSlimePink, PiecePalette.Pink);
        Slime(Index.BlobSlimeOrange, PiecePalette.Orange);
        table[(int)Index.BlobSlimeRainbow] = (kit => SlimePieces.Rainbow(kit, pastel: false, seed: 28), true);
        table[(int)Index.BlobSlimeRainbowLight] = (kit => SlimePieces.Rainbow(kit, pastel: true, seed: 29), true);
        Thing(Index.Heel, ObjectToys.Heel);
        Thing(Index.Candy, ObjectToys.Candy);
        Thing(Index.Donut, ObjectToys.Donut);
        Thing(Index.Dinosaur, ObjectToys.Dinosaur);
        Thing(Index.Sushi, ObjectToys.Sushi);
        Thing(Index.RubberChicken, ObjectToys.RubberChicken);
        Thing(Index.Ghost, ObjectToys.Ghost);
        Thing(Index.Crown, ObjectToys.Crown);
        Thing(Index.Pumpkin, ObjectToys.Pumpkin);
        Thing(Index.Skull, ObjectToys.Skull);
        Thing(Index.Laptop, ObjectToys.Laptop);
        Thing(Index.Tape, ObjectToys.Tape);
        Thing(Index.Tractor, ObjectToys.Tractor);
        Thing(Index.Cannon, ObjectToys.Cannon);
        Thing(Index.ChristmasTree, ObjectToys.ChristmasTree);
        Animal(Index.BlobSlimeAnimal1, SlimePieces.Animal.Cat);
        Animal(Index.BlobSlimeAnimal2, SlimePieces.Animal.Bear);
        Animal(Index.BlobSlimeAnimal3, SlimePieces.Animal.Frog);
        Animal(Index.BlobSlimeAnimal4, SlimePieces.Animal.Bunny);
        Animal(Index.BlobSlimeAnimal5, SlimePieces.Animal.Panda);
        Thing(Index.EffectStar, EffectPieces.Star);
        Thing(Index.EffectHeart, EffectPieces.Heart);
        Thing(Index.EffectNote, EffectPieces.Note);
        Thing(Index.EffectCash, EffectPieces.Cash);
        return table;
    }
}
