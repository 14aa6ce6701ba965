using Kiln.Scenes;
using Kiln.Timing;

namespace Vantry.UI;

/// <summary>The busy indicator's spinner: turns its object at a steady speed in real time, so it keeps turning while the game is paused.</summary>
public sealed class BusyIndicator : Component
{
    /// <summary>Degrees per second, clockwise.</summary>
    public float Speed { get; set; } = 300f;

    protected override void OnUpdate()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Z = (angles.Z - Speed * Time.RealDeltaTime) % 360f };
    }
}
