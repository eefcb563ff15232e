/*
 * Checks when coroutines start, wait, resume and stop, and that handles act only on the run they
 * were given for. The constructor makes a current world and a Host behaviour to run routines on;
 * the tests start one of the small iterators at the end of the class, step the world by frames or
 * by seconds, and read what the iterator recorded. Frames from StepFrames last 1/60 s, so a wait
 * can be turned into a frame count.
 */
using System.Collections;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Routines;
using Ringhold.Engine.Timing;

namespace Ringhold.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly World _world;
    private readonly CaptureLogSink _log = new();
    private readonly Host _host;

    public RoutineTests()
    {
        _world = new World(new WorldOptions { logSinks = new[] { _log } }).MakeCurrent();
        _host = new GameObject("host", World.Current.Scene).AddComponent<Host>();
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_next_frame()
    {
        var steps = new List<int>();
        _host.StartCoroutine(Counting(steps));
        Assert.Equal(new[] { 0 }, steps);
        _world.StepFrames(1);
        Assert.Equal(new[] { 0, 1 }, steps);
        // Five frames are about 0.083 s, enough for the 0.05 s wait but far short of the 100 s one
        // that follows.
        _world.StepFrames(5);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
    }

    [Fact]
    public void Game_time_wait_holds_at_time_scale_zero_while_real_time_wait_elapses()
    {
        var game = false;
        var real = false;
        _host.StartCoroutine(After(new WaitForSeconds(0.5f), () => game = true));
        _host.StartCoroutine(After(new WaitForSecondsRealtime(0.5f), () => real = true));
        _world.Clock.timeScale = 0f;
        // One real second passes the 0.5 s real-time wait, while game time gains nothing at scale
        // 0.
        _world.Step(1f);
        Assert.False(game);
        Assert.True(real);

        _world.Clock.timeScale = 1f;
        _world.Step(0.45f);
        Assert.False(game);
        // Game time now stands at 0.45 + 0.1 = 0.55 s, past the 0.5 s wait.
        _world.Step(0.1f);
        Assert.True(game);
    }

    [Fact]
    public void Game_time_wait_follows_the_time_scale()
    {
        var done = false;
        _host.StartCoroutine(After(new WaitForSeconds(1f), () => done = true));
        _world.Clock.timeScale = 2f;
        // At scale 2 this gives 0.9 s of game time, just short of the wait; the next step brings
        // it to 1.1 s.
        _world.Step(0.45f);
        Assert.False(done);
        _world.Step(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void A_one_second_wait_ends_on_the_sixtieth_frame()
    {
        var done = 0;
        _host.StartCoroutine(After(new WaitForSeconds(1f), () => done = Time.frameCount));
        var start = Time.frameCount;
        // One frame more than needed, so a wait that ended late would record start + 61 instead of
        // leaving 0. Rounding in a sum of sixty 1/60 s deltas could shift the end by a frame,
        // hence the exact check.
        _world.StepFrames(61);
        Assert.Equal(start + 60, done);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var steps = new List<int>();
        _host.StartCoroutine(Counting(steps));
        _host.gameObject.SetActive(false);
        _world.StepFrames(3);
        _host.gameObject.SetActive(true);
        // Ten frames would be enough to reach steps 1 and 2 if reactivating the object revived the
        // routine.
        _world.StepFrames(10);
        Assert.Equal(new[] { 0 }, steps);
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_routines()
    {
        var steps = new List<int>();
        _host.StartCoroutine(Counting(steps));
        _host.enabled = false;
        _world.StepFrames(1);
        Assert.Equal(new[] { 0, 1 }, steps);
    }

    [Fact]
    public void Destroying_the_object_stops_its_routines()
    {
        var steps = new List<int>();
        _host.StartCoroutine(Counting(steps));
        Component.Destroy(_host.gameObject);
        _world.StepFrames(10);
        // The routine still gets its resume on the first frame after Destroy, which adds 1, but
        // must be gone before its 0.05 s wait ends.
        Assert.Equal(new[] { 0, 1 }, steps.Take(2));
        Assert.True(steps.Count <= 2);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_returns_no_handle()
    {
        _host.gameObject.SetActive(false);
        // Refusal shows as a null handle and a logged error, not as an exception, so callers have
        // to expect null.
        Assert.Null(_host.StartCoroutine(Counting(new List<int>())));
        Assert.True(_log.Contains("Coroutine couldn't be started because the the game object 'host' is inactive!", LogLevel.Error));
    }

    [Fact]
    public void Wait_until_and_nested_routines_resume_in_order()
    {
        var flag = false;
        var order = new List<string>();
        // The lambda captures the variable, not its value, so setting flag to true later is seen
        // by the waiting routine.
        _host.StartCoroutine(Outer(order, () => flag));
        _world.StepFrames(3);
        Assert.Equal(new[] { "outer", "inner" }, order);
        flag = true;
        _world.StepFrames(2);
        Assert.Equal(new[] { "outer", "inner", "inner-done", "outer-done" }, order);
    }

    [Fact]
    public void StopCoroutine_stops_just_that_routine()
    {
        var a = new List<int>();
        var b = new List<int>();
        var ra = _host.StartCoroutine(Counting(a));
        _host.StartCoroutine(Counting(b));
        _host.StopCoroutine(ra);
        _world.StepFrames(1);
        Assert.Equal(new[] { 0 }, a);
        Assert.Equal(new[] { 0, 1 }, b);
    }

    [Fact]
    public void A_stale_handle_to_a_reused_routine_stops_nothing()
    {
        int first = 0, second = 0;
        var runner = _world.Routines;
        var old = runner.Run(_host, After(new WaitForSeconds(0.1f), () => first++));
        Assert.True(old.IsRunning);
        _world.StepFrames(10);
        Assert.Equal(1, first);
        Assert.False(old.IsRunning);

        var next = runner.Run(_host, After(new WaitForSeconds(0.5f), () => second++));
        // Proves that the runner did reuse the finished routine object; without this the stale
        // Stop calls below would test nothing.
        Assert.Same(old.routine, next.routine);
        old.Stop();
        old.Stop();
        Assert.False(old.IsRunning);
        Assert.True(next.IsRunning);
        // Forty frames are about 0.67 s, so the 0.5 s routine ends unless the old handle had
        // stopped it.
        _world.StepFrames(40);
        Assert.Equal(1, second);
        Assert.Equal(1, first);

        // Stopped through its own handle, then that handle again once the object serves a third routine.
        var third = runner.Run(_host, After(new WaitForSeconds(1f), () => first++));
        third.Stop();
        _world.StepFrames(1);
        var fourth = runner.Run(_host, After(new WaitForSeconds(0.1f), () => second++));
        Assert.Same(third.routine, fourth.routine);
        // If this reached the fourth routine, second would stay at 1 below.
        third.Stop();
        _world.StepFrames(10);
        Assert.Equal(1, first);
        Assert.Equal(2, second);
    }

    /// <summary>
    /// Adds 0 at once, 1 on the next frame and 2 after a further 0.05 s. The 100 s wait is longer
    /// than any test runs, so the routine stays alive until something stops it.
    /// </summary>
    private static IEnumerator Counting(List<int> steps)
    {
        steps.Add(0);
        yield return null;
        steps.Add(1);
        yield return new WaitForSeconds(0.05f);
        steps.Add(2);
        yield return new WaitForSeconds(100f);
        steps.Add(3);
    }

    /// <summary>
    /// Calls then once, when the yielded wait has ended, and finishes.
    /// </summary>
    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Outer(List<string> order, Func<bool> flag)
    {
        order.Add("outer");
        // Yields the inner iterator itself, so this routine resumes only once Inner has run to its
        // end.
        yield return Inner(order, flag);
        order.Add("outer-done");
    }

    private static IEnumerator Inner(List<string> order, Func<bool> flag)
    {
        order.Add("inner");
        yield return new WaitUntil(flag);
        order.Add("inner-done");
    }

    private sealed class Host : Behaviour
    {
    }
}
