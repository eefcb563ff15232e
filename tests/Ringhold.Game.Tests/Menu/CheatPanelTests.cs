/*
 * Covers the ways into the cheat panel, which are the hidden tap areas and the C key, and then
 * what its grants and its reset do to the game. Taps invoke the buttons' click events directly,
 * while the key goes through real input frames. The grant tests call CheatManager and read the
 * result from the content, the store and the hero page. The reset test changes settings first,
 * resets, then lets frames pass for the reload before looking.
 */
using Ringhold.Engine.Input;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

public sealed class CheatPanelTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so taps and grants do not carry over from
    /// one to the next.
    /// </summary>
    private readonly GameFixture _f = new();

    private static CheatManager Cheats => CheatManager.Instance!;

    /// <summary>
    /// 'L' presses the left area; any other character presses the right one.
    /// </summary>
    private void Tap(char side)
    {
        var area = _f.world.Scene.Find(side == 'L' ? "Canvas/Menu/Column/Header/CheatLeft" : "Canvas/Menu/Column/Header/CheatRight")!;
        area.GetComponent<Button>()!.onClick.Invoke();
    }

    private void TapAll(string taps)
    {
        foreach (var side in taps)
            Tap(side);
    }

    /// <summary>
    /// The whole list of kept taps has to equal the code, not just its end: RLR does not open LR.
    /// Older taps drop out, so RRRLLRRLR leaves the last six, LLRRLR, and opens. A code of seven
    /// can never match, as only six taps are kept.
    /// </summary>
    [Theory]
    [InlineData("LLRRLR", "LLRRLR", true)]
    [InlineData("LLRRLR", "RRRLLRRLR", true)]
    [InlineData("LLRRLR", "LLRRL", false)]
    [InlineData("LLRRLR", "LLRRLL", false)]
    [InlineData("LR", "LR", true)]
    [InlineData("LR", "RLR", false)]
    [InlineData("LLRRLRL", "LLRRLRL", false)]
    [InlineData("LLRRLRL", "LLLRRLRLLRRLRL", false)]
    public void The_panel_opens_only_when_the_kept_taps_equal_the_code(string code, string taps, bool opens)
    {
        Cheats.PanelCode = code;
        TapAll(taps);
        Assert.Equal(opens, Cheats.IsOpen);
        Assert.True(Cheats.CurrentCheatText.Count <= CheatManager.KeptTaps);
    }

    [Fact]
    public void The_shipped_code_opens_it_and_nothing_on_screen_shows_the_tap_areas()
    {
        Assert.False(Cheats.IsOpen);
        TapAll(CheatPanelBuilder.PanelCode);
        Assert.True(Cheats.IsOpen);
        var left = _f.world.Scene.Find("Canvas/Menu/Column/Header/CheatLeft")!.GetComponent<Image>()!;
        // The areas are fully transparent yet still take clicks.
        Assert.Equal(0f, left.color.a);
        _f.world.Scene.Find("Canvas/Menu/Column/CheatPanel/Card/CloseButton")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(Cheats.IsOpen);
    }

    [Fact]
    public void The_C_key_toggles_the_panel()
    {
        var input = new InputSnapshot();
        input.BeginFrame();
        input.PressKey(KeyCode.C);
        _f.world.Frame(Engine.Core.World.FixedFrameDelta, input);
        Assert.True(Cheats.IsOpen);
        // The key has to come up in a frame of its own, so that the next press counts as new and
        // closes the panel.
        input.BeginFrame();
        input.ReleaseKey(KeyCode.C);
        _f.world.Frame(Engine.Core.World.FixedFrameDelta, input);
        input.BeginFrame();
        input.PressKey(KeyCode.C);
        _f.world.Frame(Engine.Core.World.FixedFrameDelta, input);
        Assert.False(Cheats.IsOpen);
    }

    [Fact]
    public void The_grants_add_resources_cups_cards_and_a_level_to_every_talent()
    {
        Cheats.AddResource();
        foreach (var resource in _f.content.resources)
            Assert.Equal(5000, resource.Count);
        Cheats.AddCup();
        Cheats.AddCup();
        // Two grants of 100 cups each.
        Assert.Equal(200, _f.Store.GetInt("CupCount"));
        Cheats.AddCard();
        Assert.All(_f.content.heroes, h => Assert.True(h.IsUnlocked && h.Count == 100));
        Cheats.OpenAllTalents();
        Assert.All(_f.content.talents, t => Assert.Equal(1, t.Level));
        // Talents at level 1 take baseValue[1]. Reading it from TalentManager shows that the grant
        // also refreshed the bonus in use, not just the stored level.
        Assert.Equal(_f.content.talents.Find(t => t.talentType == TalentType.Attack)!.baseValue[1], TalentManager.Instance!.attack);
    }

    [Fact]
    public void Granting_the_heroes_twice_gives_each_one_card_on_the_hero_page()
    {
        Cheats.AddCard();
        Cheats.AddCard();
        var page = PageHero.Instance!;
        foreach (var hero in _f.content.heroes)
        {
            Assert.Equal(200, hero.Count);
            // The second grant raises the count from 100 to 200, but the hero is already unlocked
            // and must not get another card.
            Assert.Single(page.AllCardHandlers, c => c.HeroData == hero);
        }
    }

    [Fact]
    public void ResetGame_deletes_every_key_so_sound_and_tutorial_read_as_a_fresh_install()
    {
        AudioManager.Instance!.ToggleSound();
        TutorialManager.Instance!.CurrentTutorialStep = 7;
        _f.Store.SetInt("GameChapter", 3);
        // Makes sure the key exists before the reset; otherwise its absence afterwards would prove
        // nothing. It also shows that the toggle switched the sound on.
        Assert.Equal(1, _f.Store.GetInt("SoundOn"));

        Cheats.ResetGame();
        // Gives the reload its frames, so the checks below read managers from the rebuilt scene.
        _f.world.StepFrames(2);

        Assert.False(_f.Store.HasKey("SoundOn"));
        Assert.False(_f.Store.HasKey("TutorialStep"));
        Assert.False(_f.Store.HasKey("GameChapter"));
        Assert.False(AudioManager.Instance!.SoundOn);
        Assert.Equal(0f, _f.world.Audio.masterVolume);
        Assert.Equal(0, TutorialManager.Instance!.CurrentTutorialStep);
        // The reload rebuilt the scene: the starting hero is placed again.
        Assert.True(_f.Store.HasKey("SlotCharacterId_0"));
        // And so does what was saved.
        Assert.False(_f.backend.Saved.ContainsKey("SoundOn") || _f.backend.Saved.ContainsKey("TutorialStep"));
    }
}
