/*
 * Exercises the UI pass across frames and checks that its cached results match the widget tree.
 * The focused tests let a small tree settle, change it, step again and then read clicks, screen
 * rects, alphas or draw lists. The random test grows a tree with AddNode, alters it with Mutate
 * and compares two Snapshot strings, one from the cached pass and one from a forced full pass;
 * FirstDifference words the failure. Each test creates its own UiFixture first, because that makes
 * the world current and supplies the root canvas. Canvas units are twice the screen pixels, so
 * expected pixel values are halved.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tests.UI;

/// <summary>
/// The UI pass skips canvases nothing changed under and re-collects only moved subtrees: whatever changes between
/// frames must still be seen by the next frame's hit test, and a pass must end where a full pass would.
/// </summary>
public sealed class UiPassCacheTests
{
    // Who takes a click at the front button's old place (bottom-left 100 px) and at 250 px, after the change.
    public static TheoryData<string, string, string> Changes => new()
    {
        { "anchored", "back", "front" },
        { "tweened move", "back", "front" },
        { "tweened scale", "front", "front" },
        { "reparented", "back", "front" },
        { "parent moved", "back", "front" },
        { "hidden", "back", "back" },
        { "ray target off", "back", "back" },
        { "group lets rays through", "back", "back" },
        { "sent behind", "back", "back" },
    };

    /// <summary>
    /// Back covers 400 px and Front the first 100 px on top of it. A move of 400 canvas units is
    /// 200 px, so Front then spans 200 to 300 px: the click at 50 falls to Back and the one at 250
    /// meets Front. Scaled by 3, Front reaches 300 px and takes both clicks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_widget_changed_after_a_pass_is_hit_where_it_now_is(string change, string atOld, string atNew)
    {
        var f = new UiFixture();
        var (_, back) = f.Button(f.canvas, "Back", 0, 0, 400, 400);
        var holder = Ui.Node(f.canvas, "Holder").Anchor(UiAnchor.BottomLeft).Size(0f, 0f);
        var (front, frontClicks) = f.Button(holder, "Front", 0, 0, 100, 100);
        // This click runs a pass with the old layout, so there is something cached for the change
        // to outdate. It also shows that Front lies above Back at the start.
        f.Click(50, 50);
        Assert.Equal((0, 1), (back(), frontClicks()));

        switch (change)
        {
            case "anchored": front.rect.anchoredPosition = new Vector2(400f, 400f); break;
            case "tweened move": front.rect.DOLocalMove(front.rect.localPosition + new Vector3(400f, 400f, 0f), 0.1f); break;
            case "tweened scale": front.rect.DOScale(3f, 0.1f); break;
            case "reparented":
                var far = Ui.Node(f.canvas, "Far").Anchor(UiAnchor.BottomLeft).Pos(400f, 400f).Size(0f, 0f);
                // Passing false keeps the local placement instead of the world one, so the button
                // moves along to the new parent's position; with true it would stay where it was.
                front.rect.SetParent(far, false);
                break;
            case "parent moved": holder.rect.anchoredPosition = new Vector2(400f, 400f); break;
            case "hidden": front.gameObject.SetActive(false); break;
            case "ray target off": front.Get<Image>().raycastTarget = false; break;
            case "group lets rays through": front.Group(1f, blocksRaycasts: false); break;
            // The holder is the canvas child, so it is the one reordered. As first sibling it
            // comes before Back, which then covers Front at both points.
            case "sent behind": holder.rect.SetAsFirstSibling(); break;
        }
        // One step of 0.2 s outlasts the 0.1 s tweens, so they have reached their end before the
        // clicks.
        f.world.Step(0.2f);

        var seen = new List<string>();
        foreach (var (x, y) in new[] { (50f, 50f), (250f, 250f) })
        {
            // Both counters keep running through the test, so the widget that took a click is
            // found by comparing with the counts just before it. If neither rose, the entry is
            // "none".
            var (b, fr) = (back(), frontClicks());
            f.Click(x, y);
            seen.Add(back() > b ? "back" : frontClicks() > fr ? "front" : "none");
        }
        Assert.Equal(new[] { atOld, atNew }, seen);
    }

    /// <summary>
    /// With the row controlling widths and not expanding its children, a label is as wide as its
    /// text. At size 40 a character takes 20 units: "ab" is 40 and the new 19-character text 380,
    /// so the second label should move by about 340 units, or 170 px. The 50 px limit leaves plenty
    /// of room.
    /// </summary>
    [Fact]
    public void A_text_change_lays_out_its_row_again_and_moves_the_next_label()
    {
        var f = new UiFixture();
        var row = Ui.Node(f.canvas, "Row").Anchor(UiAnchor.BottomLeft).Size(1000f, 100f);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = true;
        group.childForceExpandWidth = false;
        var first = Ui.Text(row, "First", "ab", 40);
        var second = Ui.Text(row, "Second", "cd", 40);
        f.world.StepFrames(2);
        var before = second.rect.screenRect.x;

        first.Get<Text>().text = "a much longer label";
        f.world.StepFrames(1);

        Assert.True(second.rect.screenRect.x > before + 50f, $"{second.rect.screenRect.x} vs {before}");
    }

    /// <summary>
    /// A layout row owns the position of its children. Moving the cell by hand must make the row
    /// place it again, so a pass that merely collected the rect at its new position would fail
    /// here.
    /// </summary>
    [Fact]
    public void A_rect_moved_inside_a_layout_row_goes_back_where_the_row_puts_it()
    {
        var f = new UiFixture();
        var row = Ui.Node(f.canvas, "Row").Anchor(UiAnchor.BottomLeft).Size(1000f, 100f);
        row.gameObject.AddComponent<HorizontalLayoutGroup>();
        var cell = Ui.Image(row, "Cell").Size(100f, 100f);
        f.world.StepFrames(2);
        var placed = cell.rect.screenRect;

        cell.rect.anchoredPosition += new Vector2(300f, 0f);
        f.world.StepFrames(2);

        Assert.Equal(placed, cell.rect.screenRect);
    }

    /// <summary>
    /// The viewport is 200 units, 100 px on screen. Inner moves to 150 units, 75 px, and reaches
    /// 125 px, so it sticks out of the mask. The clip rect stays that of the whole viewport and is
    /// not cut down to the overlap.
    /// </summary>
    [Fact]
    public void A_moved_rect_under_a_mask_is_clipped_at_its_new_place()
    {
        var f = new UiFixture();
        var viewport = Ui.Node(f.canvas, "Viewport").Anchor(UiAnchor.BottomLeft).Size(200f, 200f).Clip();
        var inner = Ui.Image(viewport, "Inner").Anchor(UiAnchor.BottomLeft).Size(100f, 100f);
        f.world.StepFrames(2);
        Assert.True(inner.Get<Image>().isClipped);

        inner.rect.anchoredPosition = new Vector2(150f, 150f);
        f.world.StepFrames(1);

        var r = inner.rect.screenRect;
        Assert.Equal(new Vector2(75f, 75f), r.min);
        Assert.Equal(new Rect(0f, 0f, 100f, 100f), inner.Get<Image>().clipRect);
    }

    /// <summary>
    /// Alphas multiply down the tree: 0.4 on the panel times 0.5 on the image's own group gives
    /// 0.2. The draw count must stay the same, since a fade changes how graphics look and not which
    /// ones are listed.
    /// </summary>
    [Fact]
    public void A_fade_reaches_the_graphics_below_without_laying_the_canvas_out()
    {
        var f = new UiFixture();
        var panel = Ui.Node(f.canvas, "Panel").Anchor(UiAnchor.BottomLeft).Size(200f, 200f).Group(1f);
        var inner = Ui.Image(panel, "Inner").Anchor(UiAnchor.BottomLeft).Size(100f, 100f).Group(0.5f);
        var canvas = f.canvas.gameObject.GetComponent<Canvas>()!;
        f.world.StepFrames(2);
        var drawn = canvas.graphicCount;

        panel.Get<CanvasGroup>().alpha = 0.4f;
        // Read before the next step, because a pass may clear the flag and hide that the fade had
        // asked for a layout.
        Assert.False(canvas.layoutDirty);
        f.world.StepFrames(1);
        Assert.Equal(0.2f, inner.Get<Image>().inheritedAlpha, 5);
        Assert.Equal(drawn, canvas.graphicCount);

        // The canvas's own group still fades everything under it.
        f.canvas.gameObject.AddComponent<CanvasGroup>();
        // Adding the group gets a frame of its own, so the alpha set next is tested as a plain
        // fade on a settled canvas.
        f.world.StepFrames(1);
        f.canvas.Get<CanvasGroup>().alpha = 0.5f;
        f.world.StepFrames(1);
        // Three groups now multiply: 0.5 × 0.4 × 0.5 = 0.1.
        Assert.Equal(0.1f, inner.Get<Image>().inheritedAlpha, 5);
    }

    /// <summary>
    /// Ring lies between Back and Front in the tree and carries a child, so showing it must insert
    /// a whole subtree in the middle of the draw list, and hiding it must take the same entries out
    /// again.
    /// </summary>
    [Fact]
    public void A_rect_switched_on_or_off_takes_its_place_in_the_draw_list_without_laying_the_canvas_out()
    {
        var f = new UiFixture();
        var panel = Ui.Node(f.canvas, "Panel").Anchor(UiAnchor.BottomLeft).Size(400f, 400f);
        Ui.Image(panel, "Back").Anchor(UiAnchor.BottomLeft).Size(400f, 400f);
        var ring = Ui.Image(panel, "Ring").Anchor(UiAnchor.BottomLeft).Size(100f, 100f);
        var badge = Ui.Text(ring, "Badge", "3", 30).Fit(FitMode.PreferredSize, FitMode.PreferredSize);
        Ui.Image(panel, "Front").Anchor(UiAnchor.BottomLeft).Size(50f, 50f);
        var canvas = f.canvas.gameObject.GetComponent<Canvas>()!;
        // Hidden before the first frame, so the passes up to now have run without the ring and its
        // badge.
        ring.gameObject.SetActive(false);
        f.world.StepFrames(2);
        Assert.Equal(new[] { "Back", "Front" }, DrawNames(canvas));

        // Changed while hidden: shown again, its subtree is laid out with it.
        badge.Get<Text>().text = "a longer count";
        f.world.StepFrames(1);
        ring.gameObject.SetActive(true);
        Assert.False(canvas.layoutDirty);
        f.world.StepFrames(1);
        Assert.Equal(new[] { "Back", "Ring", "Badge", "Front" }, DrawNames(canvas));
        // At size 30 a character takes 15 units, so the 14-character text is about 210 units wide
        // while the old "3" would be 15. A width above 100 shows that the text set while hidden
        // was used.
        Assert.True(badge.rect.rect.width > 100f, $"{badge.rect.rect.width}");

        ring.gameObject.SetActive(false);
        Assert.False(canvas.layoutDirty);
        f.world.StepFrames(1);
        Assert.Equal(new[] { "Back", "Front" }, DrawNames(canvas));
    }

    /// <summary>
    /// A hidden child takes no room in the row, so Second starts where First would. Once shown,
    /// First pushes it by its 200 units, which is 100 px on screen.
    /// </summary>
    [Fact]
    public void A_rect_shown_in_a_layout_row_moves_the_next_one()
    {
        var f = new UiFixture();
        var row = Ui.Node(f.canvas, "Row").Anchor(UiAnchor.BottomLeft).Size(1000f, 100f);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        var first = Ui.Image(row, "First").Size(200f, 100f);
        var second = Ui.Image(row, "Second").Size(200f, 100f);
        first.gameObject.SetActive(false);
        f.world.StepFrames(2);
        var alone = second.rect.screenRect.x;

        first.gameObject.SetActive(true);
        f.world.StepFrames(1);

        Assert.Equal(alone + 100f, second.rect.screenRect.x, 3);
    }

    /// <summary>
    /// isRootCanvas depends on the enabled canvases above, and those can change without any event
    /// on the inner canvas itself. Both ways are covered: an ancestor that gets a new parent, and
    /// an enclosing canvas that is switched off.
    /// </summary>
    [Fact]
    public void A_canvas_carried_under_another_through_a_plain_object_stops_being_a_root_and_back()
    {
        var f = new UiFixture();
        var plain = new GameObject("Plain", World.Current.Scene).transform;
        var inner = Ui.Canvas(plain, "Inner");
        Ui.Image(inner, "Badge").Size(100f, 100f);
        var innerCanvas = inner.gameObject.GetComponent<Canvas>()!;
        f.world.StepFrames(1);
        Assert.True(innerCanvas.isRootCanvas);

        // The inner canvas's own rect never changes parent: only the plain object above it does (a plain object
        // between keeps its rects out of the outer pass, but the outer canvas still encloses it).
        plain.SetParent(f.canvas.rect, false);
        f.world.StepFrames(1);
        Assert.False(innerCanvas.isRootCanvas);

        // With the outer canvas disabled nothing encloses the inner one, so it must become a root
        // again and still list its own badge.
        f.canvas.gameObject.GetComponent<Canvas>()!.enabled = false;
        f.world.StepFrames(1);
        Assert.True(innerCanvas.isRootCanvas);
        Assert.Equal(new[] { "Badge" }, DrawNames(innerCanvas));
    }

    /// <summary>
    /// Names in draw order, so comparing the array checks the order as well as the membership.
    /// </summary>
    private static string[] DrawNames(Canvas c)
    {
        var names = new string[c.graphicCount];
        for (var i = 0; i < names.Length; i++)
            names[i] = c.GetGraphic(i).name;
        return names;
    }

    /// <summary>
    /// Random changes of every kind the pass caches against, on a tree with rows, grids, masks, fades, fitters,
    /// texts and a scroll view: after each frame the cached pass must agree with a pass that lays out everything.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_cached_pass_agrees_with_a_full_pass_under_random_changes(int seed)
    {
        // All choices come from this one seeded generator, so a failing seed and frame can be
        // replayed exactly. Adding, removing or reordering a draw anywhere in AddNode or Mutate
        // changes the whole sequence that follows.
        var f = new UiFixture();
        var rng = new Random(seed);
        var nodes = new List<UiNode>();
        var root = Ui.Node(f.canvas, "Root").Stretch();
        nodes.Add(root);
        for (var i = 0; i < 40; i++)
            nodes.Add(AddNode(rng, nodes[rng.Next(nodes.Count)], i));
        // Only the content joins the list of nodes to change. The scroll view itself is never
        // picked by Mutate, though the content can be moved out of it.
        var scrollView = Ui.Node(root, "Scroll").Anchor(UiAnchor.BottomLeft).Size(300f, 300f).Clip();
        var content = Ui.Node(scrollView, "Content").Anchor(UiAnchor.TopLeft).Size(300f, 900f);
        var scroll = scrollView.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        nodes.Add(content);
        var texts = new List<Text>();
        foreach (var n in nodes)
            if (n.gameObject.GetComponent<Text>() is { } t)
                texts.Add(t);

        for (var frame = 0; frame < 300; frame++)
        {
            // Mostly one change a frame, so each kind also meets the pass on its own.
            for (var k = rng.Next(5) == 0 ? 2 : 1; k > 0; k--)
                Mutate(rng, nodes, texts);
            // The extra layout makes the first snapshot follow a pass directly, as the second one
            // does. No frame is stepped between the two, so running tweens stand still and the
            // only difference is how the pass got its result.
            f.world.StepFrames(1);
            f.world.Ui.Layout();
            var cached = Snapshot(f.world, root.rect);
            // A new measurer makes the next pass lay out every canvas.
            f.world.Ui.TextMeasurer = f.world.Ui.TextMeasurer;
            f.world.Ui.Layout();
            var full = Snapshot(f.world, root.rect);
            // The comparison is exact, with no tolerance: the cached pass has to arrive at the
            // same floats as the full one.
            Assert.True(cached == full, $"frame {frame}: {FirstDifference(cached, full)}");
        }
    }

    /// <summary>
    /// Adds one random widget under the given parent. The index goes into the name, which lets a
    /// reported difference be traced to its node.
    /// </summary>
    private static UiNode AddNode(Random rng, UiNode parent, int i)
    {
        UiNode node;
        switch (rng.Next(6))
        {
            case 0:
                node = Ui.Text(parent, "T" + i, "word " + i, 20 + rng.Next(30));
                break;
            case 1:
                node = Ui.Image(parent, "I" + i).Raycast(rng.Next(2) == 0);
                break;
            case 2:
                node = Ui.Node(parent, "Row" + i);
                var row = node.gameObject.AddComponent<HorizontalLayoutGroup>();
                row.childControlWidth = rng.Next(2) == 0;
                row.spacing = rng.Next(20);
                break;
            case 3:
                node = Ui.Node(parent, "Grid" + i);
                node.gameObject.AddComponent<GridLayoutGroup>().cellSize = new Vector2(40f + rng.Next(40), 30f);
                break;
            case 4:
                node = Ui.Image(parent, "Mask" + i).Clip();
                break;
            default:
                node = Ui.Button(parent, "B" + i, onClick: () => { });
                break;
        }
        // Anchors fall on 0, 0.5 or 1 on each axis. The upper bound of Next is exclusive, so
        // positions run from -200 to 199 and sizes from 50 × 40 to 349 × 239.
        node.Anchor(rng.Next(3) * 0.5f, rng.Next(3) * 0.5f).Pos(rng.Next(-200, 200), rng.Next(-200, 200))
            .Size(50f + rng.Next(300), 40f + rng.Next(200));
        // About one node in five gets a group, with alpha 0.5 or 1, and one in six a fitter that
        // takes over its size.
        if (rng.Next(5) == 0)
            node.Group(0.5f + rng.Next(2) * 0.5f, rng.Next(2) == 0);
        if (rng.Next(6) == 0)
            node.Fit(FitMode.PreferredSize, FitMode.PreferredSize);
        return node;
    }

    /// <summary>
    /// Applies one random change to a node. Some picks do nothing, such as case 8 on a node with
    /// neither a group nor a graphic; such a frame still checks that an idle pass agrees.
    /// </summary>
    private static void Mutate(Random rng, List<UiNode> nodes, List<Text> texts)
    {
        // Starts at index 1, so the root keeps its place: Snapshot walks the tree from there.
        var n = nodes[1 + rng.Next(nodes.Count - 1)];
        var rt = n.rect;
        switch (rng.Next(12))
        {
            case 0: rt.anchoredPosition += new Vector2(rng.Next(-50, 50), rng.Next(-50, 50)); break;
            case 1: rt.localScale = new Vector3(0.5f + rng.Next(4) * 0.25f); break;
            case 2: rt.localRotation = Vectors.Euler(0f, 0f, rng.Next(4) * 15f); break;
            case 3: rt.sizeDelta = new Vector2(50f + rng.Next(300), 40f + rng.Next(200)); break;
            case 4: rt.localPosition += new Vector3(rng.Next(-30, 30), rng.Next(-30, 30), 0f); break;
            case 5: n.gameObject.SetActive(!n.gameObject.activeSelf); break;
            case 6:
                // Next(0) returns 0, which would index an empty list, so a tree that came out
                // without texts skips this change.
                if (texts.Count > 0)
                    texts[rng.Next(texts.Count)].text = new string('x', 1 + rng.Next(30));
                break;
            case 7: rt.SetSiblingIndex(rng.Next(3)); break;
            case 8:
                if (n.gameObject.GetComponent<CanvasGroup>() is { } g)
                    g.alpha = rng.Next(3) * 0.5f;
                else if (n.gameObject.GetComponent<Graphic>() is { } gr)
                    gr.raycastTarget = !gr.raycastTarget;
                break;
            // The two tween cases change the rect from inside the frame, whereas the other cases
            // change it before the frame starts.
            case 9: rt.DOScale(0.5f + rng.Next(3) * 0.5f, 0.05f + rng.Next(3) * 0.05f); break;
            case 10: rt.DOLocalMove(rt.localPosition + new Vector3(rng.Next(-80, 80), rng.Next(-80, 80), 0f), 0.1f); break;
            default:
                var other = nodes[rng.Next(nodes.Count)];
                // Putting a node under one of its own descendants would make a cycle in the tree,
                // so such a pick is dropped. The random flag covers both keeping the world
                // placement and keeping the local one.
                if (!other.rect.IsChildOf(rt))
                    rt.SetParent(other.rect, rng.Next(2) == 0);
                break;
        }
    }

    /// <summary>
    /// Writes out what a pass produces: the rects, then for each canvas its root state, draw list
    /// and hit list. List order is part of the text, so a wrong order counts as a difference.
    /// Numbers use the round-trip format and the invariant culture, so unequal floats give unequal
    /// text on every machine.
    /// </summary>
    private static string Snapshot(World world, RectTransform root)
    {
        var sb = new System.Text.StringBuilder();
        AppendRects(root, sb);
        foreach (var c in world.Ui.canvases)
        {
            sb.Append("canvas ").Append(c.name).Append(c.isRootCanvas).Append('\n');
            foreach (var g in c.drawList)
            {
                var r = g.rectTransform.screenRect;
                var k = g.clipRect;
                var t = g.tint;
                sb.Append(" d ").Append(g.name).Append(FormattableString.Invariant(
                    $" {r.x:R} {r.y:R} {r.width:R} {r.height:R} {g.inheritedAlpha:R} {g.isClipped} {k.x:R} {k.y:R} {k.width:R} {k.height:R} {t.r:R} {t.a:R}\n"));
            }
            foreach (var g in c.hitList)
                sb.Append(" h ").Append(g.name).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Goes depth first through the active rects. A hidden node is left out with its whole subtree,
    /// so whatever positions it still holds are not compared.
    /// </summary>
    private static void AppendRects(RectTransform rt, System.Text.StringBuilder sb)
    {
        if (!rt.gameObject.activeSelf)
            return;
        var r = rt.screenRect;
        var p = rt.localPosition;
        sb.Append(rt.name).Append(FormattableString.Invariant($" {r.x:R} {r.y:R} {r.width:R} {r.height:R} {p.X:R} {p.Y:R}\n"));
        // A child without a RectTransform ends the walk on that branch, along with whatever lies
        // under it.
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child)
                AppendRects(child, sb);
    }

    /// <summary>
    /// Finds the first line where the snapshots part. The message is built on every frame, also
    /// when both are equal, and then the loop runs through and the lengths are returned. The same
    /// happens when one text is only the start of the other.
    /// </summary>
    private static string FirstDifference(string a, string b)
    {
        var la = a.Split('\n');
        var lb = b.Split('\n');
        for (var i = 0; i < Math.Min(la.Length, lb.Length); i++)
            if (la[i] != lb[i])
                return $"line {i}: cached '{la[i]}' full '{lb[i]}'";
        return $"lengths {la.Length} vs {lb.Length}";
    }
}
