/*
 * Checks the tutorial: which overlay shows at a stored step, what it points at, and which events
 * move the step on. AtStep writes the step to the store before the game is built, and Shown and
 * Overlay read the result from the container whose child index is the step number. Starting a
 * scene may move a stored step to the one where its flow resumes, so the step asked for is not
 * always the step shown. Overlays appear only after a frame or a delay, so time must be stepped
 * before looking for them.
 */
using Ringhold.Engine.Logging;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

public sealed class TutorialTests
{
    private static TutorialManager Tutorial => TutorialManager.Instance!;

    /// <summary>
    /// The caller's action runs after the step is written, so it can add resources or flags and
    /// could even replace the step.
    /// </summary>
    private static GameFixture AtStep(int step, Action<Ringhold.Engine.Storage.KeyValueStore>? before = null) =>
        new(before: store =>
        {
            store.SetInt("TutorialStep", step);
            before?.Invoke(store);
        });

    /// <summary>The overlays active now, by step.</summary>
    private static int[] Shown()
    {
        // Child i is the overlay of step i, so the children's order has to match the step numbers.
        var container = UIManager.Instance!._tutorial!;
        var shown = new List<int>();
        for (var i = 0; i < container.childCount; i++)
            if (container.GetChild(i).gameObject.activeSelf)
                shown.Add(i);
        return shown.ToArray();
    }

    /// <summary>
    /// Goes by index, so it also reaches an overlay that is hidden, unlike Shown.
    /// </summary>
    private static TutorialOverlay Overlay(int step) => UIManager.Instance!._tutorial!.GetChild(step).gameObject.GetComponent<TutorialOverlay>()!;

