using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>Builds a hero portrait of the given size: a frame and, inset in it, the hero's filmed portrait.</summary>
public static class HeroHeadBuilder
{
    private const float FrameShare = 0.05f;

    public static UiNode Build(Transform parent, string name, float size)
    {
        var root = Ui.Image(parent, name, "rounded", Color.white).Size(size, size).Raycast(false);
        var inset = MathF.Max(2f, size * FrameShare);
        var portrait = Ui.Node(root, "Portrait").Stretch(inset, inset, inset, inset);
        var raw = portrait.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        var icon = root.gameObject.AddComponent<HeroHeadIcon>();
        icon._back = root.Get<Image>();
        icon._portrait = raw;
        return root;
    }
}
