using Kiln.Scenes;

namespace Bubblesmith.Content.Showcase;

/// <summary>The "showcase" view: proof that the engine layer is ready for the game.</summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
    }
}
