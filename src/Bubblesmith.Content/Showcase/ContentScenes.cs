using Kiln.Scenes;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// The viewing scenes of the content, by name: "toys" (every mold pressed and every piece,
/// labelled) and "showcase" (the engine layer at work: lit bubbles that push in, particles,
/// sounds, tweens, a faded panel, a scrolling row and text in three scripts). The executable
/// registers them and loads one by name.
/// </summary>
public static class ContentScenes
{
    public static IReadOnlyList<string> Names { get; } = [ToysScene.Name, ShowcaseScene.Name];

    /// <summary>Registers every viewing scene's builder with <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.RegisterScene(ToysScene.Name, ToysScene.Build);
        scenes.RegisterScene(ShowcaseScene.Name, ShowcaseScene.Build);
    }

    public static bool IsViewingScene(string? name) => name is not null && Names.Contains(name);
}
