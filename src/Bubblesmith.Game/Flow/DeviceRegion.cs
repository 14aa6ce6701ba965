using System.Globalization;
using System.Runtime.CompilerServices;
using Kiln;

namespace Bubblesmith.Game.Flow;

/// <summary>
/// The desktop's answer to "which region is the device in": a two-letter upper-case region
/// code ("US", "JP", "CN"), or "" when none is known. The executable may fix it from its
/// command line before the first scene; otherwise it is read from the session's locale
/// (LC_ALL, LANG), else from the culture the process started with. Held per engine context.
/// </summary>
public static class DeviceRegion
{
    private static readonly ConditionalWeakTable<EngineContext, State> s_states = new();
    private static readonly State s_processState = new();

    private static State Current =>
        EngineContext.CurrentOrNull is { } context ? s_states.GetValue(context, _ => new State()) : s_processState;

    /// <summary>The region code in use; detected when first asked unless set.</summary>
    public static string Code
    {
        get => Current.Code ??= Detect();
        set => Current.Code = Normalize(value);
    }

    /// <summary>The region of this desktop session.</summary>
    public static string Detect()
    {
        foreach (var variable in new[] { "LC_ALL", "LANG" })
        {
            var region = FromLocaleName(Environment.GetEnvironmentVariable(variable));
            if (region.Length > 0) return region;
        }
        return FromLocaleName(CultureInfo.CurrentCulture.Name);
    }

    /// <summary>
    /// The region part of a locale name: "en_US.UTF-8" and "en-US" give "US", "zh-Hans-CN"
    /// gives "CN"; a name without a region ("ja", "C", "") gives "".
    /// </summary>
    public static string FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return string.Empty;
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 1; i--)
        {
            if (parts[i].Length == 2 && parts[i].All(char.IsAsciiLetter)) return parts[i].ToUpperInvariant();
        }
        return string.Empty;
    }

    private static string Normalize(string? code) =>
        string.IsNullOrWhiteSpace(code) ? string.Empty : code.Trim().ToUpperInvariant();

    private sealed class State
    {
        public string? Code;
    }
}
