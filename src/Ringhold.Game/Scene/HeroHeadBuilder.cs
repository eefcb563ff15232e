/*
 * Builds a hero head from circle images whose face and eye measurements are fractions of one size,
 * then passes the recolourable layers and that size to a HeroHeadIcon on the root.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>Builds a hero head icon (background disc, face, eyes, headdress) of the given size.</summary>
public static class HeroHeadBuilder
{
    private static readonly Color Eye = new(0.08f, 0.08f, 0.12f, 1f);

    public static UiNode Build(Transform parent, string name, float size)
    {
        var root = Ui.Image(parent, name, "circle", Color.white).Size(size, size).Raycast(false);
        // For size 100 the face is 62 across and 6 below the centre. The eyes are its children,
        // anchored at 36 and 64 percent of its width, so they follow it.
        var face = Ui.Image(root, "Face", "circle", Color.white).Anchor(UiAnchor.Center).Pos(0f, -size * 0.06f).Size(size * 0.62f, size * 0.62f).Raycast(false);
        Ui.Image(face, "EyeL", "circle", Eye).Anchor(0.36f, 0.52f).Size(size * 0.08f, size * 0.11f).Raycast(false);
        Ui.Image(face, "EyeR", "circle", Eye).Anchor(0.64f, 0.52f).Size(size * 0.08f, size * 0.11f).Raycast(false);
        // The three headdress layers get no size or offset here. They come after the face, so they
        // draw over it.
        var hat = Ui.Image(root, "Hat", "circle", Color.white).Anchor(UiAnchor.Center).Raycast(false);
        var extra = Ui.Image(root, "HatExtra", "circle", Color.white).Anchor(UiAnchor.Center).Raycast(false);
        var extra2 = Ui.Image(root, "HatExtra2", "circle", Color.white).Anchor(UiAnchor.Center).Raycast(false);
        var icon = root.gameObject.AddComponent<HeroHeadIcon>();
        icon._back = root.Get<Image>();
        icon._face = face.Get<Image>();
        icon._hat = hat.Get<Image>();
        icon._hatExtra = extra.Get<Image>();
        icon._hatExtra2 = extra2.Get<Image>();
        icon._size = size;
        return root;
    }
}
