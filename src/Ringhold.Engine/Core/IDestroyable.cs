namespace Ringhold.Engine.Core;

/// <summary>Anything that can die under a tween or routine: they check this and go quiet.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
