/*
 * Loads the showcase scenes in a headless host and checks that they run without warnings. The
 * theory takes its scene names from ContentScenes, so a scene added to that list is tested too.
 * The fact plays the dome grid through real screen taps and follows one press through the count,
 * the particles, the sound and the mesh, then undoes it with the button.
 */
using System.Numerics;
using Bubblesmith.Content.Showcase;
using Kiln.Audio;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.UI;

namespace Bubblesmith.Content.Tests.Showcase;

/// <summary>The viewing scenes build and run headless without a problem.</summary>
public sealed class ViewingSceneTests
{
    public static TheoryData<string> Scenes => new(ContentScenes.Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSceneBuildsAndRuns(string name)
    {
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Context.Scenes);
        host.Context.Scenes.LoadScene(name);
        host.Step(30);

        Assert.Equal(name, host.Context.Scenes.ActiveScene.Name);
        Assert.Empty(host.Log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void APressedDomeSinksBurstsAndPopsAndTheButtonRaisesItAgain()
    {
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Context.Scenes);
        host.Context.Scenes.LoadScene(ShowcaseScene.Name);
        host.Step(70);
        var grid = host.Context.Scenes.FindFirstActive<DomeGrid>()!;
        var dome = grid.SceneObject.GetComponentsInChildren<SphereCollider>()[7];
        // Tap takes a place on the screen, so the dome's world position is projected through the
        // main camera first.
        var point = Camera.Main!.WorldToScreenPoint(dome.Transform.Position);

        host.Tap(new Vector2(point.X, point.Y));

        Assert.Equal(1, grid.PushedCount);
        Assert.True(dome.SceneObject.GetComponentInChildren<ParticleEffect>()!.IsAlive);
        Assert.Equal(1, AudioMixer.Of(host.Context).Recorder!.CountOf("Pop"));
        // The raised look is hidden through its renderer, while the object named Up must still be
        // found.
        Assert.False(dome.SceneObject.Find("Up")!.GetComponent<MeshRenderer>()!.Enabled);

        var button = host.Context.Scenes.FindFirstActive<Button>()!;
        host.Tap(button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        // The count going from 1 back to 0 shows that the button raised the dome.
        Assert.Equal(0, grid.PushedCount);
    }
}
