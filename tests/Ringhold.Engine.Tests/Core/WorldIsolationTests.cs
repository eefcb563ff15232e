using System.Collections;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Tests.Animation;

namespace Ringhold.Engine.Tests.Core;

/// <summary>
/// A world becomes current only while its frame or build runs (or when made current by hand), and the engine's
/// objects reach their own world through their scene whichever world is current.
/// </summary>
public sealed class WorldIsolationTests
{
    [Fact]
    public void Creating_a_world_leaves_the_current_one_and_its_build_lands_in_its_own_scene()
    {
        var a = new World().MakeCurrent();
        var b = new World(new WorldOptions { sceneBuilder = _ => new GameObject("Built", World.Current.Scene) });
        Assert.Same(a, World.Current);
        Assert.NotNull(b.Scene.Find("Built"));
        Assert.Null(a.Scene.Find("Built"));

        // Children join their parent's scene, whichever world is current.
        var child = new GameObject("Child", b.Scene.Find("Built")!.transform);
        Assert.Same(b.Scene, child.scene);

        b.StepFrames(1);
        Assert.Same(b, World.Current);
    }

    [Fact]
    public void Routines_sounds_and_animators_use_their_objects_world_while_another_is_current()
    {
        var backend = new NullAudioBackend();
        var b = new World(new WorldOptions { audioBackend = backend, sceneBuilder = scene =>
        {
            var go = new GameObject("Owner", World.Current.Scene);
            go.AddComponent<Counter>();
            go.AddComponent<AudioSource>();
            go.AddComponent<Animator>().runtimeAnimatorController = TestControllers.Unit;
        } });
        var a = new World().MakeCurrent();
        var owner = b.Scene.Find("Owner")!;

        var counter = owner.GetComponent<Counter>()!;
        counter.StartCoroutine(counter.CountFrames());
        owner.GetComponent<AudioSource>()!.PlayOneShot(new AudioClip("Click") { duration = 1f });
        Assert.Equal(1, backend.CountPlays("Click"));
        Assert.Equal(1, b.Animation.Count);
        Assert.Equal(0, a.Animation.Count);

        a.StepFrames(3);
        Assert.Equal(1, counter.frames); // up to its first yield, at the start
        b.StepFrames(2);
        Assert.Equal(3, counter.frames);
    }

    private sealed class Counter : Behaviour
    {
        public int frames;

        public IEnumerator CountFrames()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }
    }
}
