using Bubblesmith.Game.Screens.Motion;
using Kiln.Physics;
using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>
/// A trigger volume over the press area around the mold: a dropped piece that lands on the
/// cover instead of in the mold disappears. A component beside the trigger collider.
/// </summary>
public sealed class PressCover : Component
{
    private TriggerVolume? _volume;

    protected override void OnEnabled()
    {
        _volume = SceneObject.GetComponent<TriggerVolume>() ?? SceneObject.AddComponent<TriggerVolume>();
        _volume.Entered += OnTriggerEnter;
    }

    protected override void OnDisabled()
    {
        if (_volume is not null) _volume.Entered -= OnTriggerEnter;
    }

    /// <summary>Deactivates the draggable piece the collider belongs to, if any.</summary>
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.GetComponentInParent<Movable>() is { } piece) piece.SceneObject.SetActive(false);
    }
}
