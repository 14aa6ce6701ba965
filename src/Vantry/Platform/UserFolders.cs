using Kiln.Logging;

namespace Vantry.Platform;

/// <summary>
/// Where files the player keeps go on a desktop: the user's pictures and documents folders as
/// the desktop names them (the XDG variable, else the user-dirs file, else the usual folder in
/// the home directory), with a folder inside the game's data folder as the last resort.
/// <see cref="Write"/> tries them in that order until one takes the file.
/// </summary>
public static class UserFolders
{
    /// <summary>Candidates for pictures: XDG_PICTURES_DIR, ~/Pictures, then <paramref name="dataPath"/>/pictures.</summary>
    public static IReadOnlyList<string> Pictures(string dataPath) => Candidates("XDG_PICTURES_DIR", "Pictures", dataPath, "pictures");

    /// <summary>Candidates for files to pass on: XDG_DOCUMENTS_DIR, ~/Documents, then <paramref name="dataPath"/>/toys.</summary>
    public static IReadOnlyList<string> Documents(string dataPath) => Candidates("XDG_DOCUMENTS_DIR", "Documents", dataPath, "toys");

    /// <summary>
    /// Writes <paramref name="write"/>'s file (given the folder, it returns the path it wrote) into the
    /// first candidate folder that takes it; the path, or null when none did (each refusal logged).
    /// </summary>
    public static string? Write(IReadOnlyList<string> folders, Func<string, string> write)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(write);
        foreach (var folder in folders)
        {
            try
            {
                Directory.CreateDirectory(folder);
                return write(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"UserFolders: cannot write into {folder} ({e.Message}); trying the next folder.");
            }
        }
        return null;
    }

    /// <summary>A name in <paramref name="folder"/> not taken yet: "name.ext", else "name-2.ext", "name-3.ext" …</summary>
    public static string FreePath(string folder, string name, string extension)
    {
        var path = Path.Combine(folder, name + extension);
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{name}-{i}{extension}");
        return path;
    }

    private static List<string> Candidates(string variable, string homeFolder, string dataPath, string dataFolder)
    {
        var list = new List<string>();
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if ((FromEnvironment(variable) ?? FromUserDirs(variable, home)) is { } named) list.Add(named);
        if (!string.IsNullOrEmpty(home)) list.Add(Path.Combine(home, homeFolder));
        list.Add(Path.Combine(dataPath, dataFolder));
        return [.. list.Distinct(StringComparer.Ordinal)];
    }

    private static string? FromEnvironment(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value && Path.IsPathRooted(value) ? value : null;

    /// <summary>The folder named in ~/.config/user-dirs.dirs (lines like XDG_PICTURES_DIR="$HOME/Pictures"), if any.</summary>
    private static string? FromUserDirs(string variable, string? home)
    {
        if (string.IsNullOrEmpty(home)) return null;
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var file = Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith(variable + "=", StringComparison.Ordinal)) continue;
                var value = line[(variable.Length + 1)..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                // "$HOME/" alone means the desktop switched the folder off.
                if (Path.IsPathRooted(value) && Path.TrimEndingDirectorySeparator(value) != Path.TrimEndingDirectorySeparator(home)) return value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"UserFolders: cannot read {file} ({e.Message}).");
        }
        return null;
    }
}
