using System.Text;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// The hidden development panel: it grants resources, heroes, cups, experience and talent levels and resets the
/// game. It opens when the last taps on its two hidden areas spell its code (or with the C key).
/// </summary>
public sealed class CheatManager : Behaviour
{
    public const int KeptTaps = 6;
    public const string CupCountKey = "CupCount";

    public static CheatManager? Instance
    {
        get => WorldInstances.Current?.cheatManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.cheatManager = value;
        }
    }

    /// <summary>The last taps, "L" or "R", oldest first.</summary>
    public List<string> CurrentCheatText = new();

    /// <summary>The opening code, a sequence of L and R.</summary>
    public string PanelCode = "";

    public GameObject? CheatPanel;

    /// <summary>A text field on the panel; nothing reads it.</summary>
    public GameObject? LevelInput;

    private readonly StringBuilder _joined = new();

    public bool IsOpen => CheatPanel != null && CheatPanel.activeSelf;

    /// <summary>
    /// The battle's development keys (chest, damage, experience) act only while a battle runs with nothing over it:
    /// not in a menu, under a panel or pause, nor after the outcome.
    /// </summary>
    public static bool BattleKeysLive
    {
        get
        {
            if (UIManager.Instance is not { } ui || !ui.CanPause())
                return false;
            if (Instance is { IsOpen: true })
                return false;
            return HeroManager.Instance is not { } heroes || (!heroes.IsChoosing && !heroes.IsRewardOrReviveOpen);
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        if ((Input.GetKeyDown(KeyCode.C) || Input.GetPadButtonDown(GamepadButton.Back)) && CheatPanel != null)
            CheatPanel.SetActive(!CheatPanel.activeSelf);
    }

    public void AddLeft() => AddTap("L");

    public void AddRight() => AddTap("R");

    public void OpenCheatPanel() => CheatPanel?.SetActive(true);

    public void CloseCheatPanel() => CheatPanel?.SetActive(false);

    public void AddResource() => ResourceManager.Instance?.AddAllResource(5000);

    public void CollectInGameResource()
    {
        var resources = ResourceManager.Instance;
        resources?.CollectInGameResources(ResourceData.ResourceType.Gem, 50);
        resources?.CollectInGameResources(ResourceData.ResourceType.Gold, 50);
    }

    /// <summary>
    /// Every hero unlocked, with 100 more spare cards. Only heroes new to the collection are added to the hero page: one
    /// already there would get a second card.
    /// </summary>
    public void AddCard()
    {
        var cards = CardManager.Instance;
        if (cards == null)
            return;
        var page = PageHero.Instance;
        foreach (var hero in cards.allCardList)
        {
            var isNew = !hero.IsUnlocked;
            hero.IsUnlocked = true;
            if (isNew)
                page?.AddCard(hero);
            hero.Count += 100;
        }
        page?.UpdateCards();
    }

    public void AddCup() => PlayerPrefs.SetInt(CupCountKey, PlayerPrefs.GetInt(CupCountKey, 0) + 100);

    public void AddExperience() => HeroLevelManager.Instance?.AddXp();

    public void OpenXpButton() => UIManager.Instance?.xpButton?.SetActive(true);

    public void OpenAllTalents()
    {
        var talents = TalentManager.Instance;
        if (talents == null)
            return;
        talents.OpenAllTalents();
        talents.UpdateTalents();
    }

    public void OpenDebugConsole() => UIManager.Instance?.debugConsole?.SetActive(true);

    public void InGameExpButton()
    {
    }

    /// <summary>Deletes every stored key and reloads: the game starts again as a fresh install.</summary>
    public void ResetGame()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        SceneManager.LoadScene();
    }

    private void AddTap(string side)
    {
        CurrentCheatText.Add(side);
        if (CurrentCheatText.Count > KeptTaps)
            CurrentCheatText.RemoveAt(0);
        _joined.Clear();
        foreach (var tap in CurrentCheatText)
            _joined.Append(tap);
        if (_joined.ToString() == PanelCode)
            OpenCheatPanel();
    }
}
