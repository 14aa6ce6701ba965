/*
 * Checks when a TriggerVolume raises Entered and Exited, and what it lists in Inside. Tests place
 * colliders in the box made by Cover, subscribe handlers that record or react, and step the host,
 * since overlap changes are reported as it steps. Colliders count both with a RigidBody and
 * without one.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Physics;
using Kiln.Scenes;

namespace Kiln.Tests.Physics;

public sealed class TriggerVolumeTests
{
    /// <summary>
    /// The box spans y = 0 to 2 and reaches 2 from the centre along x and z. As a trigger it does
    /// not hold bodies up, so they fall through it to the ground.
    /// </summary>
    private static TriggerVolume Cover()
    {
        var cover = new SceneObject("Cover");
        cover.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = cover.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 4f);
        box.IsTrigger = true;
        return cover.AddComponent<TriggerVolume>();
    }

    [Fact]
    public void AFallingBodyEntersOnceAndDraggingItOutAndBackCountsAgain()
    {
        using var host = new HeadlessHost();
        var volume = Cover();
        var entered = new List<string>();
        var exited = new List<string>();
        volume.Entered += c => entered.Add(c.SceneObject.Name);
        volume.Exited += c => exited.Add(c.SceneObject.Name);
        var piece = new SceneObject("Piece");
        piece.Transform.Position = new Vector3(0f, 6f, 0f);
        piece.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = piece.AddComponent<RigidBody>();

        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 600));
        // The piece stays inside for many frames while it settles, yet is reported only on the
        // first.
        Assert.Equal(["Piece"], entered);

        piece.Transform.Position = new Vector3(10f, 0.3f, 0f);
        // This step lets the volume see the piece outside; without it the two moves would merge
        // into one inside the box and no exit would be raised.
        host.Step();
        piece.Transform.Position = new Vector3(1f, 0.3f, 0f);
        host.Step(3);

        Assert.Equal(["Piece", "Piece"], entered);
        Assert.Equal(["Piece"], exited);
        Assert.Contains(piece.GetComponent<SphereCollider>()!, volume.Inside);
    }

    [Fact]
    public void AHandlerMaySwitchOffWhatEntered()
    {
        // As the press cover does with pieces dropped on it instead of in the mold.
        using var host = new HeadlessHost();
        var volume = Cover();
        // Deactivates the collider while its own entry is being reported, with the other pieces
        // entering in the same step.
        volume.Entered += c => c.SceneObject.SetActive(false);
        var pieces = Enumerable.Range(0, 3).Select(i =>
        {
            var piece = new SceneObject($"Piece{i}");
            piece.Transform.Position = new Vector3(i - 1f, 0.5f, 0f);
            piece.AddComponent<SphereCollider>().Radius = 0.2f;
            return piece;
        }).ToList();

        host.Step();

        Assert.All(pieces, p => Assert.False(p.ActiveSelf));
        Assert.DoesNotContain(volume.Inside, c => c.IsActiveAndEnabled);
    }

    [Fact]
    public void CopiesOfAVolumeKeepTheirOwnSubscribers()
    {
        using var host = new HeadlessHost();
        var template = Cover();
        var templateCount = 0;
        template.Entered += _ => templateCount++;
        // The template is off before it is copied and stays off, so only the copy can report the
        // piece. Its count would rise only if the copy had carried over the template's handler.
        template.SceneObject.SetActive(false);
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<TriggerVolume>()!;
        copy.SceneObject.SetActive(true);
        var copyCount = 0;
        copy.Entered += _ => copyCount++;
        new SceneObject("Piece").AddComponent<SphereCollider>().Transform.Position = new Vector3(0f, 1f, 0f);

        host.Step();

        Assert.Equal(1, copyCount);
        Assert.Equal(0, templateCount);
    }
}
