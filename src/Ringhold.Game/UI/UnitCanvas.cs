using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The overhead health bar of a unit: the fill jumps to the new health, a lighter fill behind it drains after it
/// over half a second, and the number shows the health left. A second bar can show attack readiness.
/// </summary>
public sealed class UnitCanvas : Behaviour
{
    public const float TrailDuration = 0.5f;

    internal GameObject? _healthBarParent;
    internal Image? _healthBar;
    internal Image? _healthBarFeel;
    internal Text? _healthText;
    internal GameObject? _fireRateBarParent;
    internal Image? _fireRateBar;

    // The trailing fill is eased here rather than by a tween: bars are hit many times a frame, and a tween
    // per hit would allocate on every one.
    private float _trailFrom = 1f;
    private float _trailTo = 1f;
    private float _trailElapsed = TrailDuration;

    public float fill => _healthBar != null ? _healthBar.fillAmount : 0f;
    public float trailFill => _healthBarFeel != null ? _healthBarFeel.fillAmount : _trailTo;
    public string healthText => _healthText != null ? _healthText.text : "";
    public bool isShown => (_healthBarParent ?? gameObject).activeInHierarchy;

    public void ShowUI() => (_healthBarParent ?? gameObject).SetActive(true);

    public void HideUI() => (_healthBarParent ?? gameObject).SetActive(false);

    public void SetHealth(float currentHealth, float health)
    {
        var fraction = health > 0f ? Mathf.Clamp01(currentHealth / health) : 0f;
        if (_healthText != null)
            _healthText.text = currentHealth.ConvertToCurrency(true, true);
        if (_healthBar != null)
            _healthBar.fillAmount = fraction;

        // A running drain finishes first, then the next one starts from where it ended.
        _trailFrom = _trailTo;
        _trailTo = fraction;
        _trailElapsed = 0f;
        if (_healthBarFeel != null)
            _healthBarFeel.fillAmount = _trailFrom;
    }

    public void SetFireRate(float fireRate)
    {
        if (_fireRateBar != null)
            _fireRateBar.fillAmount = fireRate;
    }

    public void SetHealthBarColor(Color color)
    {
        if (_healthBar != null)
            _healthBar.color = color;
    }

    protected override void Update()
    {
        if (_trailElapsed >= TrailDuration)
            return;
        _trailElapsed += Time.deltaTime;
        var t = EaseFunctions.Evaluate(Ease.OutCubic, _trailElapsed / TrailDuration);
        if (_healthBarFeel != null)
            _healthBarFeel.fillAmount = _trailFrom + (_trailTo - _trailFrom) * t;
    }
}
