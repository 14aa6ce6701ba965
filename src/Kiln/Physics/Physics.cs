using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// Physics queries and settings of the engine context running on this thread
/// (<see cref="PhysicsWorld.Of"/>). Game code uses this facade; engine code keeps a
/// reference to its context's world.
/// </summary>
public static class Physics
{
    public static PhysicsWorld World => PhysicsWorld.Of(EngineContext.Current);

    /// <summary>Gravity, ground plane, walls and contacts of the running context.</summary>
    public static PhysicsSettings Settings => World.Settings;

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false) =>
        World.SphereCast(ray, radius, out hit, maxDistance, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false) =>
        World.Raycast(ray, out hit, maxDistance, includeTriggers);

    /// <summary>Every collider touching the sphere.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, bool includeTriggers = false)
    {
        var results = new List<Collider>();
        World.OverlapSphere(center, radius, results, includeTriggers);
        return results;
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false) =>
        World.OverlapSphere(center, radius, results, includeTriggers);
}
