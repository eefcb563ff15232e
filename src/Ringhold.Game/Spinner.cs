using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>Turns its object about its own vertical axis, so a thrown blade reads as spinning. Looks only.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    internal float _speed = 720f;

    protected override void Update() => transform.Rotate(new Vector3(0f, _speed * Time.deltaTime, 0f));
}
