/*
 * Drives one footer button's look from two inputs: whether its page is selected and whether the
 * window is in landscape. A tap only asks PageManager to select the page; the look changes when
 * SetActiveState is called, which stores the selection, animates the button and icon sizes, sets
 * the background colour and shows or hides the label. LateUpdate calls it again when the window
 * switches between portrait and landscape, so both paths share one set of rules. The exclamation
 * mark is independent of all this and is updated only through CheckExclamationMark or
 * ToggleExclamationMark.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// One footer button: grows, brightens its icon and shows its label while its page is open, and carries the mark that
/// tells the player there is something to do on that page.
/// </summary>
public sealed class FooterButton : Behaviour
{
    public PageType pageType;
    internal Image? _background;
    internal Image? _pageIcon;
    internal Text? _labelText;
    internal GameObject? _exclamationMark;
    internal Vector2 _selectedRect;
    internal Vector2 _unselectedRect;
    internal float _selectedScale = 60f;
    internal float _unselectedScale = 45f;
    internal float _animationSpeed = 0.2f;
    internal Color _selectedColor = new(0.2f, 0.2f, 0.2f, 1f);
    internal Color _unselectedColor = new(0.4f, 0.4f, 0.4f, 1f);
    private Button? _button;
    private RectTransform? _buttonRect;
    private Tween? _buttonSizeTween;

    /// <summary>
    /// Written only by SetActiveState and false until its first call, so LateUpdate can re-apply
    /// the current selection without asking the page manager.
    /// </summary>
    public bool isSelected { get; private set; }

    /// <summary>Sizes in a landscape window, where every button shows its label (zero: as in portrait).</summary>
    internal Vector2 _wideSelectedRect;
    internal Vector2 _wideUnselectedRect;
    internal float _wideUnselectedScale;
    /// <summary>
    /// The layout seen in the last LateUpdate: -1 before the first one, 0 for portrait, 1 for
    /// landscape.
    /// </summary>
    private int _appliedWide = -1;

    /// <summary>
    /// A zero _wideSelectedRect switches the landscape layout off for this button, whatever the
    /// window's shape.
    /// </summary>
    private bool Wide => _wideSelectedRect != Vector2.Zero && PortraitColumn.IsLandscapeWindow(transform);

    protected override void LateUpdate()
    {
        var wide = Wide ? 1 : 0;
        // The first frame only records the layout, since -1 fails this test. Later, a change from
        // 0 to 1 on an unselected button moves it to _wideUnselectedRect and turns its label on.
        if (_appliedWide >= 0 && wide != _appliedWide)
            SetActiveState(isSelected);
        _appliedWide = wide;
    }

    protected override void Awake()
    {
        _buttonRect = transform as RectTransform;
        _button = GetComponent<Button>();
    }

    protected override void Start()
    {
        _labelText?.gameObject.SetActive(isSelected || Wide);
        if (_button == null)
            return;
        // Clearing first leaves OnClick as the one handler, so a listener added in code before
        // Start is lost.
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(OnClick);
    }

    private void OnClick() => PageManager.Instance?.SelectPage(pageType);

    public void SetUI(Sprite? iconSprite, string labelText)
    {
        if (_pageIcon != null)
            _pageIcon.sprite = iconSprite;
        if (_labelText != null)
            _labelText.text = labelText;
    }

    public void SetActiveState(bool isActive)
    {
        isSelected = isActive;
        var wide = Wide;
        SetButtonSize(wide ? (isActive ? _wideSelectedRect : _wideUnselectedRect) : isActive ? _selectedRect : _unselectedRect);
        // A selected icon has the same size in both layouts, 60 by default; only the unselected
        // size depends on the window, 45 by default in portrait.
        SetIConSize(isActive ? _selectedScale : wide ? _wideUnselectedScale : _unselectedScale);
        SetButtonColor(isActive ? _selectedColor : _unselectedColor);
        _labelText?.gameObject.SetActive(isActive || wide);
    }

    public void SetButtonColor(Color color)
    {
        if (_background != null)
            _background.color = color;
    }

    public void ToggleExclamationMark(bool isActive) => _exclamationMark?.SetActive(isActive);

    public void CheckExclamationMark()
    {
        // A page that has no instance yet counts as having nothing to do, which hides the mark. A
        // page type without a case leaves the mark as it was.
        switch (pageType)
        {
            case PageType.Summon:
                ToggleExclamationMark(PageSummon.Instance?.IsAnyFreeSummonAvailable() == true);
                break;
            case PageType.Hero:
                var hero = PageHero.Instance;
                // Both questions are asked in full: each also refreshes the cards' own indicators.
                var canUpgrade = hero?.IsAnyHeroCanUpgrade() == true;
                var canStarUp = hero?.IsAnyStarUpgradable() == true;
                ToggleExclamationMark(canUpgrade || canStarUp);
                break;
            case PageType.Campaign:
                ToggleExclamationMark(PageCampaign.Instance?.IsAnyRewardClaimable() == true);
                break;
            case PageType.Camp:
                ToggleExclamationMark(PageCamp.Instance?.IsAnyTalentCanBuy() == true);
                break;
        }
    }

    /// <summary>The size animation in progress, if any.</summary>
    public Tween? buttonSizeTween => _buttonSizeTween;

    private void SetButtonSize(Vector2 targetSize)
    {
        var rect = _buttonRect;
        if (rect == null)
            return;
        // A second press during the animation first lands the first one at its end.
        if (_buttonSizeTween != null && _buttonSizeTween.IsActive() && _buttonSizeTween.IsPlaying())
            _buttonSizeTween.Complete();
        // The previous tween has to be completed before this assignment, because its completion
        // callback empties the same field and would otherwise drop the new tween. Values go
        // through SetSize so that each step also marks the parent's layout for rebuilding.
        _buttonSizeTween = Tweens.To(() => rect.sizeDelta, SetSize, targetSize, SettingsManager.Duration(_animationSpeed))
            .SetEase(Ease.OutBack)
            .SetTarget(rect)
            .OnComplete(ClearSizeTween);
    }

    private void SetSize(Vector2 size)
    {
        if (_buttonRect == null)
            return;
        _buttonRect.sizeDelta = size;
        // The neighbours move along with the growing button.
        if (_buttonRect.parent is RectTransform parent)
            LayoutRebuilder.MarkLayoutForRebuild(parent);
    }

    private void ClearSizeTween() => _buttonSizeTween = null;

    private void SetIConSize(float size)
    {
        if (_pageIcon == null)
            return;
        var icon = _pageIcon.rectTransform;
        // Finds a running icon animation by its target, so the SetTarget(icon) call below is
        // needed for the next press to land this one first.
        icon.DOComplete();
        Tweens.To(() => icon.sizeDelta, v => icon.sizeDelta = v, new Vector2(size, size), SettingsManager.Duration(_animationSpeed))
            .SetEase(Ease.OutBack)
            .SetTarget(icon);
    }
}
