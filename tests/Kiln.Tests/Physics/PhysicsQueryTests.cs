/*
 * Checks the static Physics queries (sphere casts, raycasts and sphere overlaps) against colliders
 * attached to scene objects. Each test opens a HeadlessHost before creating objects and disposes
 * it at the end. Queries mostly run right after objects are created, moved or switched off, with
 * no host step between, so they must reflect the scene as it stands at that moment. Only the
 * template test steps first, after destroying an object.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Physics;
using Kiln.Scenes;

namespace Kiln.Tests.Physics;

public sealed class PhysicsQueryTests
{
    private sealed class Bubble : Component
    {
        public int Number { get; set; }
    }

    /// <summary>A toy-like grid of 60 bubbles at z = 10, numbered row by row.</summary>
    private static List<SphereCollider> BubbleGrid(float z = 10f)
    {
        var toy = new SceneObject("Toy");
        var bubbles = new List<SphereCollider>();
        for (var i = 0; i < 60; i++)
        {
            var bubble = new SceneObject($"Bubble{i}", toy);
            // Columns run from x = -4.5 to 4.5 and rows, by integer division, from y = -2.5 to
            // 2.5. Bubble 35 is column 5 of row 3, so it sits at (0.5, 0.5), right on the ray used
            // below.
            bubble.Transform.LocalPosition = new Vector3(i % 10 - 4.5f, i / 10 - 2.5f, z);
            bubble.AddComponent<Bubble>().Number = i;
            var collider = bubble.AddComponent<SphereCollider>();
            collider.Radius = 0.4f;
            bubbles.Add(collider);
        }
        return bubbles;
    }

    [Fact]
    public void ASphereCastHitsTheNearestColliderAndSkipsDisabledOnes()
    {
        using var host = new HeadlessHost();
        BubbleGrid(z: 10f);
        var front = BubbleGrid(z: 6f);
        var ray = new Ray(new Vector3(0.5f, 0.5f, -20f), Vector3.UnitZ);

        Assert.True(Kiln.Physics.Physics.SphereCast(ray, 0.6f, out var hit));
        // The distance is how far the cast sphere's centre travels: contact comes at z = 6 - 0.4 -
        // 0.6 = 5, which is 25 from the start at -20.
        Assert.Equal(6f - 0.4f - 0.6f + 20f, hit.Distance, 1e-3f);
        Assert.Equal(35, hit.GetComponent<Bubble>()!.Number);
        // Both grids use the same numbers, so only the collider's identity shows that the nearer
        // bubble was hit.
        Assert.Same(front[35], hit.Collider);

        // a popped bubble's collider is off: the next sample reaches the bubble behind it
        // (a thinner sweep, which passes between the popped one's neighbours)
        front[35].Enabled = false;
        // Neighbours are 1 apart with radius 0.4: a sweep of 0.3 reaches 0.7 and passes between
        // them, while one of 0.6 would reach 1.0 and touch them.
        Assert.True(Kiln.Physics.Physics.SphereCast(ray, 0.3f, out hit));
        Assert.Equal(10f - 0.7f + 20f, hit.Distance, 1e-3f);

        front[35].Enabled = true;
        // The collider itself is on again, so what hides it now is its inactive parent. The whole
        // front grid goes with it, which lets the wide sweep through to the back one.
        front[35].SceneObject.Parent!.SetActive(false);
        Assert.True(Kiln.Physics.Physics.SphereCast(ray, 0.6f, out hit));
        Assert.Equal(10f - 1f + 20f, hit.Distance, 1e-3f);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(20_000f)]
    public void CastsHaveNoDistanceLimitByDefault(float distance)
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Far").AddComponent<SphereCollider>();
        target.Transform.Position = new Vector3(0f, 0f, distance);

        Assert.True(Kiln.Physics.Physics.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.6f, out var hit));
        // The 1.1 is the collider's default radius of 0.5 plus the cast radius of 0.6. The
        // tolerance grows with distance because float precision gets coarser: 0.0005 at 50, 0.2 at
        // 20,000.
        Assert.Equal(distance - 1.1f, hit.Distance, distance * 1e-5f);
        Assert.False(Kiln.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance: distance / 2f));
    }

    [Fact]
    public void CollidersFollowTheirTransformAndIgnoreTriggersUnlessAsked()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Holder");
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var box = new SceneObject("Box", parent).AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0f, 1f); // becomes +x in the world, doubled
        var trigger = new SceneObject("Cover").AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Puts the trigger on the same ray but nearer than the box, so a query that counts
        // triggers must return it first.
        trigger.Transform.Position = new Vector3(2f, 0f, -3f);

        var ray = new Ray(new Vector3(2f, 0f, -10f), Vector3.UnitZ);
        Assert.True(Kiln.Physics.Physics.Raycast(ray, out var hit));
        Assert.Same(box, hit.Collider);
        // The parent's scale doubles the unit box, so its near face is at z = -1, 9 from the ray's
        // start at -10.
        Assert.Equal(9f, hit.Distance, 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-5f);

        Assert.True(Kiln.Physics.Physics.Raycast(ray, out hit, includeTriggers: true));
        Assert.Same(trigger, hit.Collider);
        // The box's top is at y = 1, which leaves a gap of 0.2 to the sphere's centre, within its
        // radius of 0.3.
        Assert.Equal([box], Kiln.Physics.Physics.OverlapSphere(new Vector3(2f, 1.2f, 0f), 0.3f));
    }

    [Fact]
    public void CopiesOfAColliderTemplateAreFoundOnTheirOwn()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Bubble").AddComponent<SphereCollider>();
        var copy = SceneObject.Instantiate(template.SceneObject);
        copy.Transform.Position = new Vector3(0f, 0f, 5f);
        template.SceneObject.Destroy();
        host.Step();

        // One collider left means that the copy registered its own and that the template's went
        // away with its object.
        Assert.Single(PhysicsWorld.Of(host.Context).Colliders);
        Assert.True(Kiln.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(copy, hit.SceneObject);
    }
}
