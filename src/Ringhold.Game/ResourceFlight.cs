using System.Collections;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// The steps of a dropped resource as a routine body kept by its handler: a hop up, the fall back, a rest, the flight
/// to the heroes, then the count. Made once per handler and started again for each drop, so a drop allocates nothing.
/// </summary>
internal sealed class ResourceFlight : IEnumerator
{
    private static readonly Vector3 CollectPoint = new(0f, 0.5f, 0f);
    private const float RiseTime = 0.25f;
    private const float FallTime = 0.5f;
    private const float RestTime = 1f;
    private const float FlyTime = 0.5f;

    private readonly ResourceHandler _handler;
    private ResourceData? _resource;
    private int _count;
    private Step _step = Step.Done;
    private Vector3 _start;
    private Vector3 _peak;
    private float _elapsed;

    public ResourceFlight(ResourceHandler handler) => _handler = handler;

    public object? Current { get; private set; }

    private enum Step
    {
        Begin,
        Rise,
        Fall,
        Rest,
        Fly,
        Done,
    }

    /// <summary>Ready for a new drop, from the handler's current position.</summary>
    public void Begin(ResourceData resource, int count)
    {
        _resource = resource;
        _count = count;
        _step = Step.Begin;
        Current = null;
    }

    public bool MoveNext()
    {
        var transform = _handler.transform;
        switch (_step)
        {
            case Step.Begin:
                _start = transform.position;
                _peak = _start + new Vector3(0f, 1.5f, 0f);
                _elapsed = 0f;
                _step = Step.Rise;
                goto case Step.Rise;
            case Step.Rise:
                if (Glide(transform, _start, _peak, RiseTime))
                    return true;
                _elapsed = 0f;
                _step = Step.Fall;
                goto case Step.Fall;
            case Step.Fall:
                if (Glide(transform, _peak, _start, FallTime))
                    return true;
                _step = Step.Rest;
                Current = Helpers.GetWait(RestTime);
                return true;
            case Step.Rest:
                _elapsed = 0f;
                _step = Step.Fly;
                goto case Step.Fly;
            case Step.Fly:
                if (_elapsed < FlyTime)
                {
                    var t = _elapsed / FlyTime;
                    transform.position = Vector3.Lerp(_start, CollectPoint, MathF.Min(2f * t * t, 1f));
                    _elapsed += Time.deltaTime;
                    Current = null;
                    return true;
                }
                transform.position = CollectPoint;
                _step = Step.Done;
                Current = null;
                _handler.CollectResource(_resource, _count);
                Pool.Instance?.ReturnPooledItem(_handler.gameObject);
                return false;
            default:
                return false;
        }
    }

    /// <summary>One frame of a straight glide from <paramref name="from"/> to <paramref name="to"/>; false once it has arrived.</summary>
    private bool Glide(Transform transform, Vector3 from, Vector3 to, float seconds)
    {
        if (_elapsed >= seconds)
        {
            transform.position = to;
            return false;
        }
        transform.position = Vector3.Lerp(from, to, Mathf.Clamp01(_elapsed / seconds));
        _elapsed += Time.deltaTime;
        Current = null;
        return true;
    }

    public void Reset() => _step = Step.Done;
}
