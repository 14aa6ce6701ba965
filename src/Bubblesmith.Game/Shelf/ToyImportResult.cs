namespace Bubblesmith.Game.Shelf;

public enum ToyImportOutcome
{
    Added,
    ShelfFull,
    Refused,
}

/// <summary>What became of a toy file: on the shelf as toy <see cref="ToyNumber"/>, or not, and why (in English, for the log and the command line).</summary>
public sealed record ToyImportResult(ToyImportOutcome Outcome, int ToyNumber, string FileName, string Reason)
{
    public bool Added => Outcome == ToyImportOutcome.Added;

    public string Message => Outcome switch
    {
        ToyImportOutcome.Added => $"The toy from {FileName} is on the shelf.",
        ToyImportOutcome.ShelfFull => $"{FileName} was not added: {Reason}. Free a frame (or unlock one) and try again.",
        _ => $"{FileName} was not added: {Reason}. Nothing was changed.",
    };
}
