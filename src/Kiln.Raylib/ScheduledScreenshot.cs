using System.Globalization;

namespace Kiln.Raylib;

/// <summary>A screenshot the desktop host takes after drawing a given frame (1 = the first).</summary>
public readonly record struct ScheduledScreenshot(int Frame, string Path)
{
    /// <summary>
    /// Reads a list like "30:start.png,120:/tmp/menu.png" (entries split at ',' or ';').
    /// Bad entries are reported in <paramref name="errors"/> and skipped.
    /// </summary>
    public static List<ScheduledScreenshot> ParseList(string? text, List<string>? errors = null)
    {
        var result = new List<ScheduledScreenshot>();
        if (string.IsNullOrWhiteSpace(text)) return result;
        foreach (var raw in text.Split([',', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = raw.IndexOf(':');
            if (colon <= 0 || colon == raw.Length - 1
                || !int.TryParse(raw.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                errors?.Add($"\"{raw}\" is not FRAME:FILE (frame 1 or more)");
                continue;
            }
            result.Add(new ScheduledScreenshot(frame, raw[(colon + 1)..]));
        }
        return result;
    }
}
