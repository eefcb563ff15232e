using Ringhold.Engine.UI;
namespace Ringhold.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into (hero previews on menu cards). The backend owns the pixels.</summary>
public sealed class RenderTexture
{
    public int width { get; }
    public int height { get; }
    public string name { get; }

    /// <summary>The backend's handle for the GPU texture; 0 until it made one.</summary>
    public uint backendId { get; set; }

    /// <summary>The same picture for the UI: give it to a <see cref="RawImage"/> to show what the camera drew.</summary>
    public UiTexture uiTexture { get; }

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        uiTexture = new UiTexture(width, height, name) { backendHandle = this };
    }
}
