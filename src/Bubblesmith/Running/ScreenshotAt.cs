using System.Globalization;

namespace Bubblesmith.Running;

/// <summary>A screenshot taken after frame <paramref name="Frame"/> into <paramref name="File"/>.</summary>
public readonly record struct ScreenshotAt(int Frame, string File)
{
    /// <summary>Reads "FRAME:FILE"; false with a reason when it is not that.</summary>
    public static bool TryParse(string text, out ScreenshotAt shot, out string error)
    {
        shot = default;
        error = "";
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            error = $"'{text}' is not FRAME:FILE.";
            return false;
        }
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            error = $"'{text}': the frame must be a whole number of at least 1.";
            return false;
        }
        shot = new ScreenshotAt(frame, text[(colon + 1)..]);
        return true;
    }
}
