/*
 * Drives a simulated mouse, touch and scroll wheel through the UI and checks which control reacts.
 * UiFixture supplies the world, a canvas and pointer helpers, and its Button returns the node
 * together with a function that reads the click count. Pointer positions and the fixture's button
 * rectangles are in screen pixels with y up, while Pos and Size are in canvas units, two to a
 * pixel here. Pointer changes made straight on the input or with MoveTo take effect when a frame
 * is stepped, and layout has to run before computed rectangles or tints are read.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tests.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void A_click_lands_on_the_front_most_button_only()
    {
        var f = new UiFixture();
        var (_, back) = f.Button(f.canvas, "Back", 100, 100, 200, 200);
        var (_, front) = f.Button(f.canvas, "Front", 150, 150, 200, 200);

        // Both rectangles cover this point (Back spans 100 to 300, Front 150 to 350), so the
        // button created later must win. The point 120 below lies in Back alone.
        f.Click(175, 175);
        Assert.Equal((0, 1), (back(), front()));

        f.Click(120, 120);
        Assert.Equal((1, 1), (back(), front()));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_in_front_whatever_the_creation_order()
    {
        var f = new UiFixture();
        // The canvas with the highest order is created first and the lowest after it, so neither
        // creation order nor its reverse can stand in for sortingOrder. The three buttons share
        // one rectangle.
        var top = Ui.Canvas(World.Current.Scene, "Top", sortingOrder: 5);
        var (_, onTop) = f.Button(top, "A", 0, 0, 100, 100);
        var low = Ui.Canvas(World.Current.Scene, "Low", sortingOrder: -1);
        var (_, onLow) = f.Button(low, "B", 0, 0, 100, 100);
        var (_, onDefault) = f.Button(f.canvas, "C", 0, 0, 100, 100);

        f.Click(50, 50);

        Assert.Equal((1, 0, 0), (onTop(), onDefault(), onLow()));
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        var f = new UiFixture();
        var (_, a) = f.Button(f.canvas, "A", 0, 0, 100, 100);
        var (_, b) = f.Button(f.canvas, "B", 200, 0, 100, 100);

        f.Press(50, 50);
        f.Release(250, 50);
        // This second press starts on A, wanders over B and comes back before the release. That
        // still counts as a click on A, hence the expected 1; the first press, released over B,
        // adds nothing to either.
        f.Press(50, 50);
        f.MoveTo(250, 50);
        f.world.StepFrames(1);
        f.Release(50, 50);

        Assert.Equal((1, 0), (a(), b()));
    }

    [Fact]
    public void Pressing_tints_the_button_until_release()
    {
        var f = new UiFixture();
        var (node, _) = f.Button(f.canvas, "A", 0, 0, 100, 100);
        var image = node.Get<Image>();
        var button = node.Get<Button>();

        f.Press(50, 50);
        // The tint is read after a layout pass throughout this test. The last check has no frame
        // in between at all, just the change of interactable and a layout.
        f.world.Ui.Layout();
        Assert.Equal(SelectionState.Pressed, button.currentState);
        Assert.Equal(button.pressedColor, image.tint);

        f.Release(50, 50);
        // The pointer leaves the button, so that hovering cannot affect the colour and the tint
        // must be plain white again.
        f.MoveTo(400, 400);
        f.world.StepFrames(1);
        f.world.Ui.Layout();
        Assert.Equal(Color.white, image.tint);

        button.interactable = false;
        f.world.Ui.Layout();
        Assert.Equal(button.disabledColor.a, image.drawColor.a, 4);
    }

    [Theory]
    [InlineData(false, true, 1, 0)]  // group lets the pointer through: the button behind gets it
    [InlineData(true, false, 0, 0)]  // group blocks but is not interactable: nobody clicks
    [InlineData(true, true, 0, 1)]
    public void Canvas_group_gates_raycasts_and_interaction(bool blocksRaycasts, bool interactable, int backClicks, int frontClicks)
    {
        var f = new UiFixture();
        var (_, back) = f.Button(f.canvas, "Back", 0, 0, 200, 200);
        // The group is created after Back and stretched over the canvas, so Front lies exactly on
        // top of Back and the two flags alone decide who gets the click.
        var group = Ui.Node(f.canvas, "Group").Stretch();
        group.gameObject.AddComponent(new CanvasGroup { blocksRaycasts = blocksRaycasts, interactable = interactable });
        var (_, front) = f.Button(group, "Front", 0, 0, 200, 200);

        f.Click(100, 100);

        Assert.Equal((backClicks, frontClicks), (back(), front()));
    }

    [Fact]
    public void Inactive_clipped_and_non_target_graphics_are_not_hit()
    {
        var f = new UiFixture();
        // Back fills the whole 540 by 960 screen and collects the clicks that the graphics above
        // it let through.
        var (_, back) = f.Button(f.canvas, "Back", 0, 0, 540, 960);
        var (hidden, hiddenClicks) = f.Button(f.canvas, "Hidden", 0, 0, 100, 100);
        hidden.Active(false);
        var clip = Ui.Node(f.canvas, "Clip").Anchor(UiAnchor.BottomLeft).Pos(400, 0).Size(200, 200).Clip();
        // The button is 300 px wide and starts at the clip's left edge at 200 px, so it would
        // reach 500 px. At x = 350 the clip is therefore the one thing that keeps it from being
        // hit.
        var (_, clipped) = f.Button(clip, "Wide", 0, 0, 300, 100);
        // This covers everything and is created last; if it were a raycast target, it would
        // swallow all three clicks.
        Ui.Image(f.canvas, "Overlay", "square").Stretch().Raycast(false);

        f.Click(50, 50);    // hidden button: goes to the back
        f.Click(350, 50);   // outside the clip rect (200..300 px): the clipped button does not take it
        f.Click(250, 50);   // inside the clip rect

        Assert.Equal((2, 0, 1), (back(), hiddenClicks(), clipped()));
    }

    [Fact]
    public void Pointer_over_ui_reports_only_raycast_targets()
    {
        var f = new UiFixture();
        // 200 units are 100 px, so the panel covers 0 to 100 at the bottom left and the label 860
        // to 960 at the top left. The point (50, 930) is thus over the label, which is not a
        // target.
        Ui.Panel(f.canvas, "Panel").Anchor(UiAnchor.BottomLeft).Size(200, 200);
        Ui.Text(f.canvas, "Label", "hi").Anchor(UiAnchor.TopLeft).Size(200, 200);
        f.Show();

        f.MoveTo(50, 50);
        f.world.StepFrames(1);
        Assert.True(Ui.IsPointerOverUI);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        Assert.Equal("Panel", EventSystem.current.hoveredObject!.name);

        f.MoveTo(50, 930);
        f.world.StepFrames(1);
        Assert.False(Ui.IsPointerOverUI);

        // The mouse still rests over the label, so the result can turn true through the touch
        // alone.
        f.world.Input.touches.Add(new Touch(0, new Vector2(60, 60), TouchPhase.Began));
        f.world.StepFrames(1);
        Assert.True(Ui.IsPointerOverUI);
    }

    [Fact]
    public void A_touch_taps_like_the_mouse()
    {
        var f = new UiFixture();
        var (_, a) = f.Button(f.canvas, "A", 0, 0, 100, 100);
        // Parks the mouse away from A so that it cannot be the source of the click.
        f.MoveTo(500, 900);
        f.Show();

        f.world.Input.touches.Add(new Touch(0, new Vector2(40, 40), TouchPhase.Began));
        f.world.StepFrames(1);
        // Same finger id as the start. A drift of 2 px must not turn the tap into a drag.
        f.world.Input.touches.Add(new Touch(0, new Vector2(42, 40), TouchPhase.Ended));
        f.world.StepFrames(1);

        Assert.Equal(1, a());
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer()
    {
        var f = new UiFixture();
        var node = Ui.Slider(f.canvas, "Volume", 0f, 0f, 10f, handle: true).Anchor(UiAnchor.BottomLeft).Pos(0, 0).Size(400, 40);
        var slider = node.Get<Slider>();
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // 50 / 200 * 10 = 2.5, which wholeNumbers turns into 2; at 160 px the result is exactly 8.
        // The release at the same spot must not raise a third event.
        f.Press(50, 10);     // a quarter of the 200 px track
        f.MoveTo(160, 10);
        f.world.StepFrames(1);
        f.Release(160, 10);

        Assert.Equal(new[] { 2.0f, 8.0f }, seen);
        Assert.Equal(8f, slider.value);
        f.world.Ui.Layout();
        Assert.Equal(0.8f, slider.handleRect!.anchorMin.X, 4);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_clamped_and_cancels_the_click_under_it()
    {
        var f = new UiFixture();
        var view = Ui.ScrollView(f.canvas, "List").Anchor(UiAnchor.BottomLeft).Size(400, 400);
        var content = Ui.AddGroup(Ui.ScrollContent(view), new VerticalLayoutGroup { childForceExpandHeight = false });
        var clicks = 0;
        for (var i = 0; i < 10; i++)
            Ui.Button(content, "Item" + i, onClick: () => clicks++).Size(400, 100);
        var scroll = view.Get<ScrollRect>();
        f.world.Ui.Layout();
        // Ten items of 100 units make 1000; the view shows 400, which leaves 600 to scroll.
        // Position 1 is the top and 0 the bottom.
        Assert.Equal(1000f, content.rect.rect.height);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        f.Press(100, 100);
        f.MoveTo(100, 150);   // 50 px = 100 canvas units up
        f.world.StepFrames(1);
        f.Release(100, 150);
        Assert.Equal(0, clicks);
        Assert.Equal(100f, content.rect.anchoredPosition.Y, 3);
        Assert.Equal(1f - 100f / 600f, scroll.verticalNormalizedPosition, 4);

        f.world.Input.scrollDelta = new Vector2(0, -100);   // far past the end
        f.world.StepFrames(1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);

        // The earlier drag cancelled just its own click: a press without movement works again
        // after scrolling.
        f.Click(100, 100);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_hidden_by_its_own_click_stops_taking_the_pointer()
    {
        var f = new UiFixture();
        var (_, back) = f.Button(f.canvas, "Back", 0, 0, 200, 200);
        var front = Ui.Button(f.canvas, "Front").Anchor(UiAnchor.BottomLeft).Size(400, 400);
        front.OnClick(() => front.Active(false));

        // The first click hides Front from inside its own handler and must not fall through to
        // Back as well. Back gets the second one, hence a count of 1.
        f.Click(100, 100);
        f.Click(100, 100);

        Assert.False(front.gameObject.activeSelf);
        Assert.Equal(1, back());
    }
}
