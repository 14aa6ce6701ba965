namespace Kiln;

/// <summary>
/// The seeded random source of an engine context (<see cref="EngineContext.Random"/>).
/// The same seed gives the same sequence, so a run started with <c>--seed</c> repeats.
/// Main thread only.
/// </summary>
public sealed class Rng
{
    private System.Random _random;

    public Rng()
        : this(System.Random.Shared.Next())
    {
    }

    public Rng(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// <summary>The random source of the engine context running on this thread.</summary>
    public static Rng Current => EngineContext.Current.Random;

    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// <summary>A value in [0, 1].</summary>
    public float Value => (float)(_random.Next(0, 16777217) / 16777216.0);

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>] (either order).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A value in [0, 1).</summary>
    public double NextDouble() => _random.NextDouble();
}
