/*
 * Covers single widgets and the text dump of the UI: slider, button, toggle, group alpha, sprite
 * lookup, DumpUi and a world-space canvas. The slider and button tests need only a current world
 * and call the widget directly. Tests that depend on rects, draw order or clicks build on
 * UiFixture and run a layout or click before they look at results. Every test that builds widgets
 * makes its world first, since the scene is reached through World.Current.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;
namespace Ringhold.Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Values are clamped to the range and, with whole numbers on, rounded: 2.6 gives 3 and 2.4
    /// gives 2. The last case has its minimum above its maximum; it must give 5 for a set value of
    /// 7, where Math.Clamp would throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 2.25f, 2.25f)]
    [InlineData(0f, 10f, true, 2.6f, 3f)]
    [InlineData(0f, 10f, true, 2.4f, 2f)]
    [InlineData(5f, 1f, false, 7f, 5f)]
    public void Slider_value_is_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        _ = new World().MakeCurrent();
        var slider = Ui.Slider(Ui.Node(World.Current.Scene, "Root"), "S").Get<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;

        slider.value = set;

        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void Slider_fill_follows_the_value_and_events_fire_only_on_change()
    {
        _ = new World().MakeCurrent();
        var slider = Ui.Slider(Ui.Node(World.Current.Scene, "Root"), "S", 0f, 0f, 4f).Get<Slider>();
        var calls = 0;
        slider.onValueChanged.AddListener(_ => calls++);

        slider.value = 1f;
        slider.value = 1f;
        slider.SetValueWithoutNotify(3f);

        // Only the first set counts: the second repeats the value and the third is made without
        // notice.
        Assert.Equal(1, calls);
        // The silent set still moves the fill: 3 on a range of 0 to 4 is 0.75, used as the right
        // anchor.
        Assert.Equal(0.75f, slider.fillRect!.anchorMax.X);
        Assert.Equal(0.75f, slider.normalizedValue);
    }

    [Fact]
    public void Button_listeners_can_be_removed_even_while_invoking()
    {
        _ = new World().MakeCurrent();
        var button = Ui.Button(Ui.Node(World.Current.Scene, "Root"), "B").Get<Button>();
        var log = new List<string>();
        // Kept in a variable because RemoveListener needs the same delegate that was added.
        Action second = () => log.Add("second");
        button.onClick.AddListener(() =>
        {
            log.Add("first");
            button.onClick.RemoveListener(second);
        });
        button.onClick.AddListener(second);

        button.onClick.Invoke();
        button.onClick.Invoke();
        button.onClick.RemoveAllListeners();
        button.onClick.Invoke();

        // A removal made during an invoke takes effect from the next one, so the first round still
        // logs "second". The second round removes a listener that is already gone, which must do
        // no harm, and the third logs nothing.
        Assert.Equal(new[] { "first", "second", "first" }, log);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_ignored()
    {
        var f = new UiFixture();
        var outer = Ui.Node(f.canvas, "Outer").Group(0.5f);
        var inner = Ui.Node(outer, "Inner").Group(0.5f);
        var image = Ui.Image(inner, "Image", "square", new Color(1, 1, 1, 0.8f));
        var own = Ui.Node(outer, "Own").Group(0.9f);
        own.Get<CanvasGroup>().ignoreParentGroups = true;
        var free = Ui.Image(own, "Free", "circle");

        f.world.Ui.Layout();

        // Image ends at 0.5 × 0.5 × 0.8 = 0.2. The group on Own ignores its parents, so Free keeps
        // 0.9 instead of falling to 0.45.
        Assert.Equal(0.2f, image.Get<Image>().drawColor.a, 4);
        Assert.Equal(0.9f, free.Get<Image>().drawColor.a, 4);
        var canvas = f.canvas.Get<Canvas>();
        // Nodes that only group others draw nothing, so just the two images count, in tree order.
        Assert.Equal(2, canvas.graphicCount);
        Assert.Same(image.Get<Image>(), canvas.GetGraphic(0));
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_mark_only_when_on()
    {
        var f = new UiFixture();
        var node = Ui.Toggle(f.canvas, "Sound").Anchor(UiAnchor.BottomLeft).Size(100, 100);
        var toggle = node.Get<Toggle>();
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        // The toggle is 100 units, 50 px, so this is its centre. It starts switched on, which is
        // why the single value reported is false.
        f.Click(25, 25);

        Assert.Equal(new[] { false }, values);
        Assert.False(toggle.graphic!.enabled);
    }

    [Fact]
    public void Sprites_are_found_by_name()
    {
        Assert.Equal(SpriteShape.Star, SpriteLibrary.Get("star").shape);
        // The library is static, so the sprite stays registered after this test; its name must not
        // collide with one used elsewhere.
        SpriteLibrary.Register(Sprite.Create("frame_test", SpriteShape.Shield, Color.red, Color.blue, Color.black));
        var s = SpriteLibrary.Get("frame_test");
        Assert.True(s.hasGradient);
        Assert.True(s.outlineWidth > 0f);
        Assert.Throws<KeyNotFoundException>(() => SpriteLibrary.Get("no_such_sprite"));
    }

    [Fact]
    public void Dump_lists_paths_kinds_flags_rects_and_texts()
    {
        var f = new UiFixture();
        var page = Ui.Node(f.canvas, "Campaign").Stretch();
        Ui.Button(page, "StartButton", "Start").Anchor(UiAnchor.BottomLeft).Size(200, 100).Interactable(false);
        Ui.Text(page, "Hidden", "secret").Active(false);
        // The dump reports rects and fonts that come from a pass, so the layout has to run first.
        f.world.Ui.Layout();

        var lines = new List<string>();
        f.world.Ui.DumpUi(lines);

        Assert.Contains("Canvas/Campaign/StartButton [Image,Button] active=1 interactable=0 rect=(0, 0, 100, 50)", lines);
        Assert.Contains(lines, l => l.StartsWith("Canvas/Campaign/StartButton/Label [Text] active=1 rect=(0, 0, 100, 50) font=") &&
            l.EndsWith(" text=\"Start\"") && !l.Contains("clipped"));
        Assert.Contains(lines, l => l.StartsWith("Canvas/Campaign/Hidden [Text] active=0") && l.EndsWith("text=\"secret\""));
        // A click point is found even though the button is not interactable: the centre of its 100
        // × 50 px rect.
        Assert.True(f.world.Ui.TryGetClickPoint(f.world.Scene.Find("Canvas/Campaign/StartButton")!, out var p));
        Assert.Equal(new System.Numerics.Vector2(50, 25), p);
    }

    [Theory]
    [InlineData(40, 700f, 60f, false, "font=20", false)]
    [InlineData(28, 700f, 60f, false, "font=14", false)]
    [InlineData(40, 60f, 60f, false, "font=20", true)]
    [InlineData(40, 220f, 60f, true, "font=20", true)]
    [InlineData(40, 220f, 300f, true, "font=20", false)]
    public void Dump_gives_a_texts_drawn_size_and_says_when_it_does_not_fit(int size, float width, float height, bool wrap, string font, bool clipped)
    {
        // The canvas scales the 1080-wide reference down to the 540-wide window: half size on screen.
        var f = new UiFixture();
        // The text has 21 characters, 420 units at size 40, so it fits 700 but not 60. Wrapped at
        // 220 units, 11 characters a line, it breaks into "Several", "words of" and "text"; three
        // lines are too tall for 60 units but fit in 300.
        var text = Ui.Text(f.canvas, "Label", "Several words of text", size, Color.white).Size(width, height).Get<Text>();
        text.wrap = wrap;
        Ui.Text(f.canvas, "Empty", "", size, Color.white).Size(10f, 10f);
        Ui.Text(f.canvas, "Clear", "Gone", size, Color.clear).Size(10f, 10f);
        f.world.Ui.Layout();

        var lines = new List<string>();
        f.world.Ui.DumpUi(lines);

        // The space after the name ends the path, so longer paths with the same start do not
        // match.
        var line = Assert.Single(lines, l => l.StartsWith("Canvas/Label "));
        Assert.Contains(" " + font + " ", line);
        Assert.Equal(clipped, line.Contains(" clipped=1"));
        // Nothing to read, nothing to lint.
        Assert.DoesNotContain("font=", Assert.Single(lines, l => l.StartsWith("Canvas/Empty ")));
        Assert.DoesNotContain("font=", Assert.Single(lines, l => l.StartsWith("Canvas/Clear ")));
    }

    [Fact]
    public void World_space_canvas_keeps_its_plane_and_takes_no_clicks()
    {
        var f = new UiFixture();
        var unit = new GameObject("Unit", World.Current.Scene);
        unit.transform.position = new System.Numerics.Vector3(3, 0, 4);
        var bar = Ui.WorldCanvas(unit.transform, "Bar", 200, 20, 0.01f);
        var fill = Ui.Image(bar, "Fill", "square").Stretch();
        var clicks = 0;
        Ui.Button(bar, "B", onClick: () => clicks++).Stretch();

        f.world.Ui.Layout();

        var canvas = bar.Get<Canvas>();
        // On a world canvas screenRect is in the canvas's own pixels around its centre, hence -100
        // to 100 and not a place in the window.
        Assert.Equal(new Rect(-100, -10, 200, 20), fill.rect.screenRect);
        Assert.Equal(0.01f, canvas.worldUnitsPerPixel, 5);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), System.Numerics.Vector3.Transform(System.Numerics.Vector3.Zero, canvas.canvasToWorld));
        // This is the middle of the 540 × 960 window. The button fills the bar, yet must not
        // receive the click.
        f.Click(270, 480);
        Assert.Equal(0, clicks);
    }
}
