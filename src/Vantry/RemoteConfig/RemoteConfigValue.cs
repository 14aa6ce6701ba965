using System.Globalization;

namespace Vantry.RemoteConfig;

/// <summary>
/// One value of the remote configuration service, kept as the text the server (or the
/// in-app default) gave, and read as the type the caller asks for. A text that is not of
/// that type fails the <c>TryGet</c> reads; the caller keeps its default.
/// </summary>
public readonly struct RemoteConfigValue
{
    private static readonly string[] s_trueTexts = ["true", "1", "yes", "on"];
    private static readonly string[] s_falseTexts = ["false", "0", "no", "off"];

    public RemoteConfigValue(string text, RemoteConfigValueSource source)
    {
        Text = text ?? string.Empty;
        Source = source;
    }

    /// <summary>The value as text; also what <c>GetString</c> returns.</summary>
    public string Text { get; }

    public RemoteConfigValueSource Source { get; }

    public bool TryGetBoolean(out bool value)
    {
        var text = Text.Trim();
        foreach (var candidate in s_trueTexts)
            if (string.Equals(text, candidate, StringComparison.OrdinalIgnoreCase)) return value = true;
        value = false;
        foreach (var candidate in s_falseTexts)
            if (string.Equals(text, candidate, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>A whole number; a number with a zero fraction (3.0) counts as whole.</summary>
    public bool TryGetLong(out long value)
    {
        var text = Text.Trim();
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && Math.Floor(number) == number && number >= long.MinValue && number < 9.2233720368547758E18)
        {
            value = (long)number;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>A finite number; "NaN" and infinities are refused, since no setting means them.</summary>
    public bool TryGetDouble(out double value)
    {
        if (double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value))
            return true;
        value = 0;
        return false;
    }

    /// <summary>The text of an in-app default given as a boxed bool, number or string.</summary>
    public static string TextOf(object value) => value switch
    {
        null => throw new ArgumentNullException(nameof(value)),
        bool b => b ? "true" : "false",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        string s => s,
        _ => throw new ArgumentException($"A remote configuration default must be a bool, a number or a string, not {value.GetType().Name}.", nameof(value)),
    };

    public override string ToString() => Text;
}
