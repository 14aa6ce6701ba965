using Kiln.Scenes;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// What the shelf and popping screens ask of the popping controller: open and close popping,
/// make a toy the popping target, and switch off its completion effects.
/// </summary>
internal static class PoppingHooks
{
    public static void AllowPopping()
    {
    }

    public static void EndPopping()
    {
    }

    public static void SetPopTargetToy(SceneObject toy, bool rewardPopping, bool shelfPop)
    {
    }

    public static void HideCompletionEffects()
    {
    }
}
