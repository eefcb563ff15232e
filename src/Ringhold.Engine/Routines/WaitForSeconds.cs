namespace Ringhold.Engine.Routines;

/// <summary>Yield to wait this many game seconds. Holds no state, so one object can be shared by many routines.</summary>
public sealed class WaitForSeconds
{
    public float seconds { get; }

    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
