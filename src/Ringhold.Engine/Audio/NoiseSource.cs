namespace Ringhold.Engine.Audio;

/// <summary>A tiny fixed-seed generator for synthesised noise, so a recipe always sounds the same.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 1u : seed;

    /// <summary>The next value in -1…1 (xorshift32).</summary>
    public double Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
