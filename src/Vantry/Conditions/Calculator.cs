/*
 * Holds the comparison behind the count and interval conditions, which pass their measurement
 * first and their configured limit last. Whole numbers and time spans go through the long
 * overload, and fractional seconds through the double one. An operation outside the enum throws
 * rather than counting as false.
 */
namespace Vantry.Conditions;

/// <summary>Comparisons of a measured value against a configured one, always read as "measured, operator, configured".</summary>
public static class Calculator
{
    public enum CompareOperation
    {
        Equal = 0,
        NotEqual = 1,
        Greater = 2,
        Less = 3,
        GreaterThanOrEqualTo = 4,
        LessThanOrEqualTo = 5,
    }

    /// <summary>
    /// Equality is exact, without tolerance. If either side is NaN, only NotEqual is true.
    /// </summary>
    public static bool Compare(double measured, CompareOperation operation, double configured) => operation switch
    {
        CompareOperation.Equal => measured == configured,
        CompareOperation.NotEqual => measured != configured,
        CompareOperation.Greater => measured > configured,
        CompareOperation.Less => measured < configured,
        CompareOperation.GreaterThanOrEqualTo => measured >= configured,
        CompareOperation.LessThanOrEqualTo => measured <= configured,
        _ => throw new ArgumentOutOfRangeException(nameof(operation), operation, "Unknown comparison."),
    };

    /// <summary>
    /// Ticks are long values, so this picks the long overload and compares exactly, without
    /// rounding to double.
    /// </summary>
    public static bool Compare(TimeSpan measured, CompareOperation operation, TimeSpan configured) =>
        Compare(measured.Ticks, operation, configured.Ticks);

    public static bool Compare(long measured, CompareOperation operation, long configured) => operation switch
    {
        CompareOperation.Equal => measured == configured,
        CompareOperation.NotEqual => measured != configured,
        CompareOperation.Greater => measured > configured,
        CompareOperation.Less => measured < configured,
        CompareOperation.GreaterThanOrEqualTo => measured >= configured,
        CompareOperation.LessThanOrEqualTo => measured <= configured,
        _ => throw new ArgumentOutOfRangeException(nameof(operation), operation, "Unknown comparison."),
    };
}
