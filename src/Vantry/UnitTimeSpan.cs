namespace Vantry;

/// <summary>
/// A configured length of time: a unit and a single-precision amount ("12 hours",
/// "365 days"), turned into an ordinary <see cref="TimeSpan"/> for comparisons. Stored as
/// its two fields, the unit as a number.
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

    public Unit unit;
    public float amount;

    public UnitTimeSpan(Unit unit, float amount)
    {
        this.unit = unit;
        this.amount = amount;
    }

    /// <summary>The span; a week is 7 days. An unknown unit counts as seconds.</summary>
    public readonly TimeSpan ToTimeSpan() => unit switch
    {
        Unit.Weeks => TimeSpan.FromDays(amount * 7.0),
        Unit.Days => TimeSpan.FromDays(amount),
        Unit.Hours => TimeSpan.FromHours(amount),
        Unit.Minutes => TimeSpan.FromMinutes(amount),
        Unit.Milliseconds => TimeSpan.FromMilliseconds(amount),
        _ => TimeSpan.FromSeconds(amount),
    };

    public override readonly string ToString() => $"{amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {unit}";
}
