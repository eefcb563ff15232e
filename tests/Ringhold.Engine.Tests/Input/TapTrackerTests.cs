using Ringhold.Engine.Input;
using Ringhold.Engine.Tests.UI;
namespace Ringhold.Engine.Tests.Input;

public sealed class TapTrackerTests
{
    /// <summary>
    /// Each frame is written as what the platform saw since the last one: "p" a press counted by its callback, then
    /// "d" when the button is down as the frame starts or "u" when it is up. The answer is what the snapshot holds.
    /// </summary>
    [Theory]
    [InlineData("pu u u", "HRR")]           // a tap between two frames: pressed one frame, released the next
    [InlineData("pd d d u", "HHHR")]        // an ordinary press
    [InlineData("pu pu u u", "HRHR")]       // a second tap while the first one's release is shown
    [InlineData("pd pd d u", "HRHR")]       // released and pressed again between two frames
    [InlineData("pd pu u u", "HRHR")]       // released, pressed and released again between two frames
    [InlineData("u u", "RR")]
    public void Presses_between_frames_become_edges_the_snapshot_can_show(string frames, string expected)
    {
        var taps = new TapTracker(1);
        var held = false;
        var seen = "";
        foreach (var frame in frames.Split(' '))
        {
            if (frame.StartsWith('p'))
                taps.CountPress(0);
            held = taps.IsHeld(0, frame.EndsWith('d'), held);
            seen += held ? "H" : "R";
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_clicks_the_button_under_it_once()
    {
        var f = new UiFixture();
        var (_, clicks) = f.Button(f.canvas, "Start", 100, 100, 200, 100);
        var taps = new TapTracker(1);
        f.MoveTo(150, 150);
        f.world.StepFrames(1);

        // Press and release both land before the next frame, so the button is up when the frame looks.
        taps.CountPress(0);
        for (var frame = 0; frame < 3; frame++)
        {
            if (taps.IsHeld(0, downNow: false, f.world.Input.mouseHeld[0]))
                f.world.Input.PressMouse(0);
            else
                f.world.Input.ReleaseMouse(0);
            f.world.StepFrames(1);
        }

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Presses_of_buttons_it_does_not_track_are_ignored()
    {
        var taps = new TapTracker(3);
        taps.CountPress(-1);
        taps.CountPress(7);
        Assert.False(taps.IsHeld(0, false, false));
    }
}
