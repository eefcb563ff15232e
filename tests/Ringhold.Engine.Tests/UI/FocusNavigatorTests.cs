/*
 * Checks keyboard and gamepad focus: where it starts, how it moves, what it presses and when the
 * ring shows. Tests build controls through the fixture, call Show so that the navigator picks a
 * focus, then send input with Tap or Pad and read FocusedName. A screen opens with the ring
 * hidden, and the first arrow, Tab or pad direction merely reveals it. That is why many tests send
 * one more key than the number of moves they expect.
 */
using System.Numerics;
using Ringhold.Engine.Input;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tests.UI;

public sealed class FocusNavigatorTests
{
    private readonly UiFixture _f = new();
    private FocusNavigator Focus => _f.world.Ui.focus;

    /// <summary>
    /// Releases the key and steps a second frame, so that the next Tap of the same key is a fresh
    /// press rather than a held one.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _f.world.Input.PressKey(key);
        _f.world.StepFrames(1);
        _f.world.Input.ReleaseKey(key);
        _f.world.StepFrames(1);
    }

    private void Pad(GamepadButton button)
    {
        _f.world.Input.PressPad(button);
        _f.world.StepFrames(1);
        _f.world.Input.ReleasePad(button);
        _f.world.StepFrames(1);
    }

    /// <summary>
    /// Null when nothing has focus, so a name comparison then fails as a plain mismatch instead of
    /// throwing.
    /// </summary>
    private string? FocusedName => Focus.focused?.gameObject.name;

    // A 3×2 grid of buttons, 100 px apart; "Start" (bottom middle) is the screen's main action.
    private Func<int>[] Grid()
    {
        var clicks = new List<Func<int>>();
        string[] names = { "TopLeft", "TopMiddle", "TopRight", "BottomLeft", "Start", "BottomRight" };
        for (var i = 0; i < names.Length; i++)
        {
            // Fills the rows from the top in the order of names, with y pointing up: index 4
            // ("Start") gets x = 100 + 150 * 1 = 250 and y = 500 - 150 * 1 = 350. The returned
            // counters keep this order, so clicks[1] belongs to TopMiddle and clicks[5] to
            // BottomRight.
            var (node, count) = _f.Button(_f.canvas, names[i], 100 + 150 * (i % 3), 500 - 150 * (i / 3), 100, 100);
            node.Get<Button>().focusFirst = names[i] == "Start";
            clicks.Add(count);
        }
        // Must come after focusFirst is set, as the initial focus is chosen from it.
        _f.Show();
        return clicks.ToArray();
    }

    [Fact]
    public void The_screen_opens_on_its_main_action_and_the_first_key_only_shows_the_ring()
    {
        var clicks = Grid();
        Assert.Equal("Start", FocusedName);
        Assert.False(Focus.ringVisible);

        Tap(KeyCode.RightArrow);
        Assert.True(Focus.ringVisible);
        Assert.Equal("Start", FocusedName);
        Assert.All(clicks, c => Assert.Equal(0, c()));
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, "TopMiddle")]
    [InlineData(KeyCode.LeftArrow, "BottomLeft")]
    [InlineData(KeyCode.RightArrow, "BottomRight")]
    [InlineData(KeyCode.DownArrow, "Start")]
    public void Arrows_move_to_the_nearest_control_that_way(KeyCode key, string expected)
    {
        Grid();
        // Spends the first key on showing the ring; the tested arrow then moves from Start.
        // Nothing lies below Start, so Down is expected to stay there.
        Tap(KeyCode.Tab);
        Tap(key);
        Assert.Equal(expected, FocusedName);
    }

    [Fact]
    public void Tab_steps_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        Grid();
        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);
        Assert.Equal("BottomRight", FocusedName);
        Tap(KeyCode.Tab);
        Assert.Equal("TopLeft", FocusedName);
        // Shift is pressed directly and stays down, because Tap would release it before Tab
        // arrives. Going back from TopLeft wraps to BottomRight, the last control.
        _f.world.Input.PressKey(KeyCode.LeftShift);
        Tap(KeyCode.Tab);
        Assert.Equal("BottomRight", FocusedName);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Enter_and_space_press_the_focused_control(KeyCode key)
    {
        var clicks = Grid();
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow);
        Tap(key);
        // Space presses only once the ring shows; the first arrow showed it.
        Assert.Equal(1, clicks[1]());
        Assert.Equal(0, clicks[4]());
    }

    [Fact]
    public void Enter_presses_the_main_action_even_before_the_ring_shows_but_space_does_not()
    {
        var clicks = Grid();
        // No arrow or Tab has come before, so Space must leave Start alone, while Return presses
        // it straight away.
        Tap(KeyCode.Space);
        Assert.Equal(0, clicks[4]());
        Tap(KeyCode.Return);
        Assert.Equal(1, clicks[4]());
    }

    [Fact]
    public void The_pad_moves_with_the_dpad_and_the_stick_and_presses_with_a()
    {
        var clicks = Grid();
        _f.world.Input.padConnected = true;
        // The first press reveals the ring and the second moves from Start to BottomLeft.
        Pad(GamepadButton.DPadLeft);
        Pad(GamepadButton.DPadLeft);
        Assert.Equal("BottomLeft", FocusedName);

        // Inside the dead zone the stick does nothing; past it, it steps once and then repeats while held.
        _f.world.Input.leftStick = new Vector2(0f, 0.3f);
        _f.world.StepFrames(5);
        Assert.Equal("BottomLeft", FocusedName);
        _f.world.Input.leftStick = new Vector2(0.9f, 0.1f);
        // Crossing the dead zone steps right once, to Start. The two frames after it are shorter
        // than the repeat delay, so holding the stick changes nothing yet.
        _f.world.StepFrames(1);
        Assert.Equal("Start", FocusedName);
        _f.world.StepFrames(2);
        Assert.Equal("Start", FocusedName);
        // Derived from the navigator's own constant, so the test keeps working if the delay is
        // changed. The 0.05 s on top carries the hold just past it, for the step to BottomRight.
        _f.world.Step(FocusNavigator.RepeatDelay + 0.05f);
        Assert.Equal("BottomRight", FocusedName);
        // Centres the stick first, so that the held direction plays no part when A is pressed.
        _f.world.Input.leftStick = Vector2.Zero;
        _f.world.StepFrames(1);

        Pad(GamepadButton.A);
        Assert.Equal(1, clicks[5]());
    }

    [Fact]
    public void Focus_leaves_a_control_that_is_covered_hidden_or_disabled()
    {
        var clicks = Grid();
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow);
        Assert.Equal("TopMiddle", FocusedName);

        // A modal panel over the grid, with its own main action.
        var scrim = Ui.Panel(_f.canvas, "Scrim").Stretch();
        var (ok, okClicks) = _f.Button(scrim, "Ok", 200, 200, 100, 100);
        ok.Get<Button>().focusFirst = true;
        _f.Show();
        Assert.Equal("Ok", FocusedName);
        Tap(KeyCode.UpArrow);
        Assert.Equal("Ok", FocusedName);
        Tap(KeyCode.Return);
        Assert.Equal(1, okClicks());

        scrim.gameObject.SetActive(false);
        _f.Show();
        // Focus returns to the main action and not to TopMiddle, which held it before the panel
        // opened.
        Assert.Equal("Start", FocusedName);
        _f.world.Ui.Layout();
        var start = Focus.focused!;
        start.interactable = false;
        _f.Show();
        // The replacement is left open on purpose: any control but the disabled one passes. The
        // zero counts below show that Return reached Ok and nothing in the grid.
        Assert.NotEqual("Start", FocusedName);
        Assert.All(clicks, c => Assert.Equal(0, c()));
    }

    [Fact]
    public void Arrows_and_tab_pass_over_a_control_that_is_not_navigable()
    {
        Grid();
        var middle = _f.canvas.rect.Find("TopMiddle")!.gameObject.GetComponent<Button>()!;
        middle.navigable = false;
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow);
        Assert.NotEqual("TopMiddle", FocusedName);
        // A whole round of Tab visits the five others.
        var seen = new HashSet<string?>();
        // Six Tabs over five controls revisit one of them. The set drops the repeat, so a count of
        // 5 means a complete round.
        for (var i = 0; i < 6; i++)
        {
            Tap(KeyCode.Tab);
            seen.Add(FocusedName);
        }
        Assert.Equal(5, seen.Count);
        Assert.DoesNotContain("TopMiddle", seen);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_key_starts_from_the_main_action()
    {
        Grid();
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("TopLeft", FocusedName);
        // Two different positions in successive frames make sure that the pointer really moves,
        // wherever it was before. Both lie outside the grid, so no button is hovered.
        _f.MoveTo(10, 10);
        _f.world.StepFrames(1);
        _f.MoveTo(20, 20);
        _f.world.StepFrames(1);
        Assert.False(Focus.ringVisible);
        Assert.Equal("Start", FocusedName);
    }

    [Fact]
    public void Left_and_right_on_a_focused_slider_change_its_value()
    {
        var slider = Ui.Slider(_f.canvas, "Volume", 0.5f, handle: true).Anchor(UiAnchor.BottomLeft).Pos(200, 200).Size(400, 60).Get<Slider>();
        slider.focusFirst = true;
        _f.Show();
        // The first tap shows the ring without changing the value; the next two add 0.1 each, from
        // 0.5 to 0.7.
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Assert.Equal(0.7f, slider.value, 3);
        Tap(KeyCode.LeftArrow);
        Assert.Equal(0.6f, slider.value, 3);
        Assert.Equal("Volume", FocusedName);
    }

    [Fact]
    public void A_default_pick_gives_way_to_a_main_action_that_turns_interactable_but_a_chosen_focus_stays()
    {
        _f.Button(_f.canvas, "Card", 100, 500, 100, 100);
        var (close, closeClicks) = _f.Button(_f.canvas, "Close", 100, 200, 100, 100);
        var closeButton = close.Get<Button>();
        closeButton.focusFirst = true;
        // The main action cannot take focus while disabled, so Card is picked by default. Such a
        // pick may be replaced later, unlike a focus that the player chose.
        closeButton.interactable = false;
        _f.Show();
        Assert.Equal("Card", FocusedName);

        closeButton.interactable = true;
        _f.Show();
        Assert.Equal("Close", FocusedName);
        Tap(KeyCode.Return);
        Assert.Equal(1, closeClicks());

        // Once the player has moved focus, a main action that shows again does not take it back.
        Tap(KeyCode.UpArrow);
        Assert.Equal("Card", FocusedName);
        closeButton.interactable = false;
        _f.Show();
        closeButton.interactable = true;
        _f.Show();
        Assert.Equal("Card", FocusedName);
    }

    private sealed class Turnable : Selectable
    {
        public int turns;

        /// <summary>
        /// Returning true consumes the move, so focus stays put; returning false lets the navigator
        /// look for a neighbour. Left and right count alike as a turn.
        /// </summary>
        protected internal override bool OnMove(MoveDirection direction)
        {
            if (direction is not (MoveDirection.Left or MoveDirection.Right))
                return false;
            turns++;
            return true;
        }
    }

    [Fact]
    public void A_control_that_takes_left_and_right_keeps_focus_on_them_and_lets_up_and_down_through()
    {
        Grid();
        // In pixels this is 250 to 350 across and 650 to 750 up, directly above TopMiddle, which
        // makes that button the target of Down.
        Ui.Image(_f.canvas, "Model").Anchor(UiAnchor.BottomLeft).Pos(500, 1300).Size(200, 200).Add<Turnable>(out var model);
        _f.Show();
        Assert.True(Focus.Focus(model));
        // Focus set from code does not show the ring either: this tap reveals it, and just the two
        // Left taps reach OnMove, hence 2 turns.
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("Model", FocusedName);
        Assert.Equal(2, model.turns);
        Tap(KeyCode.DownArrow);
        Assert.Equal("TopMiddle", FocusedName);
        // The ring follows the focused button's shape.
        Assert.Equal(SpriteShape.RoundedRect, Focus.ringSprite?.shape);
    }
}
