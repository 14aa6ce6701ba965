using Bubblesmith.Game.Making;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// The toy being made, popped or shown again: a model of bubbles and border pieces whose
/// meshes are coloured per vertex. The level flow creates the level's toy as a copy of the
/// chosen mold's base model; the shelf, reward popping, trading and customer screens make
/// their own copies and colour them from saved data, and destroy them. The toy refers to
/// strips, strip groups and the frame that the scene owns. Its first child is the model
/// pivot that popping turns and moves.
/// </summary>
public sealed partial class Toy : Component
{
    /// <summary>The object whose name cuts mesh paths into storage keys.</summary>
    public SceneObject? savePathRoot;

    public bool initColorFirst;
    public ColorF initColor = ColorF.White;

    public List<StripGroup> activeStripGroups { get; private set; } = [];
    public List<Strip> stripList { get; private set; } = [];
    public List<MeshHolder> meshFilterList { get; private set; } = [];
    public ToyBubble[] bubbleList = [];

    /// <summary>1, 2 or 3.</summary>
    public int rarity = 1;

    /// <summary>The rarity has already been raised once by a strip.</summary>
    private bool rarityUpByStrip;

    /// <summary>Set when the colouring pass has coloured every mesh; cleared by the molding controller before a pass.</summary>
    public bool finishedColoring;

    public string SavePathRootName => savePathRoot?.Name ?? string.Empty;

    /// <summary>The strip group root of the level flow.</summary>
    public SceneObject? stripGroupGroup => ToyLevelFlow.Current?.StripGroupGroup;

    /// <summary>Gives every vertex of every mesh under every bubble and border piece the one colour.</summary>
    public void Coloring(ColorF color) => Paint(PartMeshes(hidePushedLooks: false), color);

    /// <summary>Raises the rarity by one, up to 3; strips raise it at most once.</summary>
    public void UpRarity(bool byStrip)
    {
        if (rarity < 3 && !(byStrip && rarityUpByStrip)) rarity++;
        if (byStrip) rarityUpByStrip = true;
    }

    public void SaveColor(string id, int num) => CreatedToyManager.Instance.SaveColor(this, id, num);

    public void LoadColor(int num) => CreatedToyManager.Instance.LoadColor(this, num);

    public void LoadEffect(int num) => CreatedToyManager.Instance.LoadEffect(this, num);

    public void LoadRequestColor(int num, bool loadDicOnly, bool forceLoad) =>
        CreatedToyManager.Instance.LoadRequestColor(this, num, loadDicOnly, forceLoad);

    /// <summary>The finishing step of the colouring pass: the toy becomes tradable under its level.</summary>
    public void OnFinishedColorMesh()
    {
        if (ToyLevelFlow.Current is not { } flow)
        {
            Log.Warning("Toy.OnFinishedColorMesh: no level flow; the toy is not registered for trading");
            return;
        }

        MyTradingItemManager.Instance.RegisterFidget(flow.CurrentLevel, rarity);
    }

    /// <summary>
    /// The objects of the toy's bubbles (hierarchy order, active ones) followed by those of its
    /// border pieces. With <paramref name="hidePushedLooks"/> every bubble is shown raised on the way.
    /// </summary>
    public List<SceneObject> ToyParts(bool hidePushedLooks)
    {
        var parts = new List<SceneObject>();
        foreach (var bubble in ActiveBelow<ToyBubble>(SceneObject))
        {
            if (hidePushedLooks) bubble.HidePushedLook();
            parts.Add(bubble.SceneObject);
        }

        foreach (var border in ActiveBelow<ToyBorder>(SceneObject)) parts.Add(border.SceneObject);
        return parts;
    }

    /// <summary>Every mesh holder under the toy's parts, in part order (active objects).</summary>
    public List<MeshHolder> PartMeshes(bool hidePushedLooks)
    {
        var holders = new List<MeshHolder>();
        foreach (var part in ToyParts(hidePushedLooks)) holders.AddRange(ActiveBelow<MeshHolder>(part));
        return holders;
    }

    /// <summary>
    /// The components under <paramref name="root"/> whose objects are active up to the root. While the
    /// toy itself is being activated its children are not yet marked active, so this asks each
    /// object's own flag instead of its hierarchy state.
    /// </summary>
    private static IEnumerable<T> ActiveBelow<T>(SceneObject root) where T : Component
    {
        foreach (var component in root.GetComponentsInChildren<T>(includeInactive: true))
        {
            var o = component.SceneObject;
            while (o is not null && !ReferenceEquals(o, root) && o.ActiveSelf) o = o.Parent;
            if (ReferenceEquals(o, root) && root.ActiveSelf) yield return component;
        }
    }

    /// <summary>Gives every vertex of each holder's mesh one colour, an array of the mesh's own length.</summary>
    internal static void Paint(IEnumerable<MeshHolder> holders, ColorF color)
    {
        foreach (var holder in holders)
        {
            if (holder.Mesh is not { } mesh) continue;
            var colors = new ColorF[mesh.VertexCount];
            Array.Fill(colors, color);
            mesh.SetColors(colors);
        }
    }

    protected override void OnCreated()
    {
        if (initColorFirst) Coloring(initColor);
        rarity = 1;
        rarityUpByStrip = false;
    }
}
