using Bubblesmith.Game.Screens.Motion;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;

namespace Bubblesmith.Game.Shelf.ShelfPoppingPanels;

/// <summary>
/// One digit wheel of the pop counter: ten faces every 36 degrees around the wheel's x axis,
/// only the one facing the viewer visible. It always rolls forwards, fast while far from its
/// digit and slowing down as it arrives. A component of the wheel's object.
/// </summary>
public sealed class Meter : Component
{
    public const float DegreesPerDigit = 36f;

    /// <summary>Degrees left at which a roll lands on its digit.</summary>
    public const float ArriveAngle = 0.01f;

    /// <summary>The faces of the digits 0 to 9.</summary>
    public List<CanvasGroup> meters = [];

    public float rotTime = 0.4f;

    /// <summary>The digit shown or being rolled to.</summary>
    public int currentIdx { get; private set; }

    public float currentAngle { get; private set; }
    public float rotStartAngle { get; private set; }

    /// <summary>Degrees still to roll.</summary>
    public float difAngle { get; private set; }

    public float elapsed;

    protected override void OnCreated() => UpdateFaces();

    public void SetMeter(int num, bool immediately)
    {
        if (num == currentIdx) return;
        if (immediately)
        {
            currentIdx = 0;
            currentAngle = 0f;
            rotStartAngle = 0f;
            difAngle = 0f;
            elapsed = 0f;
            Transform.LocalEulerAngles = default;
            currentIdx = num;
            currentAngle = DegreesPerDigit * num;
            Transform.LocalEulerAngles = new(currentAngle, 0f, 0f);
            UpdateFaces();
            return;
        }
        int target = num;
        while (target < currentIdx) target += 10;
        float d = DegreesPerDigit * target - currentAngle;
        difAngle = d < 180f && difAngle >= d ? d + 360f : d;
        currentIdx = num;
        rotStartAngle = currentAngle;
        elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        if (difAngle == 0f) return;
        float step = Math.Min(Time.DeltaTime * Math.Min(difAngle, 100f) / rotTime * 3f, difAngle);
        // The slowing roll only nears its digit; the last hundredth of a degree lands on it.
        if (difAngle - step < ArriveAngle) step = difAngle;
        currentAngle = (currentAngle + step) % 360f;
        difAngle -= step;
        Transform.LocalEulerAngles = new(currentAngle, 0f, 0f);
        UpdateFaces();
    }

    /// <summary>Face i shows when it faces the viewer, fading out over 20 degrees either side.</summary>
    public void UpdateFaces()
    {
        for (int i = 0; i < meters.Count; i++)
        {
            float a = KTUtils.ToRange180(DegreesPerDigit * i - currentAngle);
            meters[i].Alpha = MathF.Abs(a) < 20f ? 1f - MathF.Abs(a) / 20f : 0f;
        }
    }
}
