/*
 * Repeats searches by type while objects are added, copied, switched off, destroyed and reloaded
 * between them, so that an answer kept from an earlier search would show up as wrong. One test
 * walks through chosen steps, one compares random changes with a plain list, and one reloads a
 * scene. Results are expected in creation order.
 */
using Kiln.Hosting;
using Kiln.Scenes;

namespace Kiln.Tests.Scenes;

/// <summary>Searches by type answer from the components as they stand at the moment of the search, however often the same type was searched before.</summary>
public sealed class SearchTests
{
    /// <summary>
    /// Shared by Pad and Knob, so a search can be made by interface as well as by concrete type.
    /// </summary>
    private interface ITapTarget;

    private sealed class Pad : Component, ITapTarget;

    private sealed class Knob : Component, ITapTarget;

    [Fact]
    public void RepeatedSearchesSeeAddsActivationAndDestroysInBetween()
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        var a = new SceneObject("a").AddComponent<Pad>();
        Assert.Equal<ITapTarget>([a], scenes.FindAll<ITapTarget>());

        var b = new SceneObject("b").AddComponent<Knob>();
        var c = new SceneObject("c").AddComponent<Pad>();
        Assert.Equal<ITapTarget>([a, b, c], scenes.FindAll<ITapTarget>());
        Assert.Equal([a, c], scenes.FindAll<Pad>());

        c.SceneObject.SetActive(false);
        b.Enabled = false;
        // The default search leaves out c because its object is inactive; asking for inactive ones
        // brings it back in its old place.
        Assert.Equal([a], scenes.FindAll<Pad>());
        Assert.Equal([a, c], scenes.FindAll<Pad>(includeInactive: true));
        Assert.Same(a, scenes.FindFirstActive<ITapTarget>());

        a.SceneObject.Destroy();
        Assert.Null(scenes.FindFirstActive<ITapTarget>());
        // No step has run since the destroy, yet a is already left out. The disabled b and the
        // inactive c still count when inactive ones are asked for.
        Assert.Equal<ITapTarget>([b, c], scenes.FindAll<ITapTarget>(includeInactive: true));

        host.Step();
        c.SceneObject.SetActive(true);
        var d = new SceneObject("d").AddComponent<Pad>();
        // Once active again, c comes before the newer d, because order follows creation and not
        // activation. The disabled b is no Pad.
        Assert.Equal([c, d], scenes.FindAll<Pad>());
    }

    [Fact]
    public void SearchesRepeatedThroughFramesOfAddsCopiesAndDestroysMatchTheLiveComponents()
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        // The fixed seed makes the sequence of adds, copies and destroys the same on repeated runs
        // with the same generator.
        var random = new Random(7);
        // The reference answer: new components are appended and destroyed ones removed, so the
        // list stays in creation order.
        var live = new List<Component>();
        for (int frame = 0; frame < 40; frame++)
        {
            for (int i = random.Next(4); i > 0; i--)
            {
                var obj = new SceneObject("o");
                live.Add(random.Next(2) == 0 ? obj.AddComponent<Pad>() : obj.AddComponent<Knob>());
            }
            if (live.Count > 0 && random.Next(3) == 0)
            {
                var copy = SceneObject.Instantiate(live[random.Next(live.Count)].SceneObject);
                // The source object carries a single component, so asking for the base type finds
                // the copied Pad or Knob without knowing which it is.
                live.Add(copy.GetComponent<Component>()!);
            }
            for (int i = random.Next(3); i > 0 && live.Count > 0; i--)
            {
                int gone = random.Next(live.Count);
                live[gone].SceneObject.Destroy();
                live.RemoveAt(gone);
            }

            Assert.Equal(live.OfType<ITapTarget>(), scenes.FindAll<ITapTarget>());
            Assert.Equal(live.OfType<Pad>(), scenes.FindAll<Pad>());
            // Stepping only in frames 0, 3, 6 and so on leaves destroyed objects from up to three
            // rounds waiting, so searches run both before and after the clean-up.
            if (frame % 3 == 0) host.Step();
        }
    }

    [Fact]
    public void SearchAfterAReloadFindsOnlyTheNewScene()
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        scenes.RegisterScene("S", scene => scene.CreateObject("pad").AddComponent<Pad>());
        scenes.LoadScene("S");
        host.Step();
        var first = Assert.Single(scenes.FindAll<Pad>());

        scenes.ReloadActiveScene();
        host.Step();

        var second = Assert.Single(scenes.FindAll<Pad>());
        // The reloaded scene builds a new pad; the old instance must neither be returned nor
        // remain beside it.
        Assert.NotSame(first, second);
        Assert.Same(second, scenes.FindFirstActive<Pad>());
    }
}
