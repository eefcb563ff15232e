using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>
/// The wave of a Shock Bastion field: swells from its start size to 1.5 once a second, over and over, and hits
/// the units it sweeps over outside the field. Units inside the field are left to the field.
/// </summary>
public sealed class OrbWave : Behaviour, ITriggerHandler
{
    private const float WaveScale = 1.5f;
    private const float WaveTime = 1f;

    internal LayerMask _interactionLayers = LayerMask.GetMask("Enemy");
    internal ShockBastionSpell? _shockBastionSpell;
    internal Tween? _tween;

    private float _stopAt;
    private bool _running;

    public bool IsRunning => _running;

    protected override void Awake() => _shockBastionSpell = GetComponentInParent<ShockBastionSpell>();

    public void Initialize(float lifeTime)
    {
        _tween?.Kill();
        transform.localScale = Vector3.One;
        _tween = transform.DOScale(WaveScale, WaveTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        _stopAt = Time.unscaledTime + lifeTime;
        _running = true;
    }

    protected override void Update()
    {
        if (!_running || Time.unscaledTime < _stopAt)
            return;
        _running = false;
        _tween?.Kill();
        _tween = null;
        transform.localScale = Vector3.One;
        gameObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_shockBastionSpell == null || !_interactionLayers.Contains(other.gameObject.layer))
            return;
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit == null || _shockBastionSpell.DamageDic.ContainsKey(unit))
            return;
        unit.TakeDamageFrom(_shockBastionSpell.source, _shockBastionSpell.Damage, false);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
