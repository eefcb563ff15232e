using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// The portrait studio: every hero's own battle model in a booth of its own far below the battlefield, its head and
/// shoulders filmed against its signature colour into its portrait texture. Built only while the portraits are
/// not drawn yet; the studio puts itself away once they are.
/// </summary>
public static class HeroPortraitBuilder
{
    /// <summary>Far below the ground: beyond every other camera's far plane.</summary>
    private static readonly Vector3 Studio = new(0f, -3000f, 0f);
    private const float BoothSpacing = 12f;
    private const float CameraDistance = 1.85f;
    private const float CameraRise = 0.3f;
    private const float FieldOfView = 30f;

    public static GameObject? Build(Scene scene, GameContent content)
    {
        var portraits = HeroPortraits.Current;
        if (portraits.drawn)
            return null;
        var root = new GameObject("PortraitStudio", scene);
        root.transform.position = Studio;
        // Battle objects are built inside a shelf that never wakes, so none of their fighting parts ever runs.
        var shelf = new GameObject("Shelf", root.transform);
        shelf.SetActive(false);
        var textures = new List<RenderTexture>();
        for (var i = 0; i < content.heroes.Count; i++)
        {
            var hero = content.heroes[i];
            var kind = HeroKinds.Find(hero.id);
            var template = RecordTemplates.Current?.Hero(hero);
            if (template == null || kind == null)
                continue;
            var booth = new GameObject("Booth " + hero.id, root.transform);
            booth.transform.localPosition = new Vector3(i * BoothSpacing, 0f, 0f);
            var battle = Component.Instantiate(template, shelf.transform);
            var visual = battle.transform.Find("Visual");
            if (visual == null)
                continue;
            visual.SetParent(booth.transform, false);
            visual.localPosition = Vector3.Zero;
            // Turned to face the world's light, which falls from the battle camera's side.
            visual.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (180f + kind.PortraitTurn) * Mathf.Deg2Rad);

            var focus = booth.transform.position + kind.PortraitFocus;
            var cameraObject = new GameObject("Camera", booth.transform);
            cameraObject.transform.position = focus + new Vector3(0f, CameraRise, -CameraDistance * kind.PortraitDistance);
            cameraObject.transform.LookAt(focus);
            var camera = cameraObject.AddComponent<Camera>();
            camera.fieldOfView = FieldOfView;
            camera.farClipPlane = 8f;
            camera.backgroundColor = Behind(hero.icon);
            var texture = portraits.Texture(hero.id);
            camera.targetTexture = texture;
            textures.Add(texture);
        }
        var studio = root.AddComponent<HeroPortraitStudio>();
        studio._portraits = portraits;
        studio._textures = textures.ToArray();
        return root;
    }

    /// <summary>The signature colour, a shade deeper, so the model's own coloured parts stand out from it.</summary>
    public static Color Behind(Color signature) => new(signature.r * 0.55f + 0.05f, signature.g * 0.55f + 0.05f, signature.b * 0.55f + 0.08f, 1f);
}
