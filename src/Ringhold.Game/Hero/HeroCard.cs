using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A hero's card on the battle bar. For now the parts the hero drives: the two spell fills, the level text and
/// the revive button's visibility; the icons, stars and revive panel come with the battle bar itself.
/// </summary>
public sealed class HeroCard : Behaviour
{
    internal Text? _levelText;
    internal Image? _spellUseCdFill;
    internal Image? _spellCdFill;
    internal GameObject? _reviveButtonParent;
    internal Button? _reviveButton;
    internal HeroData? _heroData;
    internal bool _isEvolved;

    private float _spellCd;
    private float _spellUseCd;
    private bool _reviveShown;

    /// <summary>Last value given to the spell-cooldown fill (1 = not ready).</summary>
    public float spellCooldownFill => _spellCd;

    /// <summary>Last value given to the spell-phase fill.</summary>
    public float spellUseCooldownFill => _spellUseCd;

    public bool reviveButtonShown => _reviveShown;

    public HeroData? HeroData
    {
        get => _heroData;
        set
        {
            _heroData = value;
            if (value != null)
                InitializeCard();
        }
    }

    private void InitializeCard()
    {
        ShowLevel();
        UpdateSpellCooldown(0f);
        UpdateSpellUseCooldown(0f);
    }

    public void UpdateSpellCooldown(float spellCd)
    {
        _spellCd = spellCd;
        if (_spellCdFill != null)
            _spellCdFill.fillAmount = spellCd;
    }

    public void UpdateSpellUseCooldown(float spellUseCd)
    {
        _spellUseCd = spellUseCd;
        if (_spellUseCdFill == null)
            return;
        _spellUseCdFill.gameObject.SetActive(spellUseCd > 0f);
        _spellUseCdFill.fillAmount = spellUseCd;
    }

    public void UpdateEvolve() => ShowLevel();

    public void ReviveButtonSetActive(bool value)
    {
        _reviveShown = value;
        _reviveButtonParent?.SetActive(value);
        if (_reviveButton != null)
            _reviveButton.interactable = GameManager.Instance != null && GameManager.Instance.currentReviveChance > 0;
    }

    private void ShowLevel()
    {
        if (_levelText != null && _heroData != null)
            _levelText.text = string.Format(CultureInfo.InvariantCulture, "{0}", _heroData.spellLevel + 1);
    }
}
