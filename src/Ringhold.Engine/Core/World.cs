using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Routines;
using Ringhold.Engine.Storage;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;
namespace Ringhold.Engine.Core;

/// <summary>
/// Holds every engine service of one running game: scene, clocks, input, store, log, randomness, routines, tweens.
/// The static façades (Time, Input, PlayerPrefs, Log, Rand, ...) read the current world; a test makes its own.
/// </summary>
public sealed class World
{
    /// <summary>Headless runs and <see cref="Step"/> advance by this much real time per frame.</summary>
    public const float FixedFrameDelta = 1f / 60f;

    private static World? _current;
    private readonly List<IWorldSystem> _systems = new();
    private Action<Scene>? _sceneBuilder;
    private bool _reloadRequested;

    public static World Current => _current ?? throw new InvalidOperationException("No world is running");
    public static bool HasCurrent => _current != null;

    public Clock Clock { get; } = new();
    public Scene Scene { get; }
    public InputSnapshot Input { get; } = new();
    public KeyValueStore Store { get; }
    public Logger Log { get; }
    public Rng Rng { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int SleepTimeout { get; set; } = -2;

    /// <summary>How many times the scene has been built (1 after the first build).</summary>
    public int SceneLoadCount { get; private set; }

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        _current = this;
        Log = new Logger(() => Clock.frameCount);
        foreach (var sink in options.logSinks)
            Log.AddSink(sink);
        Rng = new Rng(options.seed);
        Store = new KeyValueStore(options.storeBackend ?? new MemoryStoreBackend(), Log);
        Scene = new Scene(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld(this);
        AddSystem(Physics);
        Navigation = new NavigationWorld();
        AddSystem(Navigation);
        Animation = new AnimationSystem(this);
        AddSystem(Animation);
        Audio = new AudioSystem(this, options.audioBackend ?? new NullAudioBackend());
        AddSystem(Audio);
        Ui = new UiSystem(this);
        AddSystem(Ui);
        ScreenWidth = options.screenWidth;
        ScreenHeight = options.screenHeight;
        _sceneBuilder = options.sceneBuilder;
        if (_sceneBuilder != null)
            BuildScene();
    }

    /// <summary>Makes this world the one the static façades read.</summary>
    public void MakeCurrent() => _current = this;

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
            if (s is T t)
                return t;
        return null;
    }

    /// <summary>Asks for the scene to be destroyed and built again at the end of this frame.</summary>
    public void RequestReload() => _reloadRequested = true;

    public void SetSceneBuilder(Action<Scene> builder) => _sceneBuilder = builder;

    /// <summary>
    /// One frame: input → fixed steps → Start → Update → routines → tweens → systems → LateUpdate →
    /// destroy queue and reload → store flush. <paramref name="input"/> replaces the input snapshot when given.
    /// </summary>
    public void Frame(float realSeconds, InputSnapshot? input = null)
    {
        _current = this;
        if (input != null && input != Input)
            Input.CopyFrom(input);
        Ui.ProcessInput();

        var steps = Clock.BeginFrame(realSeconds);
        for (var i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            try
            {
                Scene.RunFixedUpdates();
                foreach (var s in _systems)
                    s.FixedStep(Clock.fixedDeltaTime);
            }
            finally
            {
                Clock.ExitFixedStep();
            }
        }

        Scene.RunStarts();
        Scene.RunUpdates();
        Routines.Tick();
        Tweens.Tick(Clock.deltaTime, Clock.unscaledDeltaTime);
        foreach (var s in _systems)
            s.Animate(Clock.deltaTime);
        Scene.RunLateUpdates();
        Scene.ProcessDestroyQueue();
        if (_reloadRequested)
        {
            _reloadRequested = false;
            Reload();
        }
        Store.FlushIfDirty();
    }

    /// <summary>Steps whole frames of <see cref="FixedFrameDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Step(float seconds)
    {
        var frames = (int)MathF.Round(seconds / FixedFrameDelta);
        StepFrames(Math.Max(frames, 1));
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(FixedFrameDelta);
            Input.BeginFrame();
        }
    }

    private void Reload()
    {
        Scene.DestroyAll();
        Routines.Clear();
        Tweens.KillAll();
        foreach (var s in _systems)
            s.Reset();
        if (_sceneBuilder != null)
            BuildScene();
    }

    private void BuildScene()
    {
        SceneLoadCount++;
        var builder = _sceneBuilder!;
        Scene.Build(() => builder(Scene));
    }
}
