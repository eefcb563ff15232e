namespace Ringhold.Engine.Tweening;

/// <summary>Kill and complete the tweens of a target (a transform, a renderer, a widget, any object used as target or id).</summary>
public static class TweenExtensions
{
    /// <summary>Kills the tweens whose target is this object; returns how many.</summary>
    public static int DOKill(this object target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>Sends the tweens whose target is this object to their end; returns how many.</summary>
    public static int DOComplete(this object target) => Tweens.Complete(target);
}
