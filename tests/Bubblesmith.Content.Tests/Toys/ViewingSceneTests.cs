/*
 * Loads each scene that ContentScenes names in a fresh headless host, runs it for 30 frames and
 * checks that it is the active scene.
 */
using Bubblesmith.Content.Showcase;
using Kiln.Hosting;
using Kiln.Logging;

namespace Bubblesmith.Content.Tests.Toys;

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
        // A warning is enough to fail, so a scene must run with a quiet log.
        Assert.Empty(host.Log.AtLeast(LogLevel.Warning));
    }
}
