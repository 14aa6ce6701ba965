using Kiln;

namespace Vantry.Conditions;

/// <summary>
/// A time span as configured: a unit and an amount (2.5 hours, 30 seconds). Converted to an
/// ordinary <see cref="TimeSpan"/> for comparisons; a week is 7 days.
/// </summary>
public struct UnitTimeSpan
{
    public enum Unit
    {
        Weeks = 0,
        Days = 1,
        Hours = 2,
        Minutes = 3,
        Seconds = 4,
        Milliseconds = 5,
    }

    [SerializeField] private Unit unit;
    [SerializeField] private float amount;

    public UnitTimeSpan(Unit unit, float amount)
    {
        this.unit = unit;
        this.amount = amount;
    }

    public readonly Unit TimeUnit => unit;

    public readonly float Amount => amount;

    public static UnitTimeSpan FromSeconds(float seconds) => new(Unit.Seconds, seconds);

    /// <summary>The span; an amount too large for a time span gives the largest (or smallest) one.</summary>
    public readonly TimeSpan ToTimeSpan()
    {
        double milliseconds = unit switch
        {
            Unit.Weeks => amount * 7.0 * 86_400_000.0,
            Unit.Days => amount * 86_400_000.0,
            Unit.Hours => amount * 3_600_000.0,
            Unit.Minutes => amount * 60_000.0,
            Unit.Seconds => amount * 1000.0,
            Unit.Milliseconds => amount,
            _ => throw new ArgumentOutOfRangeException(nameof(unit), unit, "Unknown time unit."),
        };
        if (double.IsNaN(milliseconds)) return TimeSpan.Zero;
        if (milliseconds >= TimeSpan.MaxValue.TotalMilliseconds) return TimeSpan.MaxValue;
        if (milliseconds <= TimeSpan.MinValue.TotalMilliseconds) return TimeSpan.MinValue;
        return TimeSpan.FromMilliseconds(milliseconds);
    }

    public override readonly string ToString() => $"{amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {unit}";
}
