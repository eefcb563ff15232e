/*
 * Fills a tile from a talent and opens the talent's details when it is pressed. Assigning Talent
 * runs Initialize, which reads the level once and derives the text, button and lock from it, so a
 * later level change shows after the next assignment or Initialize. Awake finds the button and has
 * to run first for the interactable state to be set.
 */
using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>One talent tile: icon, name and level on its rarity's background, or the locked overlay.</summary>
public sealed class TalentUI : Behaviour
{
    internal Image? _icon;
    internal Image? _backgroundImage;
    internal Image? _borderImage;
    internal Text? _levelText;
    internal Text? _nameText;
    internal GameObject? _lockedPanel;
    private RectTransform? _rectTransform;
    private TalentData? _talentData;
    private Button? _button;

    public TalentData? Talent
    {
        get => _talentData;
        set
        {
            _talentData = value;
            // Null just puts the lock over the tile; icon, name, level and the button's state stay
            // as they were.
            if (value != null)
                Initialize(value);
            else
                _lockedPanel?.SetActive(true);
        }
    }

    public Button? button => _button;

    protected override void Awake()
    {
        _rectTransform = transform as RectTransform;
        _button = GetComponent<Button>();
        if (_button == null)
            return;
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(OnClick);
    }

    public void Initialize(TalentData talentData)
    {
        var level = talentData.Level;
        if (_icon != null)
            _icon.sprite = TalentIcon.For(talentData);
        if (_nameText != null)
            _nameText.text = talentData.displayName;
        if (_levelText != null)
            _levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
        if (_backgroundImage != null)
            _backgroundImage.sprite = TalentManager.Instance?.GetTalentSprite(talentData.rarity);
        if (_button != null)
            _button.interactable = level > 0;
        // Level 0 is the locked state, matching the disabled button above; from level 1 the
        // overlay goes.
        _lockedPanel?.SetActive(level == 0);
    }

    private void OnClick()
    {
        // Reads the level again at the press, as it may have changed since the tile was filled.
        if (_talentData is { Level: > 0 } talent && _rectTransform != null)
            PageCamp.Instance?.ShowTalentInfo(talent, _rectTransform);
    }
}
