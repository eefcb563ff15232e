using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Physics;

/// <summary>
/// Physics queries on the current world. The buffer versions allocate nothing and return how many colliders
/// they wrote; results come in the order the colliders were enabled.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static PhysicsWorld W => World.Current.Physics;

    public static int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.OverlapSphere(position, radius, results, layerMask, includeTriggers);

    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.OverlapCapsule(point0, point1, radius, results, layerMask, includeTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.OverlapBox(center, halfExtents, orientation, results, layerMask, includeTriggers);

    /// <summary>Allocating convenience for tools and tests; game code keeps a buffer.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        Collect(results => W.OverlapSphere(position, radius, results, layerMask, includeTriggers));

    /// <summary>Allocating convenience for tools and tests; game code keeps a buffer.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        Collect(results => W.OverlapCapsule(point0, point1, radius, results, layerMask, includeTriggers));

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var one = OneResult;
        var found = W.OverlapSphere(position, radius, one, layerMask, includeTriggers) > 0;
        Array.Clear(one);
        return found;
    }

    /// <summary>The point of the collider's shape nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider) => collider.ClosestPoint(point);

    [ThreadStatic]
    private static Collider[]? _one;

    private static Collider[] OneResult => _one ??= new Collider[1];

    private static Collider[] Collect(Func<Collider[], int> query)
    {
        var buffer = new Collider[Math.Max(W.Colliders.Count, 1)];
        var count = query(buffer);
        Array.Resize(ref buffer, count);
        return buffer;
    }
}
