using Ringhold.Engine.Core;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Demo;

/// <summary>Brings its panel in once: grows from small with an overshoot while it fades in.</summary>
public sealed class DemoPanelIntro : Behaviour
{
    public float delay;
    public float duration = 0.6f;
    public float startScale = 0.6f;

    protected override void Start()
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        transform.localScale = new System.Numerics.Vector3(startScale, startScale, 1f);
        transform.DOScale(1f, duration).SetEase(Ease.OutBack).SetDelay(delay);
        Tweens.To(() => group.alpha, v => group.alpha = v, 1f, duration * 0.6f).SetDelay(delay).SetTarget(group);
    }
}
