/*
 * Lays out two pages in one world, pressed molds around the origin and still pieces around
 * PiecesOrigin, and gives both to a ToysTour that moves the camera between them. Build first puts
 * a level flow and an effect catalogue in use, because colouring a toy depends on them. Each mold
 * then goes through PressedToy, which builds it, drops its pieces, colours it and swaps the look
 * of some bubbles. Pieces are only built, placed and held still. Each page has its own parent
 * objects for models and labels, which the tour switches on and off.
 */
using System.Globalization;
using System.Numerics;
using Bubblesmith.Content.Pieces;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Motion;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Index = Bubblesmith.Game.Making.StripSpawner.Indexes;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// The "toys" view, a catalogue of the content on two pages: every mold pressed with a few of
/// the pieces dropped on it (the toy coloured by the colouring pass, a few bubbles pushed in),
/// and every piece as its still thumbnail, each with a label. The tour turns the pages.
/// </summary>
public static class ToysScene
{
    public const string Name = "toys";

    /// <summary>
    /// Cell sizes are given in the molds' design units and scaled to world units; PieceCell is in
    /// world units already.
    /// </summary>
    private const float MoldCellX = 9.6f * MoldShape.Scale;
    private const float MoldCellZ = 9.2f * MoldShape.Scale;
    private const float PieceCell = 3.3f;
    private const int PieceColumns = 5;

    /// <summary>Where the pieces page lies in the world (far from the molds).</summary>
    public static readonly Vector3 PiecesOrigin = new(100f, 0f, 0f);

    /// <summary>The pieces dropped on each mold before it is pressed: index, x, z, turn in degrees.</summary>
    private static readonly Dictionary<string, ToyPressing.Drop[]> s_pressings = new()
    {
        [MoldIds.Circle] = [new((int)Index.Watermelon, 0f, 0f)],
        [MoldIds.RoundedSquare] = [new((int)Index.BlobSlimeRainbow, 0f, 0f)],
        [MoldIds.Heart] = [new((int)Index.SoftBodyStripPink, -1.6f, 1.2f, 30f), new((int)Index.SoftBodyStripPinkLight, 1.6f, 1.2f, -30f), new((int)Index.EffectHeart, 0f, -1.5f)],
        [MoldIds.Star] = [new((int)Index.SoftBodyStripYellow, 0f, 1.5f), new((int)Index.SoftBodyStripPurple, 0f, -1.8f), new((int)Index.EffectStar, 0f, 0f)],
        [MoldIds.Hexagon] = [new((int)Index.SoftBodyStripBlueAori, 0f, 0f)],
        [MoldIds.Flower] = [new((int)Index.SoftBodyStripPink, 0f, 2.4f), new((int)Index.SoftBodyStripPinkLight, -2.2f, -1.4f, 60f), new((int)Index.SoftBodyStripPurpleLight, 2.2f, -1.4f, -60f), new((int)Index.EffectStar, 0f, 0f)],
        [MoldIds.Cat] = [new((int)Index.BlobSlimeAnimal1, 0f, -0.6f), new((int)Index.SoftBodyStripYellow, 0f, 2.3f)],
        [MoldIds.Butterfly] = [new((int)Index.SoftBodyStripPurple, -2.2f, 1.2f, 20f), new((int)Index.SoftBodyStripBlueSky, 2.2f, 1.2f, -20f), new((int)Index.SoftBodyStripPink, -1.8f, -1.6f, -20f), new((int)Index.SoftBodyStripYellow, 1.8f, -1.6f, 20f), new((int)Index.SoftBodyStripPurpleLight, 0f, 0f, 90f)],
        [MoldIds.Fish] = [new((int)Index.SoftBodyStripBlue, -1.2f, 0.8f), new((int)Index.SoftBodyStripBlueSky, -1.2f, -0.9f), new((int)Index.SoftBodyStripYellowAori, 2.4f, 0f, 90f)],
        [MoldIds.Crown] = [new((int)Index.Crown, 0f, 0f)],
        [MoldIds.Dinosaur] = [new((int)Index.Dinosaur, 0f, 0f), new((int)Index.SoftBodyStripGreenAori, -2.4f, -0.6f, 20f)],
        [MoldIds.Unicorn] = [new((int)Index.BlobSlimeRainbowLight, -0.6f, -0.6f), new((int)Index.SoftBodyStripWhite, 0.8f, 2.2f, 60f)],
    };

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // One flow serves all the molds: PressedToy and ToyPressing.Press point it at each toy in
        // turn, so after the loop it still describes the last one.
        var flow = new StandaloneToyFlow();
        ToyLevelFlow.Use(flow);
        var effects = scene.CreateObject("StripEffects");
        effects.SetActive(false);
        // Must come before the first PressedToy, since bubbles get their effects from the
        // catalogue in use while a toy is coloured.
        StripEffectCatalog.Use(StripEffectTemplates.Build(effects));

