using System.Globalization;
using Vantry.Core;
using Vantry.User;

namespace Vantry.Startup;

/// <summary>
/// The user record's login bookkeeping, run once per start by the start-up: one more
/// session, the first start's install date and version, and login days (in total and in a
/// row) counted once per local calendar day.
/// </summary>
public static class UserLogin
{
    public const string DateFormat = "yyyyMMddHHmmss";

    /// <summary>Counts this start; true when it is the first start of a new local day.</summary>
    public static bool Login(this UserDataManager manager) => Login(manager, DateTime.Now);

    public static bool Login(this UserDataManager manager, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var data = manager.Data;
        var stamp = now.ToString(DateFormat, CultureInfo.InvariantCulture);
        data.TotalSessions++;
        if (data.firstLongDateString.Length == 0)
        {
            data.firstLongDateString = stamp;
            if (data.FirstInstallTime.Length == 0) data.FirstInstallTime = stamp;
            if (data.FirstInstallVersion.Length == 0) data.FirstInstallVersion = ApplicationInfo.Version;
        }
        bool hasLast = DateTime.TryParseExact(data.lastLongDateString, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last);
        bool newDay = !hasLast || last.Date < now.Date;
        if (newDay)
        {
            data.TotalLoginDays++;
            data.ContinuousLoginDays = hasLast && last.Date == now.Date.AddDays(-1) ? data.ContinuousLoginDays + 1 : 1;
        }
        data.lastLongDateString = stamp;
        manager.Save();
        return newDay;
    }
}
