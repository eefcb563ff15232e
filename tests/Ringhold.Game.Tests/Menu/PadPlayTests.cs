/*
 * Plays the game through a simulated gamepad and checks what a player would meet: which object
 * holds focus, which panel is active and which page is open. Each test assigns its own GameFixture
 * to _f, and the helpers read that field, so none of them may be called before the assignment.
 * Press feeds one button into the world's input, WaitUntil steps frames until a condition holds,
 * and SteerTo chains D-pad presses from the focused control to a target. The checks go by object
 * names and by paths under Canvas, so renaming a scene object can fail them.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

/// <summary>The game played through an injected pad alone: focus, A, B, Start, the D-pad and the shoulders.</summary>
[Collection("World")]
public sealed class PadPlayTests
{
    /// <summary>
    /// Null until the test body assigns it, because the tests start from different stored values
    /// and no single fixture would serve them.
    /// </summary>
    private GameFixture _f = null!;

    /// <summary>
    /// The step is put in the store before the game is built, so the tutorial starts at 10, where
    /// no overlay shows and none pulls the focus away.
    /// </summary>
    private static GameFixture TutorialDone() => new(before: store => store.SetInt("TutorialStep", 10));

    private FocusNavigator Focus => _f.world.Ui.focus;

    /// <summary>
    /// The button is down for one frame and up for the next, so two presses of the same button in a
    /// row count as two. A press therefore costs two frames, and its effect has had a frame to run
    /// by the time this returns.
    /// </summary>
    private void Press(GamepadButton button)
    {
        _f.world.Input.padConnected = true;
        _f.world.Input.PressPad(button);
        _f.world.StepFrames(1);
        _f.world.Input.ReleasePad(button);
        _f.world.StepFrames(1);
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no time. The
    /// limit is counted in fixed frames of game time, not by the clock, which keeps the outcome
    /// independent of the machine's speed.
    /// </summary>
    private void WaitUntil(Func<bool> done, float seconds, string what)
    {
        for (var t = 0f; t < seconds; t += World.FixedFrameDelta)
        {
            if (done())
                return;
            _f.world.StepFrames(1);
        }
        Assert.Fail("timed out waiting for " + what);
    }

    /// <summary>
    /// Throws instead of returning null, so a mistyped path fails with the path in the message. The
    /// scene is asked for its roots on each call and no object is kept between calls.
    /// </summary>
    private GameObject At(string path)
    {
        foreach (var root in _f.world.Scene.rootObjects)
            if (root.name == "Canvas" && root.transform.Find(path) is { } t)
                return t.gameObject;
        throw new InvalidOperationException("no object at " + path);
    }

    /// <summary>
    /// The object has to exist even while it is hidden: a wait on a missing path ends in the
    /// exception from At, not in a timeout.
    /// </summary>
    private bool Active(string path) => At(path).activeInHierarchy;

    /// <summary>
    /// Null when nothing has focus, so a comparison with a name simply fails and a wait goes on
    /// polling.
    /// </summary>
    private string? Focused => Focus.focused?.gameObject.name;

    [Fact]
    public void A_first_run_by_pad_picks_pauses_resumes_retreats_and_summons()
    {
        _f = new GameFixture();
        WaitUntil(() => Active("Tutorial/Step0"), 2f, "the first overlay");
        Assert.Equal("StartButton", Focused);
        Press(GamepadButton.A);
        Assert.Equal(GameState.None, _f.Game.gameState);

        // The opening deal: the first card holds focus, A takes it, twice.
        WaitUntil(() => Active("SpellPanel"), 5f, "the choice panel");
        WaitUntil(() => Focused == "SpellCard0", 2f, "focus on the first card");
        Press(GamepadButton.A);
        // The first card may still hold focus just after the press, and the wait below could then
        // be met by the old deal. Two seconds let that choice play out first.
        _f.world.Step(2f);
        WaitUntil(() => Focused == "SpellCard0", 2f, "focus on the first card again");
        Press(GamepadButton.A);
        WaitUntil(() => !Active("SpellPanel"), 3f, "the choice panel to close");

        // Start pauses and B resumes; Start again, then the D-pad to Retreat and A.
        _f.world.Step(0.5f);
        Press(GamepadButton.Start);
        Assert.True(Active("BattlePanels/Column/Card/PausePanel"));
        Assert.Equal(0f, Engine.Timing.Time.timeScale);
        Press(GamepadButton.B);
        Assert.False(Active("BattlePanels/Column/Card/PausePanel"));
        Assert.True(Engine.Timing.Time.timeScale > 0f);
        Press(GamepadButton.Start);
        // WaitUntil counts frames itself, so it still ends while the pause holds timeScale at 0.
        WaitUntil(() => Active("BattlePanels/Column/Card/Actions/RetreatButton"), 5f, "Retreat");
        WaitUntil(() => Focused == "ContinueButton", 1f, "focus on Continue");
        Press(GamepadButton.DPadLeft);
        Assert.Equal("RetreatButton", Focused);
        Press(GamepadButton.A);

        // Back in the menu: the tutorial points focus at the Summon footer button, then at the summon.
        WaitUntil(() => Active("Tutorial/Step1"), 5f, "overlay 1");
        WaitUntil(() => Focused == "Summon", 1f, "focus on the Summon footer button");
        Press(GamepadButton.A);
        WaitUntil(() => Active("Tutorial/Step2"), 2f, "overlay 2");
        WaitUntil(() => Focused == "Summon1X", 1f, "focus on the summon button");
        Press(GamepadButton.A);
        // The hero can be named because the tutorial's summon gives a fixed one instead of a
        // random draw.
        Assert.True(_f.content.heroes.Find(h => h.id == "ShockBastion")!.IsUnlocked);

        // The result's Continue turns interactable once the cards are in, and takes focus from wherever it waited.
        WaitUntil(() => Focused == "CloseButton", 10f, "focus on the result's Continue");
        Press(GamepadButton.A);
        WaitUntil(() => Active("Tutorial/Step3"), 5f, "overlay 3");
    }

    [Fact]
    public void The_shoulders_step_through_the_footer_pages_and_skip_the_locked_store()
    {
        _f = TutorialDone();
        var pages = PageManager.Instance!;
        Assert.Equal(PageType.Campaign, pages.currentPageType);
        Press(GamepadButton.LeftShoulder);
        // Two presses left from here end on Summon, and the four to the right that follow end on
        // Camp, so the walk has to stop at its ends, neither landing on Store nor wrapping round.
        Assert.Equal(PageType.Hero, pages.currentPageType);
        Press(GamepadButton.LeftShoulder);
        Press(GamepadButton.LeftShoulder);
        Assert.Equal(PageType.Summon, pages.currentPageType);
        // The new page's main action holds focus.
        Assert.Equal("Summon1X", Focused);
        Press(GamepadButton.RightShoulder);
        Press(GamepadButton.RightShoulder);
        Press(GamepadButton.RightShoulder);
        Press(GamepadButton.RightShoulder);
        Assert.Equal(PageType.Camp, pages.currentPageType);
    }

    [Fact]
    public void B_closes_the_top_menu_panel_and_the_model_turns_on_the_right_stick_while_it_has_focus()
    {
        _f = TutorialDone();
        PageManager.Instance!.SelectPage(PageType.Hero);
        _f.world.StepFrames(2);
        var card = _f.HeroPage.AllCardHandlers[0];
        // The return value is asserted because a refused focus would send the A press below to
        // some other control.
        Assert.True(Focus.Focus(card.GetComponent<Button>()!));
        Press(GamepadButton.A);
        var detail = CardDetailPanel.Instance!;
        Assert.True(detail.IsPanelActive);
        _f.world.StepFrames(12);

        var picture = _f.world.Scene.FindAll<RawImageClickAndRotate>()[0];
        Assert.True(Focus.Focus(picture));
        var model = picture.objectToRotate!;
        var before = model.localRotation;
        _f.world.Input.rightStick = new System.Numerics.Vector2(1f, 0f);
        _f.world.StepFrames(10);
        // The stick keeps its value until it is changed. Left at 1, it would go on turning the
        // model and the D-pad check below would pass without the D-pad doing anything.
        _f.world.Input.rightStick = System.Numerics.Vector2.Zero;
        Assert.NotEqual(before, model.localRotation);
        // The D-pad's left and right turn it too, and keep focus on it.
        var afterStick = model.localRotation;
        Press(GamepadButton.DPadRight);
        // On an ordinary control DPadRight moves the focus to a neighbour; here the picture has to
        // keep it.
        Assert.Same(picture, Focus.focused);
        Assert.NotEqual(afterStick, model.localRotation);

        Press(GamepadButton.B);
        _f.world.StepFrames(2);
        Assert.False(detail.IsPanelActive);
        Assert.Equal(PageType.Hero, PageManager.Instance!.currentPageType);
    }

    // The D-pad toward a control, as a player steers: along the axis it lies farthest on.
    private void SteerTo(GameObject target)
    {
        // At most twelve presses, so a target that can't be reached ends in the assertion below
        // and not in an endless loop. A target that already has focus gets no press.
        for (var i = 0; i < 12 && Focus.focused?.gameObject != target; i++)
        {
            // Measured again on every turn, since the focus has moved. Something must hold focus
            // here, or the dereference throws.
            var from = Focus.focused!.rectTransform.screenRect.center;
            var d = ((RectTransform)target.transform).screenRect.center - from;
            // Screen y grows upward. An offset of (300, -100) gives DPadRight because 300 is the
            // larger part; (50, -100) gives DPadDown. Equal parts, such as (50, 50), take the
            // vertical branch and give DPadUp.
            Press(MathF.Abs(d.X) > MathF.Abs(d.Y)
                ? d.X > 0f ? GamepadButton.DPadRight : GamepadButton.DPadLeft
                : d.Y > 0f ? GamepadButton.DPadUp : GamepadButton.DPadDown);
        }
        Assert.Same(target, Focus.focused?.gameObject);
    }

    [Fact]
    public void A_bench_hero_is_deployed_and_swapped_onto_a_slot_by_pad()
    {
        // Velocity is unlocked in the store but placed in no slot, which makes it the bench hero
        // this test needs.
        _f = new GameFixture(before: store =>
        {
            store.SetInt("TutorialStep", 10);
            store.SetInt("Velocity_unlocked", 1);
        });
        Press(GamepadButton.LeftShoulder);
        Assert.Equal(PageType.Hero, PageManager.Instance!.currentPageType);
        _f.world.StepFrames(20);
        var cards = _f.HeroPage.AllCardHandlers;
        var echo = cards.First(c => c.HeroData?.id == "Echo");
        var velocity = cards.First(c => c.HeroData?.id == "Velocity");
        // A card without a slot is on the bench. Checking it first shows that the later slot
        // change comes from the swap.
        Assert.Null(velocity.characterSlot);

        SteerTo(velocity.gameObject);
        Press(GamepadButton.A);
        Assert.True(CardDetailPanel.Instance!.IsPanelActive);
        _f.world.StepFrames(15);
        // The bench hero's panel opens on Deploy.
        Assert.Equal("DeployButton", Focused);
        Press(GamepadButton.A);
        Assert.True(_f.HeroPage.IsFormationPageOpen);
        // Deploy opens the editor with Velocity already chosen, so one more A, on the card to
        // replace, completes the swap.
        Assert.Same(velocity, _f.HeroPage.SelectedForSwap);

        SteerTo(echo.gameObject);
        Press(GamepadButton.A);
        _f.world.Step(0.5f);
        // The stored slot is checked as well as the card, so a swap that changed only the screen
        // would fail.
        Assert.Equal("Velocity", _f.Store.GetString("SlotCharacterId_0"));
        Assert.Null(echo.characterSlot);

        // B leaves the editor.
        Press(GamepadButton.B);
        Assert.False(_f.HeroPage.IsFormationPageOpen);
    }
}
