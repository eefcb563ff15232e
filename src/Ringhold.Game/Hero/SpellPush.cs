using System.Numerics;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>The push direction the heroes' area spells share.</summary>
internal static class SpellPush
{
    /// <summary>From the battlefield's centre out to the unit; none for a unit standing on the centre.</summary>
    public static Vector3 AwayFromCentre(UnitBase unit) => unit.transform.position.Normalized();
}
