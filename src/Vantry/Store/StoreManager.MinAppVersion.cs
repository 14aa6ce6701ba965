using System.Globalization;
using Kiln.Logging;
using Vantry.Core;
using Vantry.RemoteConfig;
using Vantry.UI;

namespace Vantry.Store;

// The start-up's check of the minimum app version against remote configuration.
public sealed partial class StoreManager
{
    public const string MinAppVersionKey = "forced_min_app_version";

    /// <summary>
    /// On the next frame, fetches and activates remote configuration; when the remote
    /// "forced_min_app_version" is above the application's version, a release build shows the
    /// update dialog (which stays), a development build only logs. Not activated: nothing.
    /// </summary>
    public void CheckMinAppVersion()
    {
        ApplicationStatusDetector.Instance.DoOnNextFrame(() =>
        {
            var main = MainThreadContext.Capture();
            RemoteConfigManager.Instance.FetchAsyncAndActivateFetched(activated =>
            {
                if (!activated) return;
                main.Post(_ => CompareWithMinAppVersion(), null);
            });
        });
    }

    private static void CompareWithMinAppVersion()
    {
        var min = RemoteConfigManager.Instance.GetString(MinAppVersionKey, string.Empty);
        var current = ApplicationInfo.Version;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CheckMinAppVersion: current: {0}, min: {1}", current, min));
        if (min.Length == 0) return;
        if (!TryParseVersion(min, out var minimum))
        {
            Log.Warning($"CheckMinAppVersion: \"{min}\" of {MinAppVersionKey} is not a dotted version number; no update is asked for.");
            return;
        }
        if (!TryParseVersion(current, out var running))
        {
            Log.Warning($"CheckMinAppVersion: the application's version \"{current}\" is not a dotted version number; no update is asked for.");
            return;
        }
        if (CompareVersions(running, minimum) >= 0) return;
        if (ApplicationInfo.IsDevelopmentBuild)
        {
            Log.Info($"CheckMinAppVersion: a release build would show the update dialog because of \"{MinAppVersionKey}\".");
            return;
        }
        TopDialogsManager.Instance.ShowUpdateDialog();
    }

    /// <summary>Parses "1", "1.2", "1.2.3" …: non-negative whole numbers joined by ".".</summary>
    public static bool TryParseVersion(string text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var pieces = text.Trim().Split('.');
        var numbers = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0 || !pieces[i].All(char.IsAsciiDigit)
                || !int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
                return false;
        }
        parts = numbers;
        return true;
    }

    /// <summary>Compares part by part; missing parts count as 0, so 1.2 equals 1.2.0.</summary>
    public static int CompareVersions(int[] a, int[] b)
    {
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y) return x.CompareTo(y);
        }
        return 0;
    }
}
