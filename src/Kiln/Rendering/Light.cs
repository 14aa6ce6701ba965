using Kiln.Scenes;

namespace Kiln.Rendering;

/// <summary>
/// A directional light: it shines along its transform's forward (+z), with a colour and an
/// intensity. The shader uses the first created of the enabled lights; with none enabled the
/// scene is lit by the ambient light alone.
/// </summary>
public sealed class Light : Component
{
    public ColorF Color { get; set; } = LightState.Default.Color;

    public float Intensity { get; set; } = 1f;

    public LightState State => new(Transform.Forward, Color, Intensity);

    protected override void OnEnabled() => RenderRegistry.For(Context).Add(this);

    protected override void OnDisabled() => RenderRegistry.For(Context).Remove(this);
}
