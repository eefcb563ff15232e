/*
 * Creates GPU render targets on demand and keeps them until Dispose, which needs raylib's window
 * still open; a texture's backendId names its target's colour texture only between those two
 * calls.
 */
using Raylib_cs;
using RenderTexture = Ringhold.Engine.Rendering.RenderTexture;

namespace Ringhold.Backend;

/// <summary>One raylib render target per engine <see cref="RenderTexture"/>, made the first time a camera draws into it.</summary>
public sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new();

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target))
            return target;
        // The size is read only on this first request; a later change to width or height leaves
        // the cached target as it was.
        target = Raylib.LoadRenderTexture(texture.width, texture.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        texture.backendId = target.Texture.Id;
        _targets.Add(texture, target);
        return target;
    }

    public void Dispose()
    {
        foreach (var (texture, target) in _targets)
        {
            Raylib.UnloadRenderTexture(target);
            // Clears the id so the engine texture does not go on naming a freed GPU texture.
            texture.backendId = 0;
        }
        _targets.Clear();
    }
}
