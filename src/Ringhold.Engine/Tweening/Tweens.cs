using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Tweening;

/// <summary>
/// Makes and finds tweens of the current world. Value tweens run over any getter and setter; they begin
/// (read their start value) when their delay ends, and use <see cref="Ease.OutQuad"/> unless told otherwise.
/// UI helpers are one call: <c>Tweens.To(() => image.fillAmount, v => image.fillAmount = v, 1f, 0.3f).SetTarget(image)</c>.
/// </summary>
public static class Tweens
{
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenRunner Runner => World.Current.Tweens;

    internal static Tweener Vector3Tween(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Runner.Vector3Tween(state, getter, setter, endValue, duration);

    internal static Tweener QuaternionTween(object state, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration) =>
        Runner.QuaternionTween(state, getter, setter, endValue, duration);

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.Add(new FloatTweener(getter, setter, endValue, duration));

    /// <summary>Counts an integer: the value is rounded each frame (halves to even).</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Runner.Add(new IntTweener(getter, setter, endValue, duration));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Runner.Add(new Vector2Tweener(getter, setter, endValue, duration));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Runner.Add(new Vector3Tweener(getter, setter, endValue, duration));

    /// <summary>Turns the short way round.</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Runner.Add(new QuaternionTweener(getter, setter, endValue, duration));

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Runner.Add(new ColorTweener(getter, setter, endValue, duration));

    internal static Tweener ColorTween(object state, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        Runner.ColorTween(state, getter, setter, endValue, duration);

    /// <summary>An empty sequence, ready for Append/Join/Insert.</summary>
    public static Sequence Sequence() => Runner.NewSequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (or real time).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        Sequence().AppendInterval(delay).OnComplete(callback).SetUpdate(ignoreTimeScale);

    /// <summary>Kills the tweens with this target or id (also inside sequences); with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Runner.Kill(targetOrId, complete);

    /// <summary>Sends the tweens with this target or id to their end, firing OnComplete.</summary>
    public static int Complete(object targetOrId) => Runner.Complete(targetOrId);

    /// <summary>Kills every tween, without completing them and without callbacks.</summary>
    public static void KillAll() => Runner.KillAll();

    public static bool IsTweening(object targetOrId) => Runner.IsTweening(targetOrId);
}
