namespace Ringhold.Engine.UI;

/// <summary>
/// A texture the backend owns and fills (for instance a hero model rendered for a menu preview).
/// The engine only knows its size; the backend keeps its own handle in <see cref="backendHandle"/>.
/// </summary>
public class UiTexture
{
    public string name;
    public int width;
    public int height;

    /// <summary>Free for the backend (a GPU texture, a render target).</summary>
    public object? backendHandle;

    public UiTexture(int width, int height, string name = "")
    {
        this.width = width;
        this.height = height;
        this.name = name;
    }
}
