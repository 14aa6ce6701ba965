namespace Vantry.Analytics;

/// <summary>The outcome of cleaning one name: the repaired name and what had to be repaired.</summary>
public sealed class Validation
{
    public readonly IReadOnlyList<string> errors;
    public readonly string validName;

    public Validation(string validName, IReadOnlyList<string> errors)
    {
        this.validName = validName;
        this.errors = errors;
    }

    public bool HasError => errors.Count > 0;

    public override string ToString() => string.Join("\n", errors);
}
