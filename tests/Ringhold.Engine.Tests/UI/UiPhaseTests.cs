using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tests.UI;

/// <summary>
/// The UI lays out as a phase of the frame, after LateUpdate and the destroy queue: whatever the frame did to the
/// widget tree is in the screen rects and hit lists when the frame returns. Only rect transforms tell the UI of
/// their changes; plain 3D objects coming and going leave its caches alone.
/// </summary>
public sealed class UiPhaseTests
{
    [Fact]
    public void A_change_made_during_a_frame_is_laid_out_when_that_frame_returns()
    {
        var f = new UiFixture();
        f.Show();
        var row = Ui.HorizontalLayout(f.canvas, "Row", 0f, TextAnchor.MiddleLeft).Anchor(UiAnchor.BottomLeft).Pos(0f, 0f).Size(800f, 100f);
        row.Control(true, true);
        var first = Ui.Image(row, "First").Layout(preferredWidth: 200f);
        var second = Ui.Image(row, "Second").Layout(preferredWidth: 200f);
        var (badge, clicks) = f.Button(f.canvas, "Badge", 0, 400, 50, 50);
        f.Show();
        Assert.Equal(100f, second.rect.screenRect.xMin, 3);

        // LateUpdate moves the badge through the plain transform API and widens the first cell of the row.
        var mover = new GameObject("Mover", World.Current.Scene).AddComponent<LateChange>();
        mover.change = () =>
        {
            badge.rect.localPosition += new Vector3(400f, 0f, 0f);
            first.gameObject.GetComponent<LayoutElement>()!.preferredWidth = 300f;
        };
        f.world.StepFrames(1);

        Assert.Equal(150f, second.rect.screenRect.xMin, 3);
        Assert.Equal(200f, badge.rect.screenRect.xMin, 3);
        // The next frame's pointer meets the badge where that frame left it, with no pass in between.
        f.world.Input.mousePosition = new Vector2(220f, 420f);
        f.world.Input.PressMouse(0);
        f.world.StepFrames(1);
        f.world.Input.ReleaseMouse(0);
        f.world.StepFrames(1);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Pooling_and_reparenting_3d_objects_leaves_the_ui_caches_alone()
    {
        var f = new UiFixture();
        Ui.Panel(f.canvas, "Panel").Anchor(UiAnchor.Stretch);
        f.Show();
        var canvas = f.canvas.gameObject.GetComponent<Canvas>()!;
        var version = f.world.Ui.rectVersion;
        var pool = new GameObject("Pool", World.Current.Scene).transform;
        var field = new GameObject("Field", World.Current.Scene).transform;
        var copy = new GameObject("Enemy(Clone)", pool);
        new GameObject("Body", copy.transform).AddComponent<MeshRenderer>();
        copy.SetActive(false);

        for (var i = 0; i < 3; i++)
        {
            // Taken: placed on the field and switched on; returned: switched off and parked under the pool.
            copy.transform.SetParent(field, true);
            copy.transform.SetPositionAndRotation(new Vector3(i, 0f, 2f), Quaternion.Identity);
            copy.transform.localScale = new Vector3(1.5f);
            copy.SetActive(true);
            copy.AddComponent<MeshRenderer>();
            Assert.False(canvas.layoutDirty);
            copy.SetActive(false);
            copy.transform.SetParent(pool, true);
            copy.transform.SetAsFirstSibling();
        }
        Component.Destroy(copy);
        f.world.StepFrames(1);

        Assert.Equal(version, f.world.Ui.rectVersion);
        Assert.False(canvas.layoutDirty);
        Assert.Empty(canvas.movedRects);
    }

    private sealed class LateChange : Behaviour
    {
        public Action? change;

        protected internal override void LateUpdate()
        {
            change?.Invoke();
            change = null;
        }
    }
}
