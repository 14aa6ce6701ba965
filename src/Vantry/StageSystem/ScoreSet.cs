namespace Vantry.StageSystem;

/// <summary>One stage's record, stored as JSON in the stage's key-value store.</summary>
public sealed class ScoreSet
{
    public int playCount;
    public int clearCount;
    public long lastScore;
    public int lastContinueCount;
    public long totalScore;
    public int totalContinueCount;
    public long bestScore;
    public bool isStartStageCalled;

    public double AverageScore => (double)totalScore / clearCount;
}
