using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Rendering;

namespace Ringhold.Demo;

/// <summary>The camera tilted over a round battlefield, its walkable area and a rim.</summary>
public static class DemoFieldBuilder
{
    public static void Build(Scene scene, float radius)
    {
        // The placeholder framing fits a field of radius 8.5 across the portrait width; scale it with the field.
        var k = radius / 8.5f * 1.08f;
        var cameraObject = new GameObject("Main Camera", scene);
        cameraObject.transform.position = new Vector3(0f, 22f * k, -24f * k);
        cameraObject.transform.LookAt(new Vector3(0f, 0f, 0.8f * k));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.07f, 0.09f, 0.15f);

        var field = new GameObject("Field", scene);
        DemoShapes.Add(field, PrimitiveShape.Disc, new Vector3(radius * 2f, 1f, radius * 2f), new Color(0.24f, 0.36f, 0.27f));
        var area = field.AddComponent<NavArea>();
        area.radius = radius;

        // Rim and centre are plain discs under and over the ground rather than rings: level discs are lit once on the
        // CPU and drawn flat, and the ground skips the middle the centre disc covers, as the rim disc skips the ground's.
        var rim = new GameObject("Rim", field.transform);
        rim.transform.localPosition = new Vector3(0f, -0.03f, 0f);
        DemoShapes.Add(rim, PrimitiveShape.Disc, new Vector3(radius * 2.1f + 0.4f, 1f, radius * 2.1f + 0.4f), new Color(0.85f, 0.78f, 0.4f));

        var centre = new GameObject("CentreCircle", field.transform);
        centre.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        DemoShapes.Add(centre, PrimitiveShape.Disc, new Vector3(radius * 0.9f, 1f, radius * 0.9f), new Color(0.33f, 0.47f, 0.34f));
    }
}
