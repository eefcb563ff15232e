/*
 * Forwards each call to the Rng of whichever world is current at that moment, so draws here
 * advance the same sequence as direct use of that Rng.
 */
using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Randomness;

/// <summary>Unity-style access to the current world's random source.</summary>
public static class Rand
{
    private static Rng R => World.Current.Rng;

    public static float value => R.value;
    public static float Range(float min, float max) => R.Range(min, max);
    public static int Range(int min, int max) => R.Range(min, max);
    public static Vector2 insideUnitCircle => R.insideUnitCircle;
    public static Vector2 onUnitCircle => R.onUnitCircle;
}
