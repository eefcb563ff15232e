/*
 * Restarts the message from full opacity and height 0 on each Initialize call. Fade and rise run
 * side by side after the same hold, and whichever ends first hides the object. Initialize doesn't
 * activate the object, so showing it again is up to the caller.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>The short floating message ("Locked", "Insufficient Gold", ...): it holds, rises and fades, then hides itself.</summary>
public sealed class Insufficient : Behaviour
{
    public const float HoldTime = 0.5f;
    /// <summary>
    /// Counting the hold, the fade ends at 0.5 + 0.91 = 1.41 seconds and the rise at 1.5, so the
    /// fade hides the message first.
    /// </summary>
    public const float FadeTime = 0.91f;
    public const float RiseTime = 1f;
    public const float RiseHeight = 50f;

    internal Text? _text;
    internal CanvasGroup? _canvasGroup;

    public void Initialize(string text)
    {
        if (_text != null)
            _text.text = text;

        var group = _canvasGroup;
        if (group != null)
        {
            // Stops the earlier fade, whose Hide would otherwise cut the new message short.
            group.DOKill();
            group.alpha = 1f;
            Tweens.To(() => group.alpha, a => group.alpha = a, 0f, FadeTime)
                .SetDelay(HoldTime).SetEase(Ease.InOutCubic).SetTarget(group).OnComplete(Hide);
        }

        if (transform is RectTransform rect)
        {
            rect.DOKill();
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, 0f);
            Tweens.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y), RiseHeight, RiseTime)
                .SetDelay(HoldTime).SetEase(Ease.InOutCubic).SetTarget(rect).OnComplete(Hide);
        }
    }

    private void Hide() => gameObject.SetActive(false);
}
