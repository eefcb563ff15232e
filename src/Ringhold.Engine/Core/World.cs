using System.Diagnostics.CodeAnalysis;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Routines;
using Ringhold.Engine.Storage;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;
namespace Ringhold.Engine.Core;

/// <summary>
/// Holds every engine service of one running game: scene, clocks, input, store, log, randomness, routines, tweens.
/// The static façades (Time, Input, PlayerPrefs, Log, Rand, the managers' Instance, ...) read the current world of
/// the calling thread: the one whose frame or scene build runs, or the one made current by hand. Nothing inside the
/// engine reads it; objects reach their world through their scene, so worlds can run side by side.
/// </summary>
public sealed class World
{
    /// <summary>Headless runs and <see cref="Step"/> advance by this much real time per frame.</summary>
    public const float FixedFrameDelta = 1f / 60f;

    [ThreadStatic]
    private static World? t_current;

    private readonly List<IWorldSystem> _systems = new();
    private Action<Scene>? _sceneBuilder;
    private bool _reloadRequested;

    /// <summary>The world the static façades read on this thread.</summary>
    // The throw lives apart so the getter inlines into the façades: game code reads it many times a frame.
    public static World Current => t_current ?? ThrowNoWorld();
    public static bool HasCurrent => t_current != null;
    public static World? CurrentOrNull => t_current;

    /// <summary>The game's own state for this world (its managers' instances); the engine never reads it.</summary>
    public object? GameServices { get; set; }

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

    // Cameras of this world's scene in the order they woke (the façade's Camera.main reads them).
    internal readonly List<Camera> cameras = new();

    // Particle effects played so far: each play's looks seed.
    internal int particlePlays;

    /// <summary>How many times the scene has been built (1 after the first build).</summary>
    public int SceneLoadCount { get; private set; }

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Logger(() => Clock.frameCount);
        foreach (var sink in options.logSinks)
            Log.AddSink(sink);
        Rng = new Rng(options.seed);
        Store = new KeyValueStore(options.storeBackend ?? new MemoryStoreBackend(), Log);
        Scene = new Scene(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(Log);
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
        Scene.observer = Ui;
        ScreenWidth = options.screenWidth;
        ScreenHeight = options.screenHeight;
        _sceneBuilder = options.sceneBuilder;
        if (_sceneBuilder != null)
        {
            // The builder runs game code, which reads the façades; the caller's current world stays as it was.
            var previous = t_current;
            try
            {
                BuildScene();
            }
            finally
            {
                t_current = previous;
            }
        }
    }

    [DoesNotReturn]
    private static World ThrowNoWorld() => throw new InvalidOperationException("No world is running");

    /// <summary>Makes this world the one the static façades read on this thread.</summary>
    public World MakeCurrent()
    {
        t_current = this;
        return this;
    }

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
            if (s is T t)
                return t;
        return null;
    }

    /// <summary>
    /// Raised once by <see cref="Quit"/>, when the player ends the run on purpose (the window closed, a stop signal):
    /// what a battle in progress keeps is written here, before the last save.
    /// </summary>
    public event Action? Quitting;

    /// <summary>Lets the game keep what it would keep on leaving, then writes the store.</summary>
    public void Quit()
    {
        t_current = this;
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
        Store.FlushIfDirty();
    }

    /// <summary>Asks for the scene to be destroyed and built again at the end of this frame.</summary>
    public void RequestReload() => _reloadRequested = true;

    public void SetSceneBuilder(Action<Scene> builder) => _sceneBuilder = builder;

    /// <summary>
    /// One frame: input → fixed steps → Start → Update → routines → tweens → systems → LateUpdate →
    /// destroy queue and reload → end-of-frame systems (the UI layout) → store flush. The world stays current on this
    /// thread afterwards. <paramref name="input"/> replaces the input snapshot when given.
    /// </summary>
    public void Frame(float realSeconds, InputSnapshot? input = null)
    {
        t_current = this;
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
        foreach (var s in _systems)
            s.EndFrame();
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
