using System.Numerics;
using Ringhold.Engine.Input;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Routines;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>Shared wait objects, the cached main camera, screen/world conversions and named colours.</summary>
public static class Helpers
{
    // Wait objects hold only their duration, so every world of a thread shares them; a thread has its own map.
    [ThreadStatic]
    private static Dictionary<float, WaitForSeconds>? t_waitDictionary;

    /// <summary>One shared wait object per duration (game time); the cache never shrinks.</summary>
    public static WaitForSeconds GetWait(float time)
    {
        var waits = t_waitDictionary ??= new Dictionary<float, WaitForSeconds>();
        if (!waits.TryGetValue(time, out var wait))
        {
            wait = new WaitForSeconds(time);
            waits[time] = wait;
        }
        return wait;
    }

    /// <summary>The current world's main camera, cached for that world until it is gone.</summary>
    public static Camera? Camera
    {
        get
        {
            var instances = WorldInstances.Current;
            if (instances == null)
                return null;
            var cam = instances.camera;
            if (cam == null || cam.IsDestroyed)
                instances.camera = cam = Camera.main;
            return cam;
        }
    }

    /// <summary>The pointer's world point on the plane at the camera's depth (minus its z position).</summary>
    public static Vector3 GetMouseWorldPosition()
    {
        var cam = Camera;
        var screen = Input.mousePosition;
        if (cam == null)
            return new Vector3(screen.X, screen.Y, 0f);
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -cam.transform.position.Z));
    }

    public static Vector3 GetMouseWorldPositionWithZ(float z)
    {
        var p = GetMouseWorldPosition();
        return new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// Whether a UI element that takes the pointer lies under it now: the first touch while one is down, else the
    /// mouse, cast through the event system against the UI as last laid out.
    /// </summary>
    public static bool IsPointerOverUI()
    {
        var mouse = Input.mousePosition;
        var point = Input.touchCount > 0 ? Input.GetTouch(0).position : new Vector2(mouse.X, mouse.Y);
        return EventSystem.current.Raycast(point) != null;
    }

    public static Color Pink => new(1f, 0.75f, 0.8f, 1f);
    public static Color Orange => new(1f, 0.65f, 0f, 1f);
    public static Color Mint => new(0.6f, 1f, 0.6f, 1f);
    public static Color Lavender => new(0.9f, 0.9f, 0.98f, 1f);
    public static Color LightBlue => new(0.68f, 0.85f, 0.9f, 1f);
    public static Color Olive => new(0.5f, 0.5f, 0f, 1f);
    public static Color Gold => new(1f, 0.84f, 0f, 1f);
    public static Color Peach => new(1f, 0.85f, 0.73f, 1f);
    public static Color Beige => new(0.96f, 0.96f, 0.86f, 1f);
    public static Color Salmon => new(0.98f, 0.5f, 0.45f, 1f);
    public static Color Turquoise => new(0.25f, 0.88f, 0.82f, 1f);
    public static Color Navy => new(0f, 0f, 0.5f, 1f);
    public static Color Coral => new(1f, 0.5f, 0.31f, 1f);
    public static Color Crimson => new(0.86f, 0.08f, 0.24f, 1f);
    public static Color Indigo => new(0.29f, 0f, 0.51f, 1f);
    public static Color Violet => new(0.93f, 0.51f, 0.93f, 1f);
    public static Color Chartreuse => new(0.5f, 1f, 0f, 1f);
    public static Color Plum => new(0.87f, 0.63f, 0.87f, 1f);
}
