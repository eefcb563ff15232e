/*
 * Runs one card from assignment to pick. Setting a record restarts the grow tween and fills the
 * texts, icons, frame and stars along a spell branch or a hero branch, while null disables the
 * button and shrinks the card. Awake has to run before the first assignment, because it makes the
 * callback that enables the button when the growth completes. A click disables the button again,
 * redraws the stars and hands the card itself to HeroManager.
 */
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

    // The star row's black and white, drawn as an outlined slot and a gold star so both read on the dark card.
    private static readonly Color UnlitStar = UiTheme.StarUnlit;
    private static readonly Color LitStar = UiTheme.StarLit;

    internal Image? _herobg;
    internal Image? _spellbg;
    internal Image? _iconHero;
    internal Text? _nameText;
    internal Text? _description;
    internal Image? _iconSpell;
    /// <summary>
    /// Order matters: the star at index i is lit once the hero's evolve level exceeds i.
    /// </summary>
    internal Image[] _evolveStars = Array.Empty<Image>();
    internal Button? _button;
    internal BaseData? _baseData;
    internal TweenHandle _starTween;

    // The drawn parts: the hero's head, the spell's own icon, and what marks an evolve card.
    internal HeroHeadIcon? _heroHead;
    internal SpellIcon? _spellIcon;
    internal GameObject? _evolveRibbon;
    internal GameObject? _evolveGlow;

    /// <summary>
    /// Shared by growing and shrinking, so starting either one first kills the other and only one
    /// drives the scale.
    /// </summary>
    private TweenHandle _scaleTween;
    private Action? _makeClickable;

    public Button? Button => _button;

    public BaseData? BaseData
    {
        get => _baseData;
        // There is no equality check, so assigning the same record again replays the growth and
        // refills the card.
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
        // The longer placeholder must go first, since "value" is also the start of "valuePercent".
        // With value 5, the reverse order would turn "valuePercent" into "5Percent".
        var text = spell.description
            .Replace("valuePercent", spell.valuePercent.ToString(culture))
            .Replace("value", spell.value.ToString(culture));
        var mainSpell = spell.heroData != null ? spell.heroData.mainSpellName : "";
        return text.Replace("mainSpellName", "<color=green>" + mainSpell + "</color>");
    }

    /// <summary>What the card says for <paramref name="data"/>, made on first use and kept on the record.</summary>
    public static string CardText(BaseData data)
    {
        var spell = data as SpellBase;
        var hero = spell?.heroData;
        // The hero is part of the key because a spell's text contains that hero's main spell name.
        // Other changes, such as a new value or description, don't rebuild a stored text; cardText
        // has to be null for that.
        if (data.cardText == null || data.cardTextHero != hero)
        {
            data.cardText = spell != null ? FormatDescription(spell) : data.description + HeroDescriptionSuffix;
            data.cardTextHero = hero;
        }
        return data.cardText;
    }

    private void Show(BaseData data)
    {
        _scaleTween.Kill();
        // Starting from zero width and height makes the card grow from nothing even if it was
        // still full size or partway through shrinking.
        transform.localScale = new System.Numerics.Vector3(0f, 0f, 1f);
        _scaleTween = transform.DOScale(1f, GrowDuration).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(_makeClickable!).SetRecyclable().Handle();
        if (_nameText != null)
            _nameText.text = data.displayName;

        var cards = CardManager.Instance;
        HeroData? hero;
        if (data is SpellBase spell)
        {
            hero = spell.heroData;
            if (_spellIcon != null)
                _spellIcon.Show(spell.spellType, spell.evolveSpell);
            else if (_iconSpell != null && hero != null)
                _iconSpell.color = spell.evolveSpell ? hero.spellEvolveIcon : hero.spellIcon;
            SetEvolveLook(spell.evolveSpell);
            if (_description != null)
                _description.text = CardText(spell);
            ShowHead(hero, cards);
            UpdateStar(spell);
            // Despite its name, GetSpriteByRarity supplies a colour. A spell's frame depends only
            // on whether it evolves, while the hero background further down uses the hero's own
            // rarity.
            SetFrame(cards?.GetSpriteByRarity(spell.evolveSpell ? Rarity.Epic : Rarity.UnCommon));
        }
        else
        {
            // Null for a record that is neither spell nor hero; such a card gets its name and
            // text, but its head, icon and frame keep their last look.
            hero = data as HeroData;
            StopBlink();
            foreach (var star in _evolveStars)
                star.gameObject.SetActive(false);
            if (_description != null)
                _description.text = CardText(data);
            SetEvolveLook(false);
            if (hero != null)
            {
                ShowHead(hero, cards);
                if (_spellIcon != null)
                    _spellIcon.ShowHeroSpell(hero.spellIcon);
                else if (_iconSpell != null)
                    _iconSpell.color = hero.spellIcon;
                SetFrame(cards?.GetSpriteByRarity(hero.cardRarity));
            }
        }
        if (_herobg != null && hero != null && cards != null)
            _herobg.color = cards.GetColorByRarity(hero.cardRarity);
    }

    private void ShowHead(HeroData? hero, CardManager? cards)
    {
        if (hero == null)
            return;
        if (_heroHead != null)
            _heroHead.Show(hero, Color.clear);
        else if (_iconHero != null)
            _iconHero.color = hero.headIcon;
    }

    private void SetEvolveLook(bool evolve)
    {
        _evolveRibbon?.SetActive(evolve);
        _evolveGlow?.SetActive(evolve);
    }

    private void Clear()
    {
        if (_button != null)
            _button.interactable = false;
        _scaleTween.Kill();
        _scaleTween = transform.DOScale(0f, ShrinkDuration).SetEase(Ease.InBack).SetUpdate(true).SetRecyclable().Handle();
    }

    /// <summary>
    /// A null colour, which is what callers pass when there is no CardManager, leaves the frame as
    /// it was.
    /// </summary>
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
        // A spell without a hero counts as level 0. With three stars and level 1, star 0 is lit,
        // star 1 blinks and star 2 stays unlit; at level 3 all are lit and none blinks.
        var earned = spell.heroData != null ? spell.heroData.spellEvolveLevel : 0;
        for (var i = 0; i < _evolveStars.Length; i++)
        {
            var star = _evolveStars[i];
            star.gameObject.SetActive(true);
            star.color = i < earned ? LitStar : UnlitStar;
            if (i == earned)
                _starTween = star.DOColor(LitStar, BlinkDuration).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetRecyclable().Handle();
        }
    }

    /// <summary>
    /// Must run before a new blink starts, since the handle holds one tween and overwriting it
    /// would leave the old endless loop running.
    /// </summary>
    private void StopBlink()
    {
        _starTween.Kill();
        _starTween = default;
    }

    private void OnClick()
    {
        AudioManager.Instance?.Play(SoundType.ButtonClick);
        if (_button != null)
            _button.interactable = false;
        StopBlink();
        // Redrawn before SelectSpell gets the card, so the stars show the level held before the
        // pick, and the next star blinks again.
        if (_baseData is SpellBase spell)
            UpdateStar(spell);
        HeroManager.Instance?.SelectSpell(this);
    }
}
