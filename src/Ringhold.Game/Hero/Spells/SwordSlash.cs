using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// The look of one Oni Master slash: a glowing arc that is drawn along its length in a blink, as the blade passes,
/// then fades. Looks only.
/// </summary>
public sealed class SwordSlash : Behaviour
{
    internal const float SweepTime = 0.09f;
    internal const float FadeTime = 0.3f;

    /// <summary>The arc's pieces from where the cut starts to where it ends.</summary>
    internal MeshRenderer[] _pieces = Array.Empty<MeshRenderer>();
    internal Color _core;
    internal Color _glow;

    private double _startedAt;

    protected override void OnEnable() => _startedAt = Time.timeAsDouble;

    protected override void LateUpdate()
    {
        var age = (float)(Time.timeAsDouble - _startedAt);
        var drawn = Mathf.Clamp01(age / SweepTime);
        var fade = 1f - Mathf.Clamp01((age - SweepTime) / FadeTime);
        for (var i = 0; i < _pieces.Length; i++)
        {
            var piece = _pieces[i];
            var shown = _pieces.Length <= 1 || i <= drawn * (_pieces.Length - 1);
            var alpha = shown ? fade : 0f;
            piece.color = _core.WithAlpha(_core.a * alpha);
            piece.emissionColor = _glow.WithAlpha(_glow.a * alpha);
            // The cut widens a little as it fades, like a blade's wake.
            piece.transform.localScale = new Vector3(1f, 1f + 0.6f * (1f - fade), 1f);
        }
    }
}
