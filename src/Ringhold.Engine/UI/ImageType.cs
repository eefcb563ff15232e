namespace Ringhold.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite drawn over the whole rect.</summary>
    Simple,

    /// <summary>Only <see cref="Image.fillAmount"/> of the sprite is drawn, cut by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
