using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.UI;

/// <summary>A procedural sprite (or a plain rect when none) tinted by its colour, optionally filled in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>See <see cref="FillMethod"/> for what each number means.</summary>
    public int fillOrigin;

    /// <summary>Radial fills only.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's aspect ratio, centred in the rect.</summary>
    public bool preserveAspect;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>The rect the sprite covers: the screen rect, shrunk to the sprite's aspect when preserved.</summary>
    public Rect GetDrawRect()
    {
        var r = rectTransform.screenRect;
        if (!preserveAspect || sprite == null || sprite.aspect <= 0f || r.width <= 0f || r.height <= 0f)
            return r;
        var aspect = sprite.aspect;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
