namespace Bubblesmith.Game.Flow.Saves;

/// <summary>
/// The separators of saved lists: entries joined with "_", the sub-fields of one entry with
/// ".". Writers join with the strings, readers split on the characters and keep empty entries.
/// </summary>
public static class MySeparaters
{
    public const char Split = '_';
    public const string Join = "_";
    public const char SubSplit = '.';
    public const string SubJoin = ".";

    /// <summary>The entries of a saved list; an absent, empty or white-space value is the empty list.</summary>
    public static string[] SplitList(string? value) => string.IsNullOrWhiteSpace(value) ? [] : value.Split(Split);

    /// <summary>The sub-fields of one list entry.</summary>
    public static string[] SplitSub(string entry) => entry.Split(SubSplit);

    public static string JoinList(IEnumerable<string> entries) => string.Join(Join, entries);

    public static string JoinSub(params ReadOnlySpan<string> fields) => string.Join(SubJoin, fields);
}
