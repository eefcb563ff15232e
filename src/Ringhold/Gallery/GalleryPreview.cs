/*
 * Builds a small set far from the showcase, films it with its own camera into a 256 by 256 texture
 * and returns that texture. GalleryScene.Build must call this before GalleryUi.Build, which shows
 * the texture's uiTexture in the panel's preview frame. The figure comes from ToyModels.Knight and
 * turns through GalleryMotion.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Gallery;

/// <summary>A hero model far off the battlefield, filmed by its own camera into a texture for the menu preview.</summary>
public static class GalleryPreview
{
    /// <summary>
    /// Camera, floor and model are placed relative to this point, so they move together. It has to
    /// stay well away from the origin, where the showcase stands, to keep either set out of the
    /// other camera's picture.
    /// </summary>
    private static readonly Vector3 Stage = new(200f, 0f, 200f);

    public static RenderTexture Build(Scene scene)
    {
        var texture = new RenderTexture(256, 256, "HeroPreview");
        var cameraObject = new GameObject("Preview Camera", scene);
        cameraObject.transform.position = Stage + new Vector3(0f, 2.4f, -6.2f);
        cameraObject.transform.LookAt(Stage + new Vector3(0f, 1.3f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 35f;
        camera.backgroundColor = new Color(0.16f, 0.2f, 0.36f);
        camera.targetTexture = texture;

        var stage = new GameObject("Preview Stage", scene);
        stage.transform.position = Stage;
        var floor = new GameObject("Floor", stage.transform);
        GalleryScene.AddShape(floor, PrimitiveShape.Disc, new Vector3(2.6f, 1f, 2.6f), new Color(0.3f, 0.36f, 0.6f)).castShadow = false;
        var model = new GameObject("Model", stage.transform);
        model.AddComponent<GalleryMotion>().spinDegreesPerSecond = 50f;
        ToyModels.Knight(model.transform, new Color(0.85f, 0.3f, 0.55f), new Color(1f, 0.75f, 0.9f, 0.9f));
        return texture;
    }
}
