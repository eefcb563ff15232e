using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The evolve notice: once a hero's third star spell is claimed its evolve spell is announced, one notice at a
/// time after the choice or the chest closes; the time resumes when the last one is dismissed.
/// </summary>
public sealed class EvolveNotice : Behaviour
{
    private const float UnlockButtonDelay = 1f;
    private const float NextNoticeDelay = 0.01f;

    private Action? _enableUnlock;

    internal GameObject? _spellUnlockPanel;
    internal SpellCard? _unlockedSpellCard;
    internal Text? _unlockSpellNameText;
    internal Button? _unlockButton;

    // Star spells that unlocked an evolve, waiting for their notice.
    internal readonly List<SpellBase> _unlockedSpells = new();

    public GameObject? SpellUnlockPanel => _spellUnlockPanel;
    public Button? UnlockButton => _unlockButton;
    public bool IsOpen => _spellUnlockPanel != null && _spellUnlockPanel.activeSelf;

    protected override void Start()
    {
        HeroManager.Listen(_unlockButton, CloseSpellUnlockPanel);
        if (_unlockButton != null)
            _unlockButton.interactable = false;
    }

    public void Enqueue(SpellBase starSpell) => _unlockedSpells.Add(starSpell);

    /// <summary>The panel that held the time has closed: the next notice, or the battle goes on.</summary>
    public void ShowNextOrContinue()
    {
        if (_unlockedSpells.Count == 0)
            GameManager.Instance?.ContinueTime();
        else
            ShowSpellUnlockPanel(_unlockedSpells[0]);
    }

    public void ShowSpellUnlockPanel(SpellBase spellBase)
    {
        _spellUnlockPanel?.SetActive(true);
        var evolve = FindEvolveSpell(spellBase.heroData);
        if (evolve != null)
        {
            if (_unlockedSpellCard != null)
            {
                _unlockedSpellCard.gameObject.SetActive(true);
                _unlockedSpellCard.BaseData = evolve;
            }
            if (_unlockSpellNameText != null)
                _unlockSpellNameText.text = evolve.displayName + " Unlocked!";
        }
        else
        {
            Log.Info("Spell evolve not found for hero: " + (spellBase.heroData?.displayName ?? ""));
        }
        if (_unlockedSpells.Count > 0)
            _unlockedSpells.RemoveAt(0);
        Tweens.DelayedCall(UnlockButtonDelay, _enableUnlock ??= EnableUnlock, true).SetRecyclable();
    }

    private void EnableUnlock()
    {
        if (_unlockButton != null)
            _unlockButton.interactable = true;
    }

    public void CloseSpellUnlockPanel()
    {
        if (_unlockButton != null)
            _unlockButton.interactable = false;
        _spellUnlockPanel?.SetActive(false);
        if (_unlockedSpellCard != null)
            _unlockedSpellCard.BaseData = null;
        if (_unlockSpellNameText != null)
            _unlockSpellNameText.text = "";
        Tweens.DelayedCall(NextNoticeDelay, ShowNextOrContinue, true).SetRecyclable();
    }

    private static SpellBase? FindEvolveSpell(HeroData? hero)
    {
        if (hero == null)
            return null;
        foreach (var spell in hero.spellBases)
            if (spell.evolveSpell)
                return spell;
        return null;
    }
}
