namespace Ringhold.Engine.Routines;

/// <summary>Yield to wait until the condition holds; it is tested once per frame in the routine phase.</summary>
public sealed class WaitUntil
{
    public Func<bool> condition { get; }

    public WaitUntil(Func<bool> condition) => this.condition = condition;
}
