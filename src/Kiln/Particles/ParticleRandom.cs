namespace Kiln.Particles;

/// <summary>A small seeded xorshift generator, so an effect's particles are the same on every run and machine.</summary>
internal struct ParticleRandom(int seed)
{
    private uint _state = (uint)seed * 2_654_435_761u ^ 0x9E3779B9u | 1u;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (Next() >> 8) * (1f / (1 << 24));

    /// <summary>Uniform in [0, <paramref name="count"/>).</summary>
    public int NextInt(int count) => (int)((ulong)Next() * (uint)count >> 32);

    private uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }
}
