namespace Ringhold.Engine.Routines;

/// <summary>Yield to wait this many real seconds, whatever the time scale. Shareable like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime
{
    public float seconds { get; }

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}
