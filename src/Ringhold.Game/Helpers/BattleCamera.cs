using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Frames the battle for the window's shape: the whole ring enemies spawn on fits between the HUD's top plates
/// and the band under the arena, and inside the width, in portrait and landscape alike. It refits only when the
/// window's shape changes.
/// </summary>
public sealed class BattleCamera : Behaviour
{
    private const int RingSamples = 16;
    private const int MaxSteps = 120;
    private const float Growth = 1.02f;

    /// <summary>Radius of the ring that must stay on screen (the outer spawn ring and a little more).</summary>
    public float ringRadius = 8.8f;

    /// <summary>Angle below the horizon from which the camera sees the arena's centre.</summary>
    public float pitch = 52f;

    /// <summary>Share of the screen height, from the bottom, that the arena may reach up to (the HUD is above).</summary>
    public float top = 0.82f;

    /// <summary>Share of the screen height, from the bottom, kept free for the battle bar and counters.</summary>
    public float bottom = 0.22f;

    /// <summary>Share of the width the ring may fill.</summary>
    public float width = 0.98f;

    private Camera? _camera;
    private float _fittedAspect = -1f;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (_camera != null && MathF.Abs(_camera.aspect - _fittedAspect) > 0.0001f)
            Fit();
    }

    /// <summary>Places the camera for the current aspect.</summary>
    public void Fit()
    {
        if (_camera == null)
            return;
        _fittedAspect = _camera.aspect;
        var middle = (top + bottom) * 0.5f;
        var distance = ringRadius;
        var lift = 0f;
        for (var step = 0; step < MaxSteps; step++)
        {
            Place(distance, lift);
            Measure(out var lowest, out var highest, out var widest);
            // Re-centre the ring between the limits, then move back until it fits.
            lift -= ((lowest + highest) * 0.5f - middle) * _camera.fieldOfView * 0.9f;
            Place(distance, lift);
            Measure(out lowest, out highest, out widest);
            if (highest - lowest <= top - bottom && widest <= width)
                break;
            distance *= Growth;
        }
    }

    private void Place(float distance, float lift)
    {
        var rad = pitch * Mathf.Deg2Rad;
        transform.position = new Vector3(0f, MathF.Sin(rad) * distance, -MathF.Cos(rad) * distance);
        // Looking a little below the centre lifts the arena up the screen (lift in degrees).
        transform.rotation = Vectors.Euler(pitch + lift, 0f, 0f);
    }

    /// <summary>The ring's lowest and highest screen share and the widest share of the width it spans.</summary>
    private void Measure(out float lowest, out float highest, out float widest)
    {
        lowest = float.MaxValue;
        highest = float.MinValue;
        widest = 0f;
        var w = MathF.Max(1, _camera!.pixelWidth);
        var h = MathF.Max(1, _camera.pixelHeight);
        for (var i = 0; i < RingSamples; i++)
        {
            var a = i * MathF.Tau / RingSamples;
            var p = _camera.WorldToScreenPoint(new Vector3(MathF.Cos(a) * ringRadius, 0f, MathF.Sin(a) * ringRadius));
            var y = p.Y / h;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            widest = MathF.Max(widest, MathF.Abs(p.X / w - 0.5f) * 2f);
        }
    }
}
