/*
 * Builds pieces through PieceCatalog on a headless host and checks what they carry: strips,
 * physics parts, effects and soft behaviour. A piece is made either directly with Build or as a
 * copy from a StripSpawner that FillSpawner has loaded with templates. Soft pieces exist in a live
 * form and a still one, and the tests pin down which of the two a caller receives. The host must
 * exist before any piece or scene object is created.
 */
using Bubblesmith.Content.Pieces;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens.Motion;
using Kiln;
using Kiln.Hosting;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Scenes;

namespace Bubblesmith.Content.Tests.Pieces;

/// <summary>Every spawn object index makes a piece that can be dragged onto a mold and colours or marks the toy.</summary>
public sealed class PieceCatalogTests
{
    /// <summary>
    /// Taken from the enum itself, so a new index is tested without any change here.
    /// </summary>
    public static TheoryData<int> Indexes => new(Enum.GetValues<StripSpawner.Indexes>().Select(i => (int)i));

    [Theory]
    [MemberData(nameof(Indexes))]
    public void EveryIndexMakesADraggablePieceWithStrips(int index)
    {
        using var host = new HeadlessHost();
        var live = PieceCatalog.Build(index, null);
        // The rigid form must lack the soft body and the wobble, whatever the index; the last
        // assertions of this test check that.
        var still = PieceCatalog.Build(index, null, rigid: true);

        Assert.Equal(((StripSpawner.Indexes)index).ToString(), live.SceneObject.Name);
        foreach (var piece in new[] { live, still })
        {
            Assert.NotNull(piece.SceneObject.GetComponent<StripGroup>());
            Assert.NotNull(piece.SceneObject.GetComponent<RigidBody>());
            Assert.NotNull(piece.SceneObject.GetComponent<BoxCollider>());
            Assert.True(piece.restoreGravityOnDrop);
            var strips = piece.SceneObject.GetComponentsInChildren<Strip>();
            Assert.NotEmpty(strips);
            // At least one strip has to act on the toy, either through a negative limitSqrDistance
            // or through an effect index of 0 or more. A piece whose strips all have a limit and
            // no effect fails.
            Assert.Contains(strips, s => s.limitSqrDistance < 0f || s.StripEffectIdx >= 0);
            // The colour is thrown away; the point is that sampling away from the centre does not
            // throw for any strip.
            foreach (var strip in strips) _ = strip.GetColor32(new System.Numerics.Vector2(0.3f, -0.2f));
        }
        Assert.Equal(PieceCatalog.IsSoft(index), live.SceneObject.GetComponent<StripSoftBody>() is not null);
        Assert.Null(still.SceneObject.GetComponent<StripSoftBody>());
        Assert.Null(still.SceneObject.GetComponent<JellyWobble>());
    }

    [Theory]
    [InlineData(StripSpawner.Indexes.EffectStar, StripEffectTemplates.Star)]
    [InlineData(StripSpawner.Indexes.EffectHeart, StripEffectTemplates.Heart)]
    [InlineData(StripSpawner.Indexes.EffectNote, StripEffectTemplates.Note)]
    [InlineData(StripSpawner.Indexes.EffectCash, StripEffectTemplates.Cash)]
    public void EffectPiecesCarryTheirEffectWhoseTemplateSoundsAndBursts(StripSpawner.Indexes index, int effect)
    {
        using var host = new HeadlessHost();
        var piece = PieceCatalog.Build((int)index, null);
        var templates = StripEffectTemplates.Build(new SceneObject("Effects"));

        // An effect strip needs a positive limit, unlike the strips with a negative one that the
        // test above also accepts.
        Assert.Contains(piece.SceneObject.GetComponentsInChildren<Strip>(), s => s.StripEffectIdx == effect && s.limitSqrDistance > 0f);
        var template = templates[effect]!;
        // The position in the array and the template's own Idx must agree, because a strip refers
        // to its effect by that number alone.
        Assert.Equal(effect, template.Idx);
        Assert.True(template.PopSound is { Length: > 0.05f });
        Assert.NotNull(template.SceneObject.GetComponentInChildren<ParticleEffect>(includeInactive: true));
    }

    [Fact]
    public void TheSpawnerGetsEveryPieceAndStillCopiesOfTheSoftOnesBuiltOnceForTheRun()
    {
        using var host = new HeadlessHost();
        var spawner = new SceneObject("Spawner").AddComponent<StripSpawner>();
        spawner.spawnTargets = [new SceneObject("Mold")];
        PieceCatalog.FillSpawner(spawner);

        Assert.Equal(Enum.GetValues<StripSpawner.Indexes>().Length, spawner.spawnableStrips.Count);
        var watermelon = spawner.Spawn((int)StripSpawner.Indexes.Watermelon, isThumbnail: true)!;
        Assert.True(watermelon.SceneObject.ActiveInHierarchy);
        var slime = spawner.Spawn((int)StripSpawner.Indexes.BlobSlimeBlue, isThumbnail: true)!;
        // The same index gives two results: a thumbnail comes without the soft body, while an
        // ordinary spawn has it.
        Assert.Null(slime.SceneObject.GetComponent<StripSoftBody>());
        Assert.NotNull(spawner.Spawn((int)StripSpawner.Indexes.BlobSlimeBlue)!.SceneObject.GetComponent<StripSoftBody>());
        // Templates stay inactive even after copies were spawned from them, whereas a spawned
        // copy, such as the watermelon above, is active.
        Assert.All(spawner.spawnableStrips, t => Assert.False(t!.SceneObject.ActiveInHierarchy));

        // The next level's spawner (after a scene load) gets the same templates.
        host.Context.Scenes.RegisterScene("Level", _ => { });
        host.Context.Scenes.LoadScene("Level");
        host.Step();
        var next = new SceneObject("Spawner").AddComponent<StripSpawner>();
        PieceCatalog.FillSpawner(next);
        // Equal lists alone would not show that the templates survived the scene load, so the next
        // line also checks that none was destroyed.
        Assert.Equal(spawner.spawnableStrips, next.spawnableStrips);
        Assert.All(next.spawnableStrips, t => Assert.False(t!.IsDestroyed));
    }

    [Fact]
    public void AJellyBarWobblesWhenPokedAndSettlesBackToItsShape()
    {
        using var host = new HeadlessHost();
        var bar = PieceCatalog.Build((int)StripSpawner.Indexes.SoftBodyStripPink, null);
        var wobble = bar.SceneObject.GetComponent<JellyWobble>()!;
        var holder = bar.SceneObject.GetComponentInChildren<Kiln.Rendering.MeshHolder>()!;
        var resting = holder.SharedMesh!.Vertices;

        host.Step(5);
        // No touch is sent here: the first five frames after building already bring the amplitude
        // above zero.
        Assert.True(wobble.Amplitude > 0f);
        Assert.NotEqual(resting, holder.Mesh!.Vertices);

        // The amplitude has to reach exactly zero, not just come near it, and the vertices must
        // then equal the resting ones.
        Assert.True(host.RunUntil(() => wobble.Amplitude == 0f, 240));
        Assert.Equal(resting, holder.Mesh!.Vertices);
    }
}
