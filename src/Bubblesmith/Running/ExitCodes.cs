namespace Bubblesmith.Running;

/// <summary>Process exit codes of a run and of the other commands of the command line.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    /// <summary>Something failed while running (a disk error, missing settings).</summary>
    public const int Failure = 1;
    /// <summary>The input was refused (a malformed command line, a damaged or foreign save file); nothing was changed.</summary>
    public const int Refused = 2;
}
