using Kiln;

namespace Vantry.Conditions;

/// <summary>
/// Satisfied by chance: never when <see cref="Rate"/> is exactly 0, otherwise when a uniform
/// value in [0, 1] from the engine's seeded random source is at most the rate.
/// </summary>
public sealed class ProbabilityCondition(float rate) : Condition
{
    private readonly float rate = rate;

    public float Rate => rate;

    public override bool IsSatisfied() => rate != 0f && Rng.Current.Value <= rate;
}
