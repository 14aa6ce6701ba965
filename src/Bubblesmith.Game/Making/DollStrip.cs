using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Game.Making;

/// <summary>
/// A strip on an object toy (a doll or figure): its own colour is its material colour,
/// taken and hidden when it is created. Its colour at a point still follows the strip rules
/// from <see cref="Strip.mainColor"/> and the other configured fields.
/// </summary>
public sealed class DollStrip : Strip
{
    public ColorF color = ColorF.White;

    public override Color32 GetColor32() => color.ToColor32();

    protected override void OnCreated()
    {
        if (SceneObject.GetComponent<MeshRenderer>() is not { } renderer) return;
        color = renderer.SharedMaterial.Color;
        renderer.Enabled = false;
    }
}
