using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Keyboard and pad play: the focus ring in the accent colour, and the back-out key with the menu panels it closes,
/// found by their scene paths once the canvas is built.
/// </summary>
public static class MenuKeysBuilder
{
    // Back to front; an empty close path means the object is its own close button.
    private static readonly (string panel, string close)[] Panels =
    {
        ("Menu/Column/Pages/HeroPage/Panel/DoneButton", ""),
        ("Menu/Column/Pages/HeroPage/Panel/Detail/DetailPanel", "Box/CloseButton"),
        ("Menu/Column/SummonPanel", "CloseButton"),
        ("Menu/Column/TalentInfoPanel", "CloseButton"),
        ("Menu/Column/TalentOpenPanel", "CloseButton"),
        ("Menu/Column/LevelRewardPanel", "Card/BackButton"),
        ("Menu/Column/LevelRewardClaimPanel", "CloseButton"),
        ("Menu/Column/CheatPanel", "Card/CloseButton"),
        ("RevivePanel", "Column/Card/Actions/CancelButton"),
    };

    public static MenuBackOut Build(Transform canvas)
    {
        canvas.gameObject.scene.world.Ui.focus.ringColor = UiTheme.Accent;
        var backOut = new GameObject("MenuBackOut", canvas.gameObject.scene).AddComponent<MenuBackOut>();
        foreach (var (panel, close) in Panels)
        {
            var p = canvas.Find(panel);
            var c = close.Length == 0 ? p : p?.Find(close);
            if (p != null && c?.gameObject.GetComponent<Button>() is { } button)
                backOut._panels.Add((p.gameObject, button));
        }
        return backOut;
    }
}
