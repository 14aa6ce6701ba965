/*
 * Checks how the content cache builds, keeps and forgets values. A value is found by its key
 * together with its type, so one key can hold a mesh and a material side by side. GetOrBuild runs
 * its factory only when that pair has no entry, and values come out frozen because they are shared
 * between callers.
 */
using Kiln.Rendering;

namespace Kiln.Tests;

public sealed class ContentCacheTests
{
    [Fact]
    public void A_key_is_built_once_even_when_many_threads_ask_at_once_and_comes_out_frozen()
    {
        var cache = new ContentCache();
        var builds = 0;
        // Lets the four threads go together; otherwise the first could finish its build before the
        // others ask, and the race would not be tested.
        var gate = new Barrier(4);

        var meshes = new Mesh[4];
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            gate.SignalAndWait(TimeSpan.FromSeconds(30));
            meshes[i] = cache.GetOrBuild("dome", () =>
            {
                // Interlocked, because a cache that ran the factory on several threads could lose
                // counts with a plain increment and hide the mistake.
                Interlocked.Increment(ref builds);
                return new Mesh("dome");
            });
        })).ToList();
        threads.ForEach(t => t.Start());
        // The time limit turns a deadlock into a failed assertion. Once joined, the threads'
        // writes to their own slots are visible here.
        threads.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(60))));

        Assert.Equal(1, builds);
        Assert.All(meshes, m => Assert.Same(meshes[0], m));
        Assert.True(meshes[0].IsFrozen);
    }

    [Fact]
    public void Kinds_keep_apart_nulls_are_kept_and_a_failed_build_is_tried_again()
    {
        var cache = new ContentCache();
        var mesh = cache.GetOrBuild("circle", () => new Mesh("circle"));
        var material = cache.GetOrBuild("circle", () => new Material("circle"));
        var nothingBuilds = 0;
        cache.GetOrBuild<Mesh?>("none", () => { nothingBuilds++; return null; });
        // A null result counts as built, so this factory must not run and the counter stays at 1.
        Assert.Null(cache.GetOrBuild<Mesh?>("none", () => { nothingBuilds++; return null; }));

        // The exception reaches the caller and leaves no entry, so the next call with this key
        // runs its own factory.
        Assert.Throws<InvalidDataException>(() => cache.GetOrBuild<Texture2D>("broken", () => throw new InvalidDataException()));
        var texture = cache.GetOrBuild("broken", () => new Texture2D(1, 1));

        Assert.Equal("circle", mesh.Name);
        Assert.Equal("circle", material.Name);
        Assert.True(material.IsFrozen);
        Assert.Equal(1, nothingBuilds);
        Assert.True(cache.TryGet<Texture2D>("broken", out var kept));
        Assert.Same(texture, kept);
    }

    [Fact]
    public void Added_values_are_frozen_and_a_kind_can_be_forgotten_alone()
    {
        var cache = new ContentCache();
        var picture = new Texture2D(1, 1, "piece");
        cache.Add("piece", picture);
        // Same key as the picture, so forgetting textures by key alone would lose this mesh too.
        cache.GetOrBuild("piece", () => new Mesh("piece"));

        cache.Forget<Texture2D>();

        Assert.True(picture.IsFrozen);
        Assert.False(cache.TryGet<Texture2D>("piece", out _));
        Assert.Equal(0, cache.Count<Texture2D>());
        Assert.Equal(1, cache.Count<Mesh>());
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.5000001f, false)]
    [InlineData(0.1f, 0.10000001f, false)]
    public void Keys_tell_apart_every_colour_that_builds_a_different_value(float a, float b, bool same)
    {
        // 0.10000001f is the next float after 0.1f, so a key that rounded colours to a few
        // decimals would give two different materials one entry.
        var first = ContentCache.Key("material", 2, new ColorF(a, 0f, 0f));
        var second = ContentCache.Key("material", 2, new ColorF(b, 0f, 0f));

        Assert.Equal(same, first == second);
        Assert.StartsWith("material/2/", first);
    }
}
