using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Frames the battle close on the formation: in a tall window the ground shown across the width is fixed, so
/// heroes stand large and the spawn ring lies beyond the side edges; in a wide window the arena band keeps the
/// same depth of ground over the full height. The formation's centre sits in the middle of the band between the
/// HUD's top plates and the battle bar. It refits only when the window's shape changes.
/// </summary>
public sealed class BattleCamera : Behaviour
{
    /// <summary>Angle below the horizon from which the camera sees the formation.</summary>
    public float pitch = 56f;

    /// <summary>Half the width of ground shown at the formation in a tall window, in world units.</summary>
    public float halfWidth = 4.7f;

    /// <summary>Height of the arena band at the formation, in world units across the view plane.</summary>
    public float bandUnits = 8.6f;

    /// <summary>Screen shares, from the bottom, of the arena band in a tall window (the HUD above, the bar below).</summary>
    public float tallBottom = 0.22f;
    public float tallTop = 0.84f;

    /// <summary>The same band in a wide window: the arena at full height, the battle bar along the bottom.</summary>
    public float wideBottom = 0.16f;
    public float wideTop = 0.92f;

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
        var aspect = _camera.aspect;
        _fittedAspect = aspect;
        var tan = MathF.Tan(_camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var tall = aspect < 1f;
        var bottom = tall ? tallBottom : wideBottom;
        var top = tall ? tallTop : wideTop;
        // Whichever needs the camera farther: the width of ground, or the band's depth.
        var forWidth = tall ? halfWidth / (MathF.Max(aspect, 0.01f) * tan) : 0f;
        var forBand = bandUnits / (2f * (top - bottom) * tan);
        var distance = MathF.Max(forWidth, forBand);

        // Look a little below the formation so it sits at the band's middle rather than the screen's.
        var middle = (top + bottom) * 0.5f;
        var tilt = MathF.Atan((middle - 0.5f) * 2f * tan) * Mathf.Rad2Deg;
        var rad = pitch * Mathf.Deg2Rad;
        transform.position = new Vector3(0f, MathF.Sin(rad) * distance, -MathF.Cos(rad) * distance);
        transform.rotation = Vectors.Euler(pitch + tilt, 0f, 0f);
    }
}
