using System.Globalization;
using System.Runtime.InteropServices;

namespace Kiln.Raylib.Devices;

/// <summary>
/// Addresses of functions inside raylib's native file that it does not export (its
/// windowing library is linked in): found through the file's symbol table and checked
/// against two exported functions, so a library that does not match is never called into.
/// Linux only.
/// </summary>
internal static class RaylibInternals
{
    /// <summary>
    /// The address of each of <paramref name="names"/>, and of those of <paramref name="optional"/>
    /// the file has; false with the reason when one of <paramref name="names"/> is missing.
    /// </summary>
    public static bool TryFind(IReadOnlyCollection<string> names, out Dictionary<string, nint> addresses, out string reason,
        IReadOnlyCollection<string>? optional = null)
    {
        addresses = [];
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "raylib's internal functions are found only on Linux";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)
            || !NativeLibrary.TryGetExport(library, "CloseWindow", out var check))
        {
            reason = "raylib's native library was not found";
            return false;
        }
        string[] wanted = ["InitWindow", "CloseWindow", .. names];
        var path = MappedFile(anchor);
        var symbols = path is null ? [] : ElfSymbols.Find(path, [.. wanted, .. optional ?? []]);
        if (wanted.Any(s => !symbols.ContainsKey(s)))
        {
            reason = "raylib's native library has no table of its windowing library's functions";
            return false;
        }
        var loadAddress = anchor - (nint)symbols["InitWindow"];
        if (loadAddress + (nint)symbols["CloseWindow"] != check)
        {
            reason = "raylib's native library does not match its symbol table";
            return false;
        }
        foreach (var name in names.Concat(optional ?? []))
        {
            if (symbols.TryGetValue(name, out var offset)) addresses[name] = loadAddress + (nint)offset;
        }
        return true;
    }

    // The file the running process mapped at this address, from the kernel's list of mappings.
    private static string? MappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 6) continue;
                var range = fields[0].Split('-');
                if (range.Length != 2
                    || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var low)
                    || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var high)) continue;
                if ((ulong)address >= low && (ulong)address < high) return fields[5].Trim();
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
