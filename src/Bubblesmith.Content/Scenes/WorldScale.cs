using System.Numerics;
using Kiln.Physics;

namespace Bubblesmith.Content.Scenes;

/// <summary>
/// How many world units one unit of the game scene's content measures. Everything of the 3-D
/// world (table, molds, toys, pieces, press, shelf, stages, cameras) is laid out in content
/// units under the "World" object, which carries this scale. The finger's sweep radius is a
/// fixed number of world units, so the content has to be large enough for it: at this scale
/// the space between two neighbouring bubbles (centre spacing less collider radius) is wider
/// than the sweep, and a touch on a bubble's centre reaches that bubble only, however long it
/// is held. Physics and effects that work in world units are given in content units and
/// multiplied by <see cref="Factor"/>.
/// </summary>
public static class WorldScale
{
    public const float Factor = 6f;

    /// <summary>The world's own scale on every axis.</summary>
    public static Vector3 Vector => new(Factor);

    /// <summary>Gravity and the speed thresholds of rigid bodies, so pieces and coins fall and settle as they would at content size.</summary>
    public static void Apply(PhysicsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var defaults = new PhysicsSettings();
        settings.Gravity = defaults.Gravity * Factor;
        settings.BounceThreshold = defaults.BounceThreshold * Factor;
        settings.SleepSpeed = defaults.SleepSpeed * Factor;
    }
}
