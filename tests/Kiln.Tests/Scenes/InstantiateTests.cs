/*
 * Checks what SceneObject.Instantiate does with a copied object tree. References to objects inside
 * the template must point at their copies, references to outside objects stay as they are, and
 * plain values and lists are copied. Creation hooks of the copy run once that is done. Holder
 * supplies fields of the different shapes to be remapped.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Scenes;

namespace Kiln.Tests.Scenes;

public sealed class InstantiateTests
{
    /// <summary>
    /// Covers single references to an object, a transform and a component, a list and an array of
    /// references, and plain data. Each shape needs its own handling when copied.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Transform? Anchor;
        public Holder? Partner;
        public List<SceneObject> Items = [];
        public Component[] Parts = [];
        public List<int> Numbers = [];
        public int Value;
        public string CreatedWith = "";

        /// <summary>
        /// Records what Target held when the hook ran. On the template this is "none", because
        /// AddComponent runs the hook before the test assigns Target.
        /// </summary>
        protected override void OnCreated() => CreatedWith = Target?.Name ?? "none";
    }

    [Fact]
    public void CopyRemapsReferencesInsideAndKeepsThoseOutside()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = new SceneObject("Toy");
        var child = new SceneObject("Child", template);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Target = child;
        holder.Anchor = child.Transform;
        holder.Partner = childHolder;
        // Mixes one reference from inside the template with one from outside, so treating the
        // whole list alike would fail. Parts does the same for an array.
        holder.Items = [child, outside];
        holder.Parts = [childHolder, outside.AddComponent<Holder>()];
        holder.Numbers = [1, 2];
        holder.Value = 7;

        var copy = SceneObject.Instantiate(template);
        // Found by its plain name: the "(Clone)" suffix goes on the copied root, not on its
        // children.
        var copiedChild = copy.Find("Child")!;
        var copied = copy.GetComponent<Holder>()!;

        Assert.Equal("Toy(Clone)", copy.Name);
        Assert.NotSame(holder, copied);
        Assert.Same(copiedChild, copied.Target);
        Assert.Same(copiedChild.Transform, copied.Anchor);
        Assert.Same(copiedChild.GetComponent<Holder>(), copied.Partner);
        Assert.Equal([copiedChild, outside], copied.Items);
        Assert.Same(copiedChild.GetComponent<Holder>(), copied.Parts[0]);
        Assert.Same(holder.Parts[1], copied.Parts[1]);
        Assert.Equal(7, copied.Value);

        // Changing the copy's list shows whether it is a list of its own; a shared one would make
        // the template read 1, 2, 3.
        copied.Numbers.Add(3);
        Assert.Equal([1, 2], holder.Numbers);
        Assert.Same(child, holder.Target);
        // Creation hooks of the copy ran after the references were pointed at the copies.
        Assert.Equal("Child", copied.CreatedWith);
    }

    [Fact]
    public void CopyUnderAParentKeepsLocalValuesAndActivation()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("T");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var hidden = new SceneObject("hidden", template);
        hidden.SetActive(false);
        var parent = new SceneObject("P");
        // Because the parent is offset, local and world positions differ: (1, 2, 3) stays local
        // and becomes (11, 2, 3) in the world. Keeping the world position instead would fail.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        var copy = SceneObject.Instantiate(template, parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Assert.False(copy.Find("hidden")!.ActiveSelf);
    }

    [Fact]
    public void CopyOfAComponentReturnsTheMatchingComponent()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("T");
        template.AddComponent<Holder>();
        // Two components of the same type are needed, since a lookup by type would return the
        // first copy. The match must go by position, here index 1.
        var second = template.AddComponent<Holder>();
        second.Value = 2;
        var copy = SceneObject.Instantiate(second);
        Assert.Equal(2, copy.Value);
        Assert.Same(copy.SceneObject.Components[1], copy);
    }
}
