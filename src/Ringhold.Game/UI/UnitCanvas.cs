using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The overhead health bar of a unit. For now the bar and its fill only; the number, the trailing fill and the
/// attack-readiness bar come with the full overhead display.
/// </summary>
public sealed class UnitCanvas : Behaviour
{
    internal GameObject? _healthBarParent;
    internal Image? _healthBar;

    public float fill => _healthBar != null ? _healthBar.fillAmount : 0f;
    public bool isShown => _healthBarParent == null ? gameObject.activeSelf : _healthBarParent.activeSelf;

    public void ShowUI() => (_healthBarParent ?? gameObject).SetActive(true);

    public void HideUI() => (_healthBarParent ?? gameObject).SetActive(false);

    public void SetHealth(float currentHealth, float health)
    {
        if (_healthBar != null)
            _healthBar.fillAmount = health > 0f ? currentHealth / health : 0f;
    }

    public void SetHealthBarColor(Color color)
    {
        if (_healthBar != null)
            _healthBar.color = color;
    }

    // Keeps the bar parallel to the screen whatever way the unit faces.
    protected override void LateUpdate()
    {
        var cam = Helpers.Camera;
        if (cam != null)
            transform.rotation = Vectors.LookRotation(cam.transform.forward);
    }
}
