using System.Numerics;
using Kiln;
using Kiln.Input;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;

namespace RenderDemo;

/// <summary>
/// Pops the bubble under the pointer (a ray from the camera against each bubble's sphere) and
/// lets a colour wave run over the toy, repainting every bubble each frame, which is the
/// heaviest thing the renderer has to cope with.
/// </summary>
public sealed class DemoToy : Component
{
    private readonly List<DemoBubble> _bubbles = [];

    public int Pops { get; private set; }

    public ParticleEffect? Sparkles { get; set; }

    protected override void OnStart()
    {
        _bubbles.AddRange(SceneObject.GetComponentsInChildren<DemoBubble>());
        for (var i = 0; i < _bubbles.Count; i += 4) _bubbles[i].Toggle();
    }

    protected override void OnUpdate()
    {
        var wave = (float)Time.CurrentTime * 0.35f;
        foreach (var bubble in _bubbles)
        {
            var p = bubble.Transform.Position;
            var hue = (wave + p.X * 0.06f + p.Z * 0.04f) % 1f;
            bubble.Paint(ColorF.Lerp(bubble.Color, ColorF.HsvToRgb(hue, 0.55f, 1f), 0.08f));
        }
        var pointer = PlayerInput.Pointer;
        if (!pointer.WentDown || Camera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(pointer.Position);
        DemoBubble? hit = null;
        var best = float.PositiveInfinity;
        foreach (var bubble in _bubbles)
        {
            var toCentre = bubble.Transform.Position - ray.Origin;
            var along = Vector3.Dot(toCentre, ray.Direction);
            var miss = (toCentre - ray.Direction * along).Length();
            if (miss <= DemoScene.BubbleRadius && along < best)
            {
                best = along;
                hit = bubble;
            }
        }
        if (hit is null) return;
        hit.Toggle();
        Pops++;
        Log.Info($"Popped {hit.SceneObject.Name} at {pointer.Position} ({Pops} so far)");
        if (Sparkles is not null) DemoSparkles.Burst(Sparkles, hit.Transform.Position, hit.Color);
    }
}
