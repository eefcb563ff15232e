using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tweening;

/// <summary>Tweens of a UI graphic's colour. The graphic is the target.</summary>
public static class GraphicTweenExtensions
{
    // Shared accessors, so starting one makes no closures.
    private static readonly Func<object, Color> GetColor = static o => ((Graphic)o).color;
    private static readonly Action<object, Color> SetColor = static (o, v) => ((Graphic)o).color = v;

    public static Tweener DOColor(this Graphic g, Color endValue, float duration) =>
        Tweens.ColorTween(g, GetColor, SetColor, endValue, duration).SetTarget(g);
}
