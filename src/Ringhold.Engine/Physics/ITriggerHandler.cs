namespace Ringhold.Engine.Physics;

/// <summary>
/// A behaviour that hears trigger contacts of the colliders on its own object:
/// enter once when a pair starts overlapping, exit once when it stops (or one side is disabled or destroyed).
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
