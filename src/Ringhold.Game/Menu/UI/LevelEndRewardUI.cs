using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// One line of the end-of-battle reward list: the resource's icon and amount, fading and popping in after its
/// delay. Runs on real time, so it plays while the battle is paused.
/// </summary>
public sealed class LevelEndRewardUI : Behaviour
{
    public const float FadeDuration = 0.2f;
    public const float PopDuration = 0.2f;
    public const float SettleDuration = 0.1f;

    internal Image? _icon;
    internal Text? _countText;
    internal CanvasGroup? _canvasGroup;

    /// <summary>The resource's name under the amount.</summary>
    internal Text? _nameText;

    public void Initialize(Sprite icon, int count, float delay)
    {
        var group = _canvasGroup ?? GetComponent<CanvasGroup>();
        Tweens.Kill(this);
        if (group != null)
        {
            group.alpha = 0f;
            Tweens.To(() => group.alpha, a => group.alpha = a, 1f, FadeDuration).SetDelay(delay).SetUpdate(true).SetTarget(this);
        }
        transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        transform.DOScale(1.2f, PopDuration).SetDelay(delay).SetUpdate(true).SetTarget(this)
            .OnComplete(() => transform.DOScale(1f, SettleDuration).SetUpdate(true).SetTarget(this));
        if (_icon != null)
            _icon.sprite = icon;
        if (_countText != null)
            _countText.text = count.ConvertToCurrency(true, true);
    }

    public void SetName(string displayName)
    {
        if (_nameText != null)
            _nameText.text = displayName;
    }
}
