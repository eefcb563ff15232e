using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A pop-up damage or heal number over a unit: it pops in, settles, drifts up and fades, then goes back to the
/// pool. It is a world canvas of its own, placed in the world at the bar it was spawned for.
/// </summary>
public sealed class DamageText : Behaviour
{
    public static readonly Color HealGreen = new(0f, 1f, 0f, 1f);
    public static readonly Color DamageRed = new(1f, 0f, 0f, 1f);
    public static readonly Color CritYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    public const float PopDuration = 0.4f;
    public const float SettleDuration = 0.5f;
    public const float FadeDelay = 0.6f;

    internal Text? _text;
    internal RectTransform? _content;
    internal float _lifetime = 1f;
    internal float _fadeDuration = 0.5f;

    // The motion is run here rather than by tweens: numbers pop on every hit, and tweens would allocate per hit.
    private float _elapsed;
    private float _popFrom = 0.1f;
    private float _popDuration = PopDuration;
    private float _peak = 1.2f;
    private float _settle = 0.8f;
    private float _driftDelay;
    private float _fadeDelay = FadeDelay;
    private Vector3 _start;
    private Vector3 _drift;
    private Color _color = Color.white;
    private bool _running;

    public string text => _text != null ? _text.text : "";
    public Color color => _color;
    public float scale => transform.localScale.X;
    public bool isRunning => _running;

    /// <summary>Hero style: "+" and green for a heal, "-" and red for damage.</summary>
    public void Init(float damage, bool heal, Vector3 pos, bool crit)
    {
        Begin(damage.SignedCurrency(heal), heal ? HealGreen : DamageRed, pos, crit);
    }

    /// <summary>Enemy style: heals in green with "+"; damage alone, yellow when critical, white otherwise.</summary>
    public void InitEnemy(float damage, bool heal, Vector3 pos, bool crit)
    {
        if (heal)
            Begin(damage.SignedCurrency(true), HealGreen, pos, crit);
        else
            Begin(damage.ConvertToCurrency(true, true), crit ? CritYellow : Color.white, pos, crit);
    }

    /// <summary>A plain yellow message; it drifts further and later than a number.</summary>
    public void Init(string message, Vector3 pos)
    {
        Begin(message, CritYellow, pos, false);
        _popDuration = 0.3f;
        _peak = 1.2f;
        _settle = 0.8f;
        _driftDelay = 0.5f;
        _fadeDelay = 0.7f;
        _drift = new Vector3(Jitter(_start, 0, -1f, 1f), Jitter(_start, 1, 0.5f, 3f), 0f);
    }

    private void Begin(string value, Color tint, Vector3 pos, bool crit)
    {
        if (_text != null)
        {
            _text.text = value;
            _text.color = tint;
        }
        _color = tint;
        _start = pos;
        _elapsed = 0f;
        _popFrom = 0.1f;
        _popDuration = PopDuration;
        _peak = crit ? 1.7f : 1.2f;
        _settle = crit ? 1f : 0.8f;
        _driftDelay = 0f;
        _fadeDelay = FadeDelay;
        _drift = new Vector3(Jitter(pos, 0, -0.5f, 0.5f), Jitter(pos, 1, 0.1f, 0.5f), 0f);
        _running = true;
        Apply();
    }

    protected override void Update()
    {
        if (!_running)
            return;
        _elapsed += Time.deltaTime;
        if (_elapsed >= _lifetime)
        {
            _running = false;
            ReturnToPool();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float s;
        if (_elapsed < _popDuration)
            s = Mathf.LerpUnclamped(_popFrom, _peak, EaseFunctions.Evaluate(Ease.OutBack, _elapsed / _popDuration));
        else
            s = Mathf.LerpUnclamped(_peak, _settle, EaseFunctions.Evaluate(Ease.OutBack, (_elapsed - _popDuration) / SettleDuration));
        transform.localScale = new Vector3(s, s, 1f);

        var drift = _elapsed <= _driftDelay ? 0f : Mathf.Clamp01((_elapsed - _driftDelay) / _lifetime);
        transform.localPosition = _start + _drift * drift;

        if (_text != null)
        {
            var fade = _elapsed <= _fadeDelay ? 1f : 1f - Mathf.Clamp01((_elapsed - _fadeDelay) / _fadeDuration);
            _text.color = _color.WithAlpha(_color.a * fade);
        }
    }

    /// <summary>
    /// A drift drawn from the number's own place rather than from the battle's random generator: where a number
    /// floats must never change how a seeded battle goes. The place already carries the unit's random offset.
    /// </summary>
    private static float Jitter(Vector3 pos, int axis, float min, float max)
    {
        var h = (uint)BitConverter.SingleToInt32Bits(pos.X) * 0x9E3779B1u ^ (uint)BitConverter.SingleToInt32Bits(pos.Y) * 0x85EBCA77u
            ^ (uint)BitConverter.SingleToInt32Bits(pos.Z) * 0xC2B2AE3Du ^ (uint)(axis + 1) * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return min + (max - min) * ((h & 0xFFFFFFu) / (float)0xFFFFFF);
    }

    // Deactivated, it is free for the pool again (it never left the pool's queue).
    private void ReturnToPool() => gameObject.SetActive(false);
}
