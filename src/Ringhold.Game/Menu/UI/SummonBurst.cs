/*
 * Plays the burst once each time the object is enabled: both shapes grow from a small scale while
 * their group fades to nothing. The object stays active at the end, so it has to be disabled and
 * enabled to play again.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>The burst behind a summoned card as it turns over: a ring and a star that grow and fade.</summary>
public sealed class SummonBurst : Behaviour
{
    private const float Life = 0.5f;

    internal Transform? _ring;
    internal Transform? _star;
    internal CanvasGroup? _group;

    protected override void OnEnable()
    {
        Grow(_ring, 0.3f, 1.6f);
        Grow(_star, 0.5f, 1.2f);
        var group = _group;
        if (group == null)
            return;
        // Ends a fade left from an earlier activation, or both would write alpha.
        group.DOKill();
        group.alpha = 1f;
        Tweens.To(() => group.alpha, a => group.alpha = a, 0f, Life).SetEase(Ease.InQuad).SetTarget(group);
    }

    private static void Grow(Transform? part, float from, float to)
    {
        if (part == null)
            return;
        part.DOKill();
        part.localScale = new Vector3(from, from, 1f);
        part.DOScale(to, Life).SetEase(Ease.OutCubic).SetTarget(part);
    }
}
