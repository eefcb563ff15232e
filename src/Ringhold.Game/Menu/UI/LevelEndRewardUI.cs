using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>One line of the end-of-battle reward list: icon and amount, fading and popping in after a delay on real time.</summary>
public sealed class LevelEndRewardUI : Behaviour
{
    public const float FadeTime = 0.2f;
    public const float PopTime = 0.2f;
    public const float SettleTime = 0.1f;
    public const float PopFrom = 0.8f;
    public const float PopTo = 1.2f;

    internal Image? _icon;
    internal Text? _countText;

    public void Initialize(Sprite? icon, int count, float delay)
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.DOKill();
        group.alpha = 0f;
        Tweens.To(() => group.alpha, a => group.alpha = a, 1f, FadeTime).SetDelay(delay).SetUpdate(true).SetTarget(group);

        var t = transform;
        t.DOKill();
        t.localScale = new Vector3(PopFrom, PopFrom, 1f);
        t.DOScale(PopTo, PopTime).SetDelay(delay).SetUpdate(true)
            .OnComplete(() => t.DOScale(1f, SettleTime).SetUpdate(true));

        if (_icon != null)
            _icon.sprite = icon;
        if (_countText != null)
            _countText.text = count.ConvertToCurrency(true, true);
    }
}
