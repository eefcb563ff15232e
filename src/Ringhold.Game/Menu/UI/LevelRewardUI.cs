using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>One milestone reward tile: the record's icon and the amount.</summary>
public sealed class LevelRewardUI : Behaviour
{
    public const float PopDuration = 0.2f;
    public const float SettleDuration = 0.1f;

    internal Image? _icon;
    internal Text? _countText;

    public int shownCount { get; private set; }

    /// <summary>Shows <paramref name="count"/>, the amount the reward grants (gold and gems multiplied by the chapter).</summary>
    public void Initialize(LevelRewardManager.Reward? reward, int count)
    {
        Tweens.Kill(this);
        transform.localScale = Vector3.One;
        if (reward?.reward == null)
        {
            Log.Error("Reward or reward data is null.");
            return;
        }
        if (_icon != null)
        {
            _icon.sprite = ResourceIcon.For(reward.reward);
            _icon.color = Color.white;
        }
        shownCount = count;
        if (_countText != null)
            _countText.text = count.ConvertToCurrency(true, true);
    }

    /// <summary>The same, popping in after <paramref name="delay"/> seconds of real time.</summary>
    public void Initialize(LevelRewardManager.Reward? reward, int count, float delay)
    {
        Initialize(reward, count);
        transform.localScale = Vector3.Zero;
        transform.DOScale(1.2f, PopDuration).SetDelay(delay).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this)
            .OnComplete(Settle);
    }

    private void Settle() => transform.DOScale(1f, SettleDuration).SetUpdate(true).SetTarget(this);
}
