using System.Globalization;
using Kiln.Logging;

namespace Vantry.Core;

/// <summary>
/// Dates read back from stored records. A record may hold any date at all (an edited export
/// imported again, a clock that was set far ahead when it was written); a date more than
/// <see cref="FutureAllowance"/> after now cannot be a real moment of this installation, and
/// reckoning with it overflows (year 9999 plus a few months) or freezes a rule until the
/// clock gets there. Such a date counts as missing, with one warning naming the record.
/// A date somewhat ahead stays: a clock set back only delays what it times.
/// </summary>
public static class StoredDates
{
    /// <summary>How far ahead of now a stored date may lie and still count.</summary>
    public static readonly TimeSpan FutureAllowance = TimeSpan.FromDays(366);

    public static bool IsPossible(DateTime stored, DateTime now) =>
        now > DateTime.MaxValue - FutureAllowance || stored <= now + FutureAllowance;

    /// <summary>The stored date, or null (with a warning naming <paramref name="record"/>) when it is impossible.</summary>
    public static DateTime? Checked(DateTime stored, DateTime now, string record)
    {
        if (IsPossible(stored, now)) return stored;
        Log.Warning($"{record}: the stored date {stored.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} is impossible; it counts as missing.");
        return null;
    }

    /// <summary>
    /// A stored "yyyyMMddHHmmss" text that is an impossible date, replaced by the empty text
    /// (missing) with a warning; any other text is returned as it is.
    /// </summary>
    public static string CheckedStamp(string stamp, string format, DateTime now, string record)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (string.IsNullOrEmpty(stamp)
            || !DateTime.TryParseExact(stamp, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return stamp;
        return Checked(date, now, record) is null ? string.Empty : stamp;
    }
}
