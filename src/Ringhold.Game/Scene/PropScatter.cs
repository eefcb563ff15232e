/*
 * Xorshift generator with a single state word that each draw advances, so the same seed and the
 * same order of calls repeat the same points.
 */
using System.Numerics;

namespace Ringhold.Game;

/// <summary>A small generator of its own for placing things, seeded by the level.</summary>
internal sealed class PropScatter
{
    private uint _state;

    /// <summary>
    /// The + 1 gives seed 0 the state 1; xorshift cannot leave a zero state.
    /// </summary>
    public PropScatter(uint seed) => _state = seed * 2654435761u + 1u;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0x1000000;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public Vector3 InDisc(float radius)
    {
        var a = Next() * MathF.Tau;
        // The square root keeps the density even: a draw of 0.25 lands at half the radius.
        var r = MathF.Sqrt(Next()) * radius;
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    public Vector3 OnRim(float inner, float outer)
    {
        var a = Next() * MathF.Tau;
        var r = Range(inner, outer);
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }
}
