using System.Text;
using Kiln.Logging;

namespace Vantry.Analytics;

/// <summary>
/// Repairs event and parameter names into the form every analytics service accepts:
/// letters, digits and "_", no reserved prefix, at most <see cref="MaxLength"/> characters.
/// Names are repaired, never rejected. Pure; one shared instance.
/// </summary>
public sealed class EventKeyValidator
{
    public const int MaxLength = 40;

    /// <summary>The prefix our engine's own analytics reserves for its events.</summary>
    public const string EnginePrefix = "kiln_";

    private static readonly string[] s_prohibitedPrefixes = ["firebase_", "google_", "ga_", EnginePrefix];
    private static readonly char[] s_replaceToUnderScore = ['.', '-', '+', ' '];
    private const string ValidNonLetters = "1234567890_";

    public static EventKeyValidator Instance { get; } = new();

    private EventKeyValidator()
    {
    }

    /// <summary>Cleans <paramref name="name"/> and logs a warning when something had to be repaired.</summary>
    public Validation Validate(string name)
    {
        var validation = ValidateWithoutAssertion(name);
        if (validation.HasError)
            Log.Warning($"EventKeyValidator: \"{name}\" became \"{validation.validName}\"\n{validation}");
        return validation;
    }

    /// <summary>Cleans <paramref name="name"/> without logging.</summary>
    public Validation ValidateWithoutAssertion(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var errors = new List<string>();
        var text = new StringBuilder(name.Length);

        foreach (var rune in name.EnumerateRunes())
        {
            if (rune.IsBmp && Array.IndexOf(s_replaceToUnderScore, (char)rune.Value) >= 0)
            {
                text.Append('_');
                errors.Add("Wrong char:" + rune);
            }
            else if (IsValidChar(rune))
            {
                text.Append((char)rune.Value);
            }
            else
            {
                errors.Add("Wrong char:" + rune);
            }
        }

        var result = text.ToString();
        foreach (var prefix in s_prohibitedPrefixes)
        {
            if (!result.StartsWith(prefix, StringComparison.Ordinal)) continue;
            errors.Add("Invalid prefix:" + prefix);
            result = "X" + result;
        }

        if (result.Length > MaxLength)
        {
            result = result[..MaxLength];
            errors.Add("Name is too long");
        }
        if (result.Length == 0)
        {
            result = "Invalid";
            errors.Add("Name is empty");
        }
        return new Validation(result, errors);
    }

    private static bool IsValidChar(Rune rune)
    {
        var value = rune.Value;
        return value is >= 'a' and <= 'z' or >= 'A' and <= 'Z' || (rune.IsBmp && ValidNonLetters.Contains((char)value));
    }
}
