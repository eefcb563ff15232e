using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// The look of one Oni Master slash: a glowing arc that is drawn along its length in a blink, as the blade passes,
/// then widens and fades. Looks only.
/// </summary>
public sealed class SwordSlash : Behaviour
{
    internal const float SweepTime = 0.09f;
    internal const float FadeTime = 0.3f;

    /// <summary>The arc's pieces, each with how far along the cut it lies (0 where the cut starts, 1 where it ends).</summary>
    internal MeshRenderer[] _pieces = Array.Empty<MeshRenderer>();
    internal float[] _along = Array.Empty<float>();

    private Color[] _colors = Array.Empty<Color>();
    private Color[] _glows = Array.Empty<Color>();
    private double _startedAt;

    protected override void Awake()
    {
        _colors = new Color[_pieces.Length];
        _glows = new Color[_pieces.Length];
        for (var i = 0; i < _pieces.Length; i++)
        {
            _colors[i] = _pieces[i].color;
            _glows[i] = _pieces[i].emissionColor;
        }
    }

    protected override void OnEnable() => _startedAt = Time.timeAsDouble;

    protected override void LateUpdate()
    {
        var age = (float)(Time.timeAsDouble - _startedAt);
        var drawn = Mathf.Clamp01(age / SweepTime);
        var fade = 1f - Mathf.Clamp01((age - SweepTime) / FadeTime);
        for (var i = 0; i < _pieces.Length; i++)
        {
            var piece = _pieces[i];
            var alpha = i < _along.Length && _along[i] > drawn ? 0f : fade;
            piece.color = _colors[i].WithAlpha(_colors[i].a * alpha);
            piece.emissionColor = _glows[i].WithAlpha(_glows[i].a * alpha);
            // The cut widens a little as it fades, like a blade's wake.
            piece.transform.localScale = new Vector3(1f, 1f + 0.8f * (1f - fade), 1f);
        }
    }
}
