using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The burst behind a summoned card as it turns over: a ring and a star in the card's rarity colour that grow and
/// fade, and for an Epic or Legendary hero a glow that lingers after them.
/// </summary>
public sealed class SummonBurst : Behaviour
{
    private const float Life = 0.5f;
    private const float GrandLife = 1.4f;

    internal Transform? _ring;
    internal Transform? _star;
    internal Image? _glow;
    internal Image? _ringImage;
    internal Image? _starImage;
    internal CanvasGroup? _group;

    protected override void OnEnable() => Run(false);

    /// <summary>Colours the burst and starts it again; <paramref name="grand"/> adds the lingering glow.</summary>
    public void Play(Color color, bool grand)
    {
        if (_ringImage != null)
            _ringImage.color = color;
        if (_starImage != null)
            _starImage.color = Color.Lerp(color, Color.white, 0.45f).WithAlpha(0.85f);
        if (_glow != null)
            _glow.color = color.WithAlpha(0.45f);
        Run(grand);
    }

    private void Run(bool grand)
    {
        var life = grand ? GrandLife : Life;
        Grow(_ring, 0.3f, grand ? 2f : 1.6f, Life);
        Grow(_star, 0.5f, grand ? 1.5f : 1.2f, Life);
        if (_glow != null)
        {
            _glow.gameObject.SetActive(grand);
            if (grand)
                Grow(_glow.transform, 0.6f, 2.4f, life);
        }
        var group = _group;
        if (group == null)
            return;
        group.DOKill();
        group.alpha = 1f;
        Tweens.To(() => group.alpha, a => group.alpha = a, 0f, life).SetEase(Ease.InQuad).SetTarget(group);
    }

    private static void Grow(Transform? part, float from, float to, float life)
    {
        if (part == null)
            return;
        part.DOKill();
        part.localScale = new Vector3(from, from, 1f);
        part.DOScale(to, life).SetEase(Ease.OutCubic).SetTarget(part);
    }
}
