namespace Ringhold.Engine.Routines;

/// <summary>Yield to wait while the condition holds.</summary>
public sealed class WaitWhile
{
    public Func<bool> condition { get; }

    public WaitWhile(Func<bool> condition) => this.condition = condition;
}
