using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// The look of an Earth Shatter crack over its life: rock shards burst up as it opens and sink back soon after,
/// the glowing fissure cools, and the scar fades out in its last half second. Looks only.
/// </summary>
public sealed class CrackLook : Behaviour
{
    private const float PopTime = 0.12f;
    private const float SinkStart = 0.7f;
    private const float SinkTime = 0.5f;
    private const float CoolTime = 1.5f;
    private const float FadeTime = 0.5f;

    internal EarthShatterSpell? _crack;
    internal Transform[] _shards = Array.Empty<Transform>();
    internal MeshRenderer[] _fissure = Array.Empty<MeshRenderer>();
    internal MeshRenderer? _scar;
    internal Color _hot;
    internal Color _cold;
    internal Color _scarColor;

    protected override void LateUpdate()
    {
        if (_crack == null)
            return;
        var age = _crack.Age;
        var rise = age < PopTime ? age / PopTime : 1f - Mathf.Clamp01((age - SinkStart) / SinkTime);
        // A little overshoot as the shards break through.
        var height = age < PopTime ? rise * 1.15f : rise;
        for (var i = 0; i < _shards.Length; i++)
            _shards[i].localScale = new Vector3(MathF.Max(rise, 0.01f), MathF.Max(height, 0.01f), MathF.Max(rise, 0.01f));

        var glow = Color.Lerp(_hot, _cold, Mathf.Clamp01(age / CoolTime));
        for (var i = 0; i < _fissure.Length; i++)
            _fissure[i].emissionColor = glow;

        if (_scar != null)
        {
            var left = _crack.LifeTime - age;
            _scar.color = _scarColor.WithAlpha(_scarColor.a * Mathf.Clamp01(left / FadeTime));
        }
    }
}
