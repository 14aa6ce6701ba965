using Bubblesmith.Content.Showcase;
using Bubblesmith.Game.Popping;
using Kiln.Scenes;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// The level flow that toys see outside a level (the viewing scenes, the sample toy tool): no
/// level being played (toy number 0), no frame, and a strip group root that
/// <see cref="ToyPressing"/> points at the pieces of the toy it is colouring.
/// </summary>
public sealed class StandaloneToyFlow : IToyLevelFlow
{
    public int CurrentLevel => 0;

    public SceneObject? StripGroupGroup { get; set; }

    public SceneObject? CurrentToyFrame => null;

    public string? CurrentMoldSettingId { get; set; }
}
