using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// One offer on the choice panel: a hero waiting to enter or a spell of a hero on the field. Setting
/// <see cref="BaseData"/> grows the card in and fills it; clearing it shrinks the card away. All motion runs on
/// real time, since the panel stops game time.
/// </summary>
public sealed class SpellCard : Behaviour
{
    public const string HeroDescriptionSuffix = " \n\n <color=green>EXP Gain multiplier Increases</color>";
    private const float GrowDuration = 0.5f;
    private const float ShrinkDuration = 0.2f;
    private const float BlinkDuration = 0.2f;

    internal Image? _herobg;
    internal Image? _spellbg;
    internal Image? _iconHero;
    internal Text? _nameText;
    internal Text? _description;
    internal Image? _iconSpell;
    internal Image[] _evolveStars = Array.Empty<Image>();
    internal Button? _button;
    internal BaseData? _baseData;
    internal Tween? _starTween;

    private Tween? _scaleTween;
    private Action? _makeClickable;

    public Button? Button => _button;

    public BaseData? BaseData
    {
        get => _baseData;
        set
        {
            _baseData = value;
            if (value == null)
                Clear();
            else
                Show(value);
        }
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _makeClickable = () =>
        {
            if (_button != null)
                _button.interactable = true;
        };
        if (_button != null)
        {
            _button.onClick.RemoveAllListeners();
            _button.onClick.AddListener(OnClick);
            _button.interactable = false;
        }
    }

    /// <summary>A spell's description with its numbers and the hero's main spell filled in.</summary>
    public static string FormatDescription(SpellBase spell)
    {
        var culture = CultureInfo.CurrentCulture;
        var text = spell.description
            .Replace("valuePercent", spell.valuePercent.ToString(culture))
            .Replace("value", spell.value.ToString(culture));
        var mainSpell = spell.heroData != null ? spell.heroData.mainSpellName : "";
        return text.Replace("mainSpellName", "<color=green>" + mainSpell + "</color>");
    }

    private void Show(BaseData data)
    {
        _scaleTween?.Kill();
        transform.localScale = new System.Numerics.Vector3(0f, 0f, 1f);
        _scaleTween = transform.DOScale(1f, GrowDuration).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(_makeClickable!);
        if (_nameText != null)
            _nameText.text = data.displayName;

        var cards = CardManager.Instance;
        HeroData? hero;
        if (data is SpellBase spell)
        {
            hero = spell.heroData;
            if (_iconSpell != null && hero != null)
                _iconSpell.color = spell.evolveSpell ? hero.spellEvolveIcon : hero.spellIcon;
            if (_description != null)
                _description.text = FormatDescription(spell);
            if (_iconHero != null && hero != null)
                _iconHero.color = hero.headIcon;
            UpdateStar(spell);
            SetFrame(cards?.GetSpriteByRarity(spell.evolveSpell ? Rarity.Epic : Rarity.UnCommon));
        }
        else
        {
            hero = data as HeroData;
            StopBlink();
            foreach (var star in _evolveStars)
                star.gameObject.SetActive(false);
            if (_description != null)
                _description.text = data.description + HeroDescriptionSuffix;
            if (hero != null)
            {
                if (_iconHero != null)
                    _iconHero.color = hero.headIcon;
                if (_iconSpell != null)
                    _iconSpell.color = hero.spellIcon;
                SetFrame(cards?.GetSpriteByRarity(hero.cardRarity));
            }
        }
        if (_herobg != null && hero != null && cards != null)
            _herobg.color = cards.GetColorByRarity(hero.cardRarity);
    }

    private void Clear()
    {
        if (_button != null)
            _button.interactable = false;
        _scaleTween?.Kill();
        _scaleTween = transform.DOScale(0f, ShrinkDuration).SetEase(Ease.InBack).SetUpdate(true);
    }

    private void SetFrame(Color? frame)
    {
        if (_spellbg != null && frame.HasValue)
            _spellbg.color = frame.Value;
    }

    private void UpdateStar(SpellBase spell)
    {
        StopBlink();
        if (!spell.starSpell)
        {
            foreach (var star in _evolveStars)
                star.gameObject.SetActive(false);
            return;
        }
        var earned = spell.heroData != null ? spell.heroData.spellEvolveLevel : 0;
        for (var i = 0; i < _evolveStars.Length; i++)
        {
            var star = _evolveStars[i];
            star.gameObject.SetActive(true);
            star.color = i < earned ? Color.white : Color.black;
            if (i == earned)
                _starTween = Tweens.To(() => star.color, c => star.color = c, Color.white, BlinkDuration)
                    .SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(star);
        }
    }

    private void StopBlink()
    {
        _starTween?.Kill();
        _starTween = null;
    }

    private void OnClick()
    {
        AudioManager.Instance?.Play(SoundType.ButtonClick);
        if (_button != null)
            _button.interactable = false;
        StopBlink();
        if (_baseData is SpellBase spell)
            UpdateStar(spell);
        HeroManager.Instance?.SelectSpell(this);
    }
}
