/*
 * Switches a demo bubble between two ready-made meshes by activating one object and deactivating
 * the other. The state is read from the Pushed object, so no separate flag can disagree with it.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;

namespace RenderDemo;

/// <summary>One bubble of the demo toy: a raised and a pushed look, one colour.</summary>
public sealed class DemoBubble : Component
{
    public SceneObject Raised { get; set; } = null!;

    public SceneObject Pushed { get; set; } = null!;

    public ColorF Color { get; set; } = ColorF.White;

    public bool IsPushed => Pushed.ActiveSelf;

    /// <summary>
    /// Overwrites the colours in the meshes themselves, so each bubble needs its own copies.
    /// </summary>
    public void Paint(ColorF color)
    {
        Color = color;
        Raised.GetComponent<MeshHolder>()!.Mesh!.FillColor(color);
        Pushed.GetComponent<MeshHolder>()!.Mesh!.FillColor(color.Scaled(0.92f));
    }

    public void Toggle()
    {
        var pushed = !IsPushed;
        Pushed.SetActive(pushed);
        Raised.SetActive(!pushed);
    }

    protected override void OnCreated() => Paint(Color);
}
