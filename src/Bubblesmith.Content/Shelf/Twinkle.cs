using System.Numerics;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;

namespace Bubblesmith.Content.Shelf;

/// <summary>A sparkle that breathes: its scale and its image's alpha pulse, out of step with its neighbours. Decoration only.</summary>
public sealed class Twinkle : Component
{
    public float period = 1.6f;
    public float phase;
    public float minScale = 0.55f;

    private Image? _image;
    private double _time;

    protected override void OnCreated() => _image = SceneObject.GetComponent<Image>();

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        float wave = 0.5f + 0.5f * MathF.Sin((float)(_time / period * Math.Tau) + phase);
        Transform.LocalScale = new Vector3(minScale + (1f - minScale) * wave);
        if (_image is not null) _image.Alpha = 0.35f + 0.65f * wave;
    }
}
