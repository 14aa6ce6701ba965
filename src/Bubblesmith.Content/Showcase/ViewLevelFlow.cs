using Bubblesmith.Game.Popping;
using Kiln.Scenes;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// The level flow as the viewing scenes give it to toys: no level being played (toy number 0),
/// no frame, and a strip group root the scene points at the strips of the toy it is colouring.
/// </summary>
public sealed class ViewLevelFlow : IToyLevelFlow
{
    public int CurrentLevel => 0;

    public SceneObject? StripGroupGroup { get; set; }

    public SceneObject? CurrentToyFrame => null;

    public string? CurrentMoldSettingId { get; set; }
}
