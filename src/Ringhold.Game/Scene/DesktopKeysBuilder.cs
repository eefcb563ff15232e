using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Hands the desktop keys the buttons they press, found by the scene paths scripts use, once the whole canvas is
/// built: the closable panels back to front, the accent actions, the speed button and the choice cards.
/// </summary>
public static class DesktopKeysBuilder
{
    // Back to front; an empty close path means the object is its own close button.
    private static readonly (string panel, string close)[] Panels =
    {
        ("RevivePanel", "Column/Card/Actions/CancelButton"),
        ("Menu/Column/Pages/HeroPage/Panel/DoneButton", ""),
        ("Menu/Column/Pages/HeroPage/Panel/Collection", "BackButton"),
        ("Menu/Column/Pages/HeroPage/Panel/Detail/DetailPanel", "Box/CloseButton"),
        ("Menu/Column/SummonPanel", "CloseButton"),
        ("Menu/Column/TalentInfoPanel", "CloseButton"),
        ("Menu/Column/TalentOpenPanel", "CloseButton"),
        ("Menu/Column/LevelRewardPanel", "Card/BackButton"),
        ("Menu/Column/LevelRewardClaimPanel", "CloseButton"),
        ("Menu/Column/CheatPanel", "Card/CloseButton"),
        ("Menu/Column/RecordsPanel", "Card/CloseButton"),
        ("SettingsPanel", "Column/Card/CloseButton"),
    };

    private static readonly string[] Accents =
    {
        "Menu/Column/Pages/CampaignPage/Panel/StartButton",
        "Menu/Column/TalentOpenPanel/CloseButton",
        "Menu/Column/LevelRewardPanel/Card/CurrentPanel/ClaimButton",
        "BossRewardPanel/Column/ObtainButton",
        "SpellRewardPanel/Column/RewardButton",
        "BattlePanels/Column/Card/Actions/ContinueButton",
    };

    public static DesktopKeys Build(Transform canvas)
    {
        canvas.gameObject.scene.world.Ui.focus.ringColor = UiTheme.Accent;
        var keys = new GameObject("DesktopKeys", canvas.gameObject.scene).AddComponent<DesktopKeys>();
        foreach (var (panel, close) in Panels)
            if (canvas.Find(panel) is { } p && (close.Length == 0 ? p : p.Find(close))?.gameObject.GetComponent<Button>() is { } button)
                keys._panels.Add((p.gameObject, button));
        foreach (var path in Accents)
            if (ButtonAt(canvas, path) is { } button)
                keys._accents.Add(button);
        keys._speedButton = ButtonAt(canvas, "HUD/Column/SpeedButton");
        for (var i = 0; i < 3; i++)
            if (ButtonAt(canvas, "SpellPanel/Column/Cards/SpellCard" + i) is { } card)
                keys._cards.Add(card);
        return keys;
    }

    private static Button? ButtonAt(Transform canvas, string path) => canvas.Find(path)?.gameObject.GetComponent<Button>();
}
