using Ringhold.Engine.Core;
namespace Ringhold.Engine.Animation;

/// <summary>Advances every enabled animator of a world once per frame, after the tweens.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly World _world;
    // Room for a battle's crowd up front, so its waves coming out do not grow the list mid-fight.
    private readonly List<Animator?> _animators = new(256);
    private bool _hasHoles;

    internal AnimationSystem(World world) => _world = world;

    /// <summary>How many animators are enabled and running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var a in _animators)
                if (a != null)
                    n++;
            return n;
        }
    }

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator)
    {
        // A hole keeps the running pass's indexes valid; it is closed after the pass.
        var i = _animators.IndexOf(animator);
        if (i < 0)
            return;
        _animators[i] = null;
        _hasHoles = true;
    }

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Animate(float deltaTime)
    {
        var unscaled = _world.Clock.unscaledDeltaTime;
        // Animators enabled by an event during the pass start next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a == null)
                continue;
            try
            {
                a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : deltaTime);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"animation of {a}");
            }
        }
        if (_hasHoles)
        {
            _animators.RemoveAll(static a => a == null);
            _hasHoles = false;
        }
    }

    public void Reset()
    {
        _animators.Clear();
        _hasHoles = false;
    }
}
