using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A hero's card on the battle bar: its head on its rarity colour, its level in this battle, its main spell with the
/// cooldown and spell-phase fills, the three evolve stars, and the revive button while the hero is down.
/// </summary>
public sealed class HeroCard : Behaviour
{
    private const float PulseScale = 1.1f;
    private const float PulseHalf = 0.1f;
    private const int EvolveStarsNeeded = 3;

    // White and black stars, drawn as the choice cards draw them (gold and an outlined slot) so both read on the bar.
    public static readonly Color StarEarned = UiTheme.StarLit;
    public static readonly Color StarMissing = UiTheme.StarUnlit;

    internal Text? _levelText;
    internal Image? _characterBg;
    internal Image? _spellBg;
    internal Image? _characterIcon;
    internal Image? _spellIcon;
    internal Image? _spellUseCdFill;
    internal Image? _spellCdFill;
    internal GameObject[] _evolveStars = Array.Empty<GameObject>();
    internal GameObject? _reviveButtonParent;
    internal Button? _reviveButton;

    // Made with the card, ahead of the battle, rather than each time a hero takes it.
    private readonly Action _onRevive;

    public HeroCard() => _onRevive = OnReviveClicked;
    internal HeroData? _heroData;
    internal bool _isEvolved;

    // The drawn head and spell badge standing in for the two icon images.
    internal HeroHeadIcon? _head;
    internal SpellIcon? _spellBadge;

    private float _spellCd;
    private float _spellUseCd;
    private bool _reviveShown;
    private TweenHandle _pulse;

    /// <summary>Last value given to the spell-cooldown fill (1 = not ready).</summary>
    public float spellCooldownFill => _spellCd;

    /// <summary>Last value given to the spell-phase fill.</summary>
    public float spellUseCooldownFill => _spellUseCd;

    public bool reviveButtonShown => _reviveShown;
    public bool isEvolved => _isEvolved;
    public Button? ReviveButton => _reviveButton;
    public string levelText => _levelText?.text ?? "";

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

    /// <summary>Whether star i shows as earned (its image white).</summary>
    public bool StarShownEarned(int index)
    {
        if (index < 0 || index >= _evolveStars.Length || !_evolveStars[index].activeSelf)
            return false;
        var image = StarImage(_evolveStars[index]);
        return image != null && image.color == StarEarned;
    }

    public bool AnyStarShown()
    {
        foreach (var star in _evolveStars)
            if (star.activeSelf)
                return true;
        return false;
    }

    private void InitializeCard()
    {
        if (_reviveButton != null)
        {
            _reviveButton.onClick.RemoveAllListeners();
            _reviveButton.onClick.AddListener(_onRevive);
        }
        ShowLevel();
        var hero = _heroData!;
        if (_head != null)
            _head.Show(hero, Color.clear);
        else if (_characterIcon != null)
            _characterIcon.color = hero.headIcon;
        if (_characterBg != null)
            _characterBg.color = CardManager.Instance != null ? CardManager.Instance.GetColorByRarity(hero.cardRarity) : UiTheme.RarityColor(hero.cardRarity);
        if (_spellBadge != null)
            _spellBadge.ShowHeroSpell(hero.spellIcon);
        else if (_spellIcon != null)
            _spellIcon.color = hero.spellIcon;
        UpdateSpellCooldown(0f);
        UpdateSpellUseCooldown(0f);
        // Nothing earned yet this battle.
        if (hero.spellEvolveLevel <= 0)
            foreach (var star in _evolveStars)
                star.SetActive(false);
    }

    private void OnReviveClicked()
    {
        var gm = GameManager.Instance;
        if (gm != null && (gm.gameState == GameState.Win || gm.gameState == GameState.Lose))
            return;
        AudioManager.Instance?.Play(SoundType.ButtonClick);
        if (_heroData != null)
            HeroManager.Instance?.OpenHeroRevivePanel(_heroData);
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

    /// <summary>After every claim for this hero: the level, a pulse, then the stars or the evolved look.</summary>
    public void UpdateEvolve()
    {
        ShowLevel();
        _pulse.Complete();
        transform.localScale = Vector3.One;
        var pulse = Tweens.Sequence().SetUpdate(true).SetTarget(transform).SetRecyclable();
        pulse.Append(transform.DOScale(PulseScale, PulseHalf).SetRecyclable()).Append(transform.DOScale(1f, PulseHalf).SetRecyclable());
        _pulse = pulse.Handle();

        if (_isEvolved || _heroData == null || _heroData.spellEvolveLevel <= 0)
            return;
        // The evolved look needs exactly three stars; a record past three keeps showing stars.
        if (_heroData.spellEvolveLevel == EvolveStarsNeeded && _heroData.IsEvolveSpellClaimed())
        {
            _isEvolved = true;
            var cards = CardManager.Instance;
            if (_spellBg != null)
                _spellBg.color = cards?.GetSpriteByRarity(Rarity.Epic) ?? UiTheme.RarityColor(Rarity.Epic);
            if (_spellBadge != null)
                _spellBadge.ShowHeroSpell(_heroData.spellEvolveIcon);
            else if (_spellIcon != null)
                _spellIcon.color = _heroData.spellEvolveIcon;
            foreach (var star in _evolveStars)
                star.SetActive(false);
            return;
        }
        for (var i = 0; i < _evolveStars.Length; i++)
        {
            _evolveStars[i].SetActive(true);
            var image = StarImage(_evolveStars[i]);
            if (image != null)
                image.color = i < _heroData.spellEvolveLevel ? StarEarned : StarMissing;
        }
    }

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
            _levelText.text = Extensions.Digits(_heroData.spellLevel + 1);
    }

    private static Image? StarImage(GameObject star) =>
        star.transform.childCount > 0 ? star.transform.GetChild(0).gameObject.GetComponent<Image>() : star.GetComponent<Image>();
}
