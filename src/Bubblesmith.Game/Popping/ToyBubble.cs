using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// One bubble of a toy: its raised and pushed-in looks, and the strip effect it carries
/// (a copy of a template under its effect anchor, given by the colouring pass or by loading
/// a made toy). Owned by the toy's hierarchy.
/// </summary>
public sealed partial class ToyBubble : Component
{
    public bool pushed;

    /// <summary>The raised look; its first child carries the renderer shown while the bubble is up.</summary>
    public SceneObject? poppedState;

    /// <summary>The pushed-in look; its first child carries the renderer shown while the bubble is down.</summary>
    public SceneObject? pushedState;

    public SceneObject? effect;

    /// <summary>Anchor under which a copy of a strip effect is placed.</summary>
    public Transform? stripEffectParent;

    public bool flipped;
    public Vector3 initPos;
    private Vector3 initScale;
    private StripEffect? stripEffect;

    public StripEffect? StripEffect => stripEffect;

    /// <summary>The renderer of the pushed-in look's first child, or null.</summary>
    public MeshRenderer? PushedRenderer => FirstChildRenderer(pushedState);

    /// <summary>The renderer of the raised look's first child, or null.</summary>
    public MeshRenderer? PoppedRenderer => FirstChildRenderer(poppedState);

    /// <summary>
    /// Gives the bubble strip effect <paramref name="idx"/>: a negative number removes the effect
    /// it carries; a number of a template in the catalogue adds a copy under the effect anchor
    /// (a copy made earlier stays where it is); anything else changes nothing.
    /// </summary>
    public void GenerateEffect(int idx)
    {
        if (idx < 0)
        {
            if (stripEffect is { IsDestroyed: false }) stripEffect.SceneObject.Destroy();
            stripEffect = null;
            return;
        }

        var templates = StripEffectCatalog.Current;
        if (idx >= templates.Count || templates[idx] is not { IsDestroyed: false } template) return;
        var parent = stripEffectParent?.SceneObject ?? SceneObject;
        stripEffect = SceneObject.Instantiate(template, parent);
        stripEffect.SceneObject.SetActive(true);
    }

    /// <summary>Shows the bubble raised: the pushed-in look's renderer off.</summary>
    public void HidePushedLook()
    {
        if (PushedRenderer is { } renderer) renderer.Enabled = false;
    }

    protected override void OnCreated()
    {
        initPos = Transform.LocalPosition;
        initScale = Transform.LocalScale;
        if (effect2 is { IsDestroyed: false }) initScaleEffect2 = effect2.Transform.LocalScale;
    }

    private static MeshRenderer? FirstChildRenderer(SceneObject? look) =>
        look is { Children.Count: > 0 } ? look.Children[0].GetComponent<MeshRenderer>() : null;
}