        var labels = ViewingSceneParts.Canvas(scene, "Labels");
        // A parent for this page's labels alone; the canvas above it belongs to neither page and
        // so stays active.
        var canvas = new SceneObject("Mold Labels", labels);
        var molds = scene.CreateObject("Molds");
        for (var i = 0; i < MoldIds.All.Count; i++)
        {
            var id = MoldIds.All[i];
            // Two columns, half a cell either side of x = 0, with rows running towards -z by
            // whole-number division: mold 3 lands at +0.5 cell in x and -1 cell in z.
            var position = new Vector3((i % 2 - 0.5f) * MoldCellX, 0f, -(i / 2) * MoldCellZ);
            var toy = PressedToy(molds, id, position, flow);
            var geometry = ToyGeometry.For(id)!;
            // The label sits a quarter unit beyond the mold's near edge; the outline's Y extent
            // runs along world z.
            ViewingSceneParts.Label(canvas, $"{id}  ·  {toy.bubbleList.Length}", position - new Vector3(0f, 0f, geometry.Shape.Extent.Y / 2f + 0.25f), 44f);
        }

        var pieces = scene.CreateObject("Pieces");
        var pieceLabels = new SceneObject("Piece Labels", labels);
        for (var i = 0; i < PieceCatalog.Count; i++)
        {
            // Subtracting 2 centres the five columns: piece 7 is in column 2 of row 1, so it lands
            // at x = 100, z = -3.3.
            var position = PiecesOrigin + new Vector3((i % PieceColumns - (PieceColumns - 1) / 2f) * PieceCell, 0f, -(i / PieceColumns) * PieceCell);
            Still(PieceCatalog.Build(i, pieces, rigid: true), position);
            // Spaced puts blanks into the piece's name so that it can wrap over the two lines
            // allowed here.
            ViewingSceneParts.Label(pieceLabels, string.Create(CultureInfo.InvariantCulture, $"{i} {ViewingSceneParts.Spaced(PieceCatalog.NameOf(i))}"), position - new Vector3(0f, 0f, 1.5f), 27f, 205f, 2);
        }

        var camera = ViewingSceneParts.Camera(scene, orthographic: true);
        ViewingSceneParts.Light(scene);
        var tour = scene.CreateObject("Tour").AddComponent<ToysTour>();
        // The tour shows page 0 when it starts and does nothing without a camera or pages, so both
        // must be filled in before then.
        tour.camera = camera;
        // Twelve molds make six rows, from 0 to -5 cells, and -2.5 is their middle. A different
        // number of rows needs a new focus and half height.
        tour.pages.Add(new ToysTour.Page(new Vector3(0f, 0f, -2.5f * MoldCellZ), 58f, 29.5f * MoldShape.Scale, [molds, canvas]));
        tour.pages.Add(new ToysTour.Page(PiecesOrigin + new Vector3(0f, 0f, -5f * PieceCell - 0.4f), 55f, 19.2f, [pieces, pieceLabels]));
    }

    /// <summary>The toy of <paramref name="id"/> at <paramref name="position"/>, pressed with its pieces.</summary>
    public static Toy PressedToy(SceneObject parent, string id, Vector3 position, StandaloneToyFlow flow)
    {
        var toy = MoldModels.BuildToy(id, parent);
        // Placed before pressing, because Press reads this position as the origin for the dropped
        // pieces.
        toy.Transform.Position = position;
        flow.CurrentMoldSettingId = id;
        // A mold with no entry in the table is still set up and coloured, just with no pieces on
        // it.
        ToyPressing.Press(toy, s_pressings.GetValueOrDefault(id, []), flow);
        PushSome(toy);
        return toy;
    }

    // Every fifth bubble shows pushed in, so both looks are seen.
    private static void PushSome(Toy toy)
    {
        // Takes bubbles 2, 7, 12 and so on; a toy with fewer than three bubbles shows none pushed
        // in.
        for (var i = 2; i < toy.bubbleList.Length; i += 5)
        {
            var bubble = toy.bubbleList[i];
            // Only the renderers are swapped, and one that is missing is skipped; nothing else on
            // the bubble is changed here.
            if (bubble.PoppedRenderer is { } up) up.Enabled = false;
            if (bubble.PushedRenderer is { } down) down.Enabled = true;
        }
    }

    private static void Still(Movable movable, Vector3 position)
    {
        movable.Transform.Position = position;
        // Hold makes any rigid body kinematic and disables the Movable, so the piece neither falls
        // nor can be dragged out of its cell.
        ToyPressing.Hold(movable);
    }
}
