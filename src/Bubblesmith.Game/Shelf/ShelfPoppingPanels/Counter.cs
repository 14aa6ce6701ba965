using Kiln.Scenes;

namespace Bubblesmith.Game.Shelf.ShelfPoppingPanels;

/// <summary>
/// The shelf popping counter: the lifetime count of bubbles popped on shelf toys on digit
/// wheels, units first, rolling like an odometer. A wheel beyond the first three shows once
/// the count reaches it; a new wheel appearing is celebrated. A component of the shelf popping screen.
/// </summary>
public sealed class Counter : Component
{
    /// <summary>Wheels that always show.</summary>
    public const int AlwaysShown = 3;

    /// <summary>The wheels, units first; each stands in a holder that is shown or hidden.</summary>
    public List<Meter> roundMeters = [];

    public void UpdateMeter(int count, bool immediately)
    {
        long power = 1;
        for (int i = 0; i < roundMeters.Count; i++, power *= 10)
        {
            var wheel = roundMeters[i];
            int digit = (int)(count / power % 10);
            // A wheel is needed once the count reaches it, also when its own digit is 0 (10234).
            bool needed = i < AlwaysShown || count / power != 0;
            var holder = wheel.SceneObject.Parent ?? wheel.SceneObject;
            if (immediately)
            {
                holder.SetActive(needed);
                wheel.SetMeter(digit, true);
                continue;
            }
            if (needed && !holder.ActiveSelf)
            {
                holder.SetActive(true);
                wheel.SetMeter(0, true);
                ShelfPoppingPanel.Instance.EmoteCounter();
            }
            wheel.SetMeter(digit, false);
        }
    }
}
