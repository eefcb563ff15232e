/*
 * Builds colour tweens from closures that read and write the renderer. The fade re-reads the
 * colour at each write, so red, green and blue changed meanwhile are kept.
 */
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
namespace Ringhold.Engine.Tweening;

/// <summary>Tweens of a renderer's colour. The renderer is the target.</summary>
public static class MeshRendererTweenExtensions
{
    public static Tweener DOColor(this MeshRenderer r, Color endValue, float duration) =>
        Tweens.To(() => r.color, v => r.color = v, endValue, duration).SetTarget(r);

    public static Tweener DOFade(this MeshRenderer r, float endValue, float duration) =>
        Tweens.To(() => r.color.a, v => r.color = r.color.WithAlpha(v), endValue, duration).SetTarget(r);
}
