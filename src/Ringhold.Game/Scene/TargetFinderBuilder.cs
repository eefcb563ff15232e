using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// The target finder at the battlefield's centre and its ground marker: a bright ring on the attack circle over
/// a faint disc, both one unit in radius so the finder's scaling by the attack radius sizes them.
/// </summary>
public static class TargetFinderBuilder
{
    private static readonly Color RingColor = new(1f, 0.92f, 0.45f, 0.8f);
    private static readonly Color FillColor = new(1f, 0.92f, 0.45f, 0.12f);

    public static TargetFinder Build(Transform parent)
    {
        var finder = new GameObject("TargetFinder", parent).AddComponent<TargetFinder>();
        var indicator = new GameObject("AttackCircle", finder.transform);
        indicator.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        Shape(indicator, "Fill", PrimitiveShape.Disc, FillColor, 0f);
        Shape(indicator, "Edge", PrimitiveShape.Ring, RingColor, 0.005f);
        finder._indicator = indicator.transform;
        return finder;
    }

    private static void Shape(GameObject parent, string name, PrimitiveShape shape, Color color, float y)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.size = new Vector3(2f, 0.05f, 2f);
        mesh.color = color;
        mesh.castShadow = false;
    }
}
