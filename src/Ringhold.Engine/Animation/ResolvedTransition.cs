namespace Ringhold.Engine.Animation;

/// <summary>A transition with its names turned into indexes of one controller, so the animator never looks names up.</summary>
internal sealed class ResolvedTransition
{
    public readonly AnimatorStateTransition source;
    public readonly int toState;
    public readonly int[] parameters;
    public readonly bool[] values;
    public readonly bool[] isTrigger;

    public ResolvedTransition(AnimatorStateTransition source, int toState, int[] parameters, bool[] values, bool[] isTrigger)
    {
        this.source = source;
        this.toState = toState;
        this.parameters = parameters;
        this.values = values;
        this.isTrigger = isTrigger;
    }
}
