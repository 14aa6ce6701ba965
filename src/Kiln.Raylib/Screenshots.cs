using Kiln.Logging;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// Saves what the window shows. Call after the frame has been drawn (after the drawing scope
/// ends, before the next one begins). The graphics library's own screenshot call writes only
/// into the working folder, so this reads the screen back and writes the file itself.
/// </summary>
public static class Screenshots
{
    /// <summary>Writes the current window picture as PNG to <paramref name="path"/>; false (and a log line) on failure.</summary>
    public static bool SaveScreen(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder of {full}: {e.Message}");
            return false;
        }
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full))
            {
                Log.Error($"Screenshot: could not write {full}.");
                return false;
            }
        }
        finally
        {
            UnloadImage(image);
        }
        Log.Info($"Screenshot saved: {full}");
        return true;
    }

    /// <summary>A new file name in <paramref name="folder"/>: the product's name (else "Screenshot") stamped with the local time.</summary>
    public static string NextPath(string folder, string productName)
    {
        var prefix = string.IsNullOrWhiteSpace(productName) ? "Screenshot" : productName;
        var stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"{prefix}_{stamp}.png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{prefix}_{stamp}_{n}.png");
        return path;
    }

    /// <summary>The user's pictures folder + the product's name, or the data folder's "screenshots" where there is none (or no name).</summary>
    public static string DefaultFolder(string dataPath, string productName)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures) || !Directory.Exists(pictures) || string.IsNullOrWhiteSpace(productName)
            ? Path.Combine(dataPath, "screenshots")
            : Path.Combine(pictures, productName);
    }
}