    [Fact]
    public void A_fresh_install_points_overlay_0_at_START_without_covering_it()
    {
        var f = new GameFixture();
        // Building the game shows nothing by itself; the first overlay comes with the first frame.
        Assert.Empty(Shown());
        f.world.StepFrames(1);
        Assert.Equal(new[] { 0 }, Shown());
        Assert.True(f.log.Contains("TutorialIndex 0, BeginYourFirstBattle", LogLevel.Info));
        f.world.StepFrames(2);

        var overlay = Overlay(0);
        var start = TutorialTargets.StartButton()!;
        Assert.Same(start, overlay.Target);
        Assert.Equal(TutorialTargets.StartFirstBattle, overlay.Line);
        // The ring goes round the button, the dim stops at the ring, and a press on the button still reaches it.
        var button = ((RectTransform)start.transform).screenRect;
        var ring = overlay._highlight!.screenRect;
        Assert.True(ring.xMin < button.xMin && ring.yMin < button.yMin && ring.xMax > button.xMax && ring.yMax > button.yMax);
        // The dimming pieces must leave the button's rectangle free, and the click point below
        // shows that nothing else blocks it either.
        foreach (var piece in overlay._scrim)
            Assert.False(piece.screenRect.Overlaps(button));
        Assert.True(f.world.Ui.TryGetClickPoint(start, out _));
        Assert.True(overlay._plate!.gameObject.activeInHierarchy);
        // START is a pill: the hole's corners are dimmed outside its rounding, inside the ring, and its middle stays lit.
        Assert.Equal(4 * TutorialOverlay.CornerStrips, overlay._corners.Length);
        // Guards the loop below: strips without any width would lie inside the ring and off the
        // centre without dimming anything.
        Assert.True(overlay._corners[0].screenRect.width > 1f);
        foreach (var strip in overlay._corners)
        {
            var r = strip.screenRect;
            // Half a pixel of slack on each side allows for rounding in the layout.
            Assert.True(r.xMin >= ring.xMin - 0.5f && r.xMax <= ring.xMax + 0.5f && r.yMin >= ring.yMin - 0.5f && r.yMax <= ring.yMax + 0.5f);
            Assert.False(r.Contains(button.center));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    public void The_line_covers_neither_the_control_it_points_at_nor_any_other_button_on_screen(int step)
    {
        var f = AtStep(step, store => store.SetInt("HeroSummonFree_count", 1));
        // Well past the overlays' start delays, so the plate and its target are measured in their
        // final places.
        f.world.Step(1.5f);
        var overlay = Overlay(step);
        Assert.NotNull(overlay.Target);
        var plate = overlay._plate!.screenRect;
        Assert.False(plate.Overlaps(((RectTransform)overlay.Target!.transform).screenRect), "the line covers the control to press");
        foreach (var button in f.world.Scene.FindAll<Button>())
        {
            // Buttons that are hidden, have no graphic or are almost transparent can't be seen, so
            // covering them does no harm.
            if (!button.gameObject.activeInHierarchy || button.targetGraphic == null || button.targetGraphic.drawColor.a < 0.05f)
                continue;
            var r = ((RectTransform)button.transform).screenRect;
            // A button larger than half the screen, such as a full-screen backdrop, leaves the
            // line no room beside it and is not counted.
            if (r.width * r.height > 0.5f * f.world.ScreenWidth * f.world.ScreenHeight)
                continue;
            Assert.False(plate.Overlaps(r), $"the line of step {step} covers {button.gameObject.GetPath()}");
        }
    }

    [Fact]
    public void Away_from_its_page_an_overlay_points_at_the_footer_button_back_and_in_battle_draws_nothing()
    {
        var f = new GameFixture();
        f.world.StepFrames(3);
        PageManager.Instance!.SelectPage(PageType.Hero);
        f.world.Step(0.5f);
        var overlay = Overlay(0);
        Assert.Same(TutorialTargets.Footer(PageType.Campaign), overlay.Target);
        Assert.Equal(TutorialTargets.OpenCampaign, overlay.Line);

        // At step 5 a battle leaves the tutorial alone, so its overlay stays up with nothing to point at.
        var g = AtStep(5);
        // The second game takes over the static instances, so Overlay and Tutorial refer to g from
        // here on.
        g.world.Step(0.5f);
        Assert.Same(LevelRewardManager.Instance!._chestButton!.gameObject, Overlay(5).Target);
        g.Game.StartGame();
        g.world.Step(1f);
        Assert.Equal(5, Tutorial.CurrentTutorialStep);
        Assert.Equal(new[] { 5 }, Shown());
        Assert.Null(Overlay(5).Target);
        Assert.False(Overlay(5)._plate!.gameObject.activeSelf);
        // A product of 0 means no area, even if one side still has a length, so nothing is dimmed
        // during the battle.
        Assert.All(Overlay(5)._scrim, piece => Assert.Equal(0f, piece.sizeDelta.X * piece.sizeDelta.Y));
    }

    [Theory]
    [InlineData(1, 1, 0f)]
    [InlineData(2, 1, 0f)]
    [InlineData(3, 4, 0.2f)]
    [InlineData(5, 5, 0f)]
    [InlineData(6, 6, 0.3f)]
    [InlineData(7, 7, 0f)]
    [InlineData(8, 7, 0f)]
    [InlineData(9, 7, 0f)]
    public void A_scene_start_resumes_a_flow_at_its_first_step_and_shows_that_overlay_after_its_delay(int stored, int resumed, float delay)
    {
        var f = AtStep(stored);
        Assert.Equal(resumed, Tutorial.CurrentTutorialStep);
        Assert.Equal(resumed, f.Store.GetInt("TutorialStep"));
        // Back at the summon, one free summon waits.
        Assert.Equal(resumed == 1 ? 1 : 0, f.Store.GetInt("FreeHeroSummon_count"));
        if (delay > 0f)
        {
            // Stops just short of the delay, and the step after it crosses over: for 0.2 s the
            // looks fall at 0.15 s, nothing yet, and at 0.25 s, shown.
            f.world.Step(delay - 0.05f);
            Assert.Empty(Shown());
        }
        f.world.Step(0.1f);
        Assert.Equal(new[] { resumed }, Shown());
        var name = ((TutorialManager.TutorilState)resumed).ToString();
        Assert.True(f.log.Contains("TutorialIndex " + resumed + ", " + name));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    public void Starting_a_battle_ends_steps_0_and_4_and_no_other(int step, int after)
    {
        var f = AtStep(step);
        f.world.Step(0.5f);
        // Goes through START's own click, so the button's link to the battle is covered too.
        PageManager.Instance!._campaignPage!.transform.Find("StartButton")!.GetComponent<Button>()!.onClick.Invoke();
        // Long enough for a delayed overlay to turn up, so finding none afterwards means
        // something.
        f.world.Step(0.5f);
        Assert.Equal(after, Tutorial.CurrentTutorialStep);
        // A step ended by the battle shows nothing new until the menu is back.
        if (after != step)
            Assert.Empty(Shown());
    }

    [Fact]
    public void After_step_10_no_overlay_shows_and_no_trigger_moves_the_step()
    {
        // The stock of gems, gold, a free summon and a finished chapter lets the summon, the chest
        // and the upgrade below go through.
        var f = AtStep(10, store =>
        {
            store.SetInt("Gem_count", 1000);
            store.SetInt("Gold_count", 5000);
            store.SetInt("FreeHeroSummon_count", 1);
            store.SetInt("GameChapter", 1);
        });
        var pages = PageManager.Instance!;
        var seen = new HashSet<int>();
        // Looks after every tenth of a second and collects what it sees, so an overlay that came
        // and went between two actions is still noticed.
        void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += 0.1f)
            {
                f.world.Step(0.1f);
                seen.UnionWith(Shown());
            }
        }

        Run(1f);
        pages.SelectPage(PageType.Summon);
        Run(0.5f);
        PageSummon.Instance!._summon1XButton!.onClick.Invoke();
        Run(3f);
        PageSummon.Instance.CloseButton!.onClick.Invoke();
        Run(0.5f);
        pages.SelectPage(PageType.Campaign);
        Run(0.5f);
        LevelRewardManager.Instance!._chestButton!.onClick.Invoke();
        Run(0.5f);
        LevelRewardManager.Instance._claimButton!.onClick.Invoke();
        Run(1.5f);
        LevelRewardManager.Instance._levelRewardClaimPanelCloseButton!.onClick.Invoke();
        Run(0.5f);
        pages.SelectPage(PageType.Hero);
        Run(0.5f);
        f.HeroPage.CharacterSlots[0].cardHandler!.Button!.onClick.Invoke();
        Run(0.5f);
        CardDetailPanel.Instance!.Upgrade();
        Run(0.5f);
        f.Game.StartGame();
        Run(1f);

        // Shows that the upgrade really happened; without such a check, a walk whose clicks did
        // nothing would pass as well.
        Assert.Equal(1, f.HeroPage.CharacterSlots[0].slotLevel);
        Assert.Equal(10, f.Store.GetInt("TutorialStep"));
        Assert.Empty(seen);
        Assert.False(f.log.ContainsPart("TutorialIndex"));
        // The summon was a random draw, not the tutorial's fixed hero.
        Assert.True(f.log.Contains("Opening chest with count: 1"));
    }

    [Fact]
    public void A_stored_step_past_the_last_reads_as_a_fresh_start_and_the_step_never_climbs_past_10()
    {
        var f = AtStep(10);
        // Three different ways to move on are tried at the last step, and none may store an 11.
        Tutorial.NextTutorialImmediate();
        Tutorial.CompleteTutorial();
        Tutorial.NextTutorialStep();
        Assert.Equal(10, f.Store.GetInt("TutorialStep"));

        var g = AtStep(57);
        Assert.Equal(0, Tutorial.CurrentTutorialStep);
        g.world.Step(0.1f);
        Assert.Equal(new[] { 0 }, Shown());
    }

    [Fact]
    public void With_the_tutorial_switched_off_nothing_shows_and_nothing_moves()
    {
        var f = AtStep(2, store => store.SetInt("TutorialActive", 0));
        f.world.Step(0.5f);
        // The resume rule is off as well: with the tutorial on, a stored 2 would have gone back to
        // 1.
        Assert.Equal(2, Tutorial.CurrentTutorialStep);
        Assert.Empty(Shown());
        f.Game.StartGame();
        Assert.Equal(2, Tutorial.CurrentTutorialStep);
    }
}
