using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.Core;
using Ringhold.Engine.Hosting;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Camera = Ringhold.Engine.Rendering.Camera;
using Color = Ringhold.Engine.Mathematics.Color;

namespace Ringhold.Backend;

/// <summary>
/// Draws a world in the raylib window and reads the window's input. Drawing only reads the scene, after the frame:
/// the UI pass lays out the canvases, cameras with a target texture draw into it first, then the main camera draws
/// the 3D view (shapes, shadows, effects, world-space canvases) and the screen canvases go on top.
/// The engine's scene is left-handed as in Unity (x right, y up, z forward); raylib's is right-handed, so the
/// whole picture is drawn through a z mirror, which also turns triangle winding round.
/// </summary>
public sealed class RaylibBackend : IRenderBackend, IDisposable
{
    private static readonly Color NoCameraBackground = new(0.05f, 0.05f, 0.07f);

    private readonly Logger _log;
    private readonly FontSet _fonts;
    private readonly SoftTextures _textures;
    private readonly UiDrawer _ui;
    private readonly SceneDrawer _scene;
    private readonly RenderTargets _targets = new();
    private readonly List<Camera> _cameras = new();
    private readonly World _world;
    private string? _screenshotPath;
    private bool _projectionChecked;
    private bool _firstFrameShown;

    /// <summary>Set after a requested screenshot was taken: whether the file was written.</summary>
    public bool? ScreenshotSaved { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public RaylibBackend(World world)
    {
        _world = world;
        _log = world.Log;
        _fonts = new FontSet();
        _log.Info($"UI font: {_fonts.Description}");
        world.Ui.TextMeasurer = _fonts;
        _textures = new SoftTextures();
        _ui = new UiDrawer(_fonts);
        _scene = new SceneDrawer(_textures, _ui);
    }

    public void PollInput(InputSnapshot snapshot) => RaylibInput.Poll(snapshot);

    /// <summary>Saves the picture of the next drawn frame as a PNG file.</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        ScreenshotSaved = null;
    }

    public void Draw(World world)
    {
        _scene.BeginFrame();

        _cameras.Clear();
        Camera.GetAllCameras(_cameras);
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.targetTexture == null)
                continue;
            var target = _targets.Get(c.targetTexture);
            Raylib.BeginTextureMode(target);
            FrameClear.Clear(RaylibSpace.ToRaylib(c.backgroundColor));
            _scene.DrawView(world, c, c.targetTexture.width, c.targetTexture.height);
            Raylib.EndTextureMode();
        }
        _cameras.Clear();

        Raylib.BeginDrawing();
        var camera = Camera.main;
        FrameClear.Clear(RaylibSpace.ToRaylib(camera != null ? camera.backgroundColor : NoCameraBackground));
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (camera != null)
        {
            _scene.DrawView(world, camera, width, height);
            if (!_projectionChecked)
                CheckProjection(camera, width, height);
        }
        _ui.DrawScreenCanvases(world.Ui.canvases, height);
        _ui.DrawFocusRing(world.Ui.focus, height);

        // Everything waits in raylib's batch until the end of the frame; the picture must include it. The back buffer
        // is read before the swap: after it, its contents are undefined.
        if (_screenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            TakeScreenshot(_screenshotPath);
        }
        Raylib.EndDrawing();
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            _log.Info($"First frame shown {since.TotalSeconds:F2} s after the start");
        }
    }

    /// <summary>
    /// Once: the engine's WorldToScreenPoint and raylib's own projection must put a point on the same pixel, or
    /// clicks, overhead bars and the picture disagree.
    /// </summary>
    private void CheckProjection(Camera camera, int width, int height)
    {
        _projectionChecked = true;
        var t = camera.transform;
        var worst = 0f;
        Span<Vector3> probes = stackalloc Vector3[3];
        probes[0] = t.position + t.forward * 10f;
        probes[1] = t.position + t.forward * 12f + t.right * 3f + t.up * 2f;
        probes[2] = t.position + t.forward * 30f - t.right * 6f - t.up * 5f;
        foreach (var p in probes)
        {
            var ours = camera.WorldToScreenPoint(p);
            var theirs = Raylib.GetWorldToScreenEx(RaylibSpace.ToRaylib(p), SceneDrawer.ToRaylib(camera), width, height);
            worst = MathF.Max(worst, Vector2.Distance(new Vector2(ours.X, height - ours.Y), theirs));
        }
        if (worst > 1.5f)
            _log.Warning($"The drawn picture and Camera.WorldToScreenPoint disagree by {worst:F1} px");
        else
            _log.Info($"Projection check: the picture agrees with Camera.WorldToScreenPoint within {worst:F2} px");
    }

    private void TakeScreenshot(string path)
    {
        _screenshotPath = null;
        var image = Raylib.LoadImageFromScreen();
        ScreenshotSaved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (ReferenceEquals(_world.Ui.TextMeasurer, _fonts))
            _world.Ui.TextMeasurer = null!;
        _targets.Dispose();
        _scene.Dispose();
        _ui.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
