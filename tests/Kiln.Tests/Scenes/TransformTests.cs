/*
 * Checks how a scene object's transform turns local position, Euler angles and scale into world
 * values, and how the object tree is ordered and searched. Each test opens a headless host first,
 * builds its objects inside it and reads results straight after setting them. No frame is stepped,
 * so setters and parent changes have to show at once. Vector results go through one distance
 * check, because rotation maths leaves small float errors.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Scenes;

namespace Kiln.Tests.Scenes;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives angles in degrees and the direction that forward, +Z at rest, must end up
    /// with. Yaw 90 turns it to +X, pitch 90 turns it down to -Y, and roll leaves it alone because
    /// it spins around forward itself.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForwardLikeTheConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(90, 90, 0);
        // X first turns forward to down; Y then leaves down as it is (Y first would give right).
        Near(new Vector3(0, -1, 0), t.Forward);
        t.LocalEulerAngles = new Vector3(0, 90, 90);
        // Z first turns right into up; Y then leaves up as it is (Y first would give back).
        Near(Vector3.UnitY, t.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(290, 20, 0)]
    [InlineData(0, 0, 345)]
    [InlineData(45, 300, 200)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var q = t.LocalRotation;
        // Reads the angles back and sets them again, so extraction and composition must undo each
        // other. The check takes the absolute dot product because q and -q are the same rotation.
        t.LocalEulerAngles = t.LocalEulerAngles;
        Assert.True(MathF.Abs(Quaternion.Dot(q, t.LocalRotation)) > 0.9999f);
        // The rows keep to angles from 0 up to 360 because the getter answers in that range: 290
        // must come back as 290, not -70. The wider tolerance of 0.01 degrees allows for the
        // trigonometry.
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void WorldValuesFollowTheParentChain()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), yaw 90 turns it
        // to (2, 0, 0), and the parent's 10 makes 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // The child's world position has already been read once, so moving the parent now also
        // shows that no stale value is returned.
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        // The inverse takes the steps backwards: (2, 0, 0) turns back to (0, 0, 2) and halves to
        // the child's local (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void SettingWorldPositionUnderAParentKeepsIt()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(30, 40, 50);
        var child = new SceneObject("c", parent);
        // The world setters must convert through the parent's inverse. Storing the value as local
        // would let the parent's offset and tilt apply on top of it.
        child.Transform.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), child.Transform.Position);
        child.Transform.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPoseOrLocalValues(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var obj = new SceneObject("o");
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Keeping the world pose has to rewrite the local values: under scale 2 and offset 5, the
        // local position becomes (0.5, -2.5, 0) and the scale 0.5. Otherwise the local values
        // stay, and the world position becomes (1 * 2, 0 + 5, 0).
        obj.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
        {
            Near(new Vector3(1, 0, 0), obj.Transform.Position);
            Near(Vector3.One, obj.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 0, 0), obj.Transform.LocalPosition);
            Near(new Vector3(2, 5, 0), obj.Transform.Position);
        }
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        var c = new SceneObject("c", parent);
        c.Transform.SetAsFirstSibling();
        Assert.Equal([c, a, b], parent.Children);
        // An index past the end is clamped to the last place, here 2, which gives c, b, a and
        // moves b to index 1.
        a.SetSiblingIndex(99);
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(b.Transform, parent.Transform.GetChild(1));
    }

    [Fact]
    public void FindFollowsPathsAndHierarchyPathNamesTheScene()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Toys");
        var model = new SceneObject("Model", new SceneObject("ToyA(Clone)", root));
        var mesh = new SceneObject("Mesh", new SceneObject("Up", model));
        // The path starts below the object searched from, so "Toys" is not part of it, and each
        // slash goes down one level. HierarchyPath does include the root, with the scene's name
        // before it.
        Assert.Same(mesh, root.Find("ToyA(Clone)/Model/Up/Mesh"));
        Assert.Null(root.Find("ToyA(Clone)/Nope"));
        Assert.Equal("/Untitled/Toys/ToyA(Clone)/Model/Up/Mesh", mesh.HierarchyPath);
    }
}
