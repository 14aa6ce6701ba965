using System.CommandLine.Parsing;
using System.Globalization;

namespace Bubblesmith.Cli;

/// <summary>Reads a whole-number option, refusing anything else (a fraction, a word, a number too large) with one line.</summary>
internal static class WholeNumber
{
    /// <summary>The option's number when it is a whole number of at least <paramref name="minimum"/>; else an error on the result.</summary>
    public static int Parse(ArgumentResult result, int minimum)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= minimum) return number;
        var name = result.Parent is OptionResult option ? option.Option.Name : "The value";
        var range = minimum == int.MinValue
            ? "a whole number"
            : string.Create(CultureInfo.InvariantCulture, $"a whole number from {minimum} to {int.MaxValue}");
        result.AddError($"{name} takes {range}, not '{text}'.");
        return minimum;
    }
}
