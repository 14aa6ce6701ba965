using Kiln.Scenes;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// What a toy and the made-toy store read of the level flow: the level being played, the
/// root of the strip groups, the current toy frame and the id of the chosen mold row. The
/// level flow controller provides it for its scene (<see cref="ToyLevelFlow.Use"/>); tests and
/// tools give one of their own.
/// </summary>
public interface IToyLevelFlow
{
    int CurrentLevel { get; }

    SceneObject? StripGroupGroup { get; }

    SceneObject? CurrentToyFrame { get; }

    string? CurrentMoldSettingId { get; }
}
