using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The bot's boss chest and revives, through the panels' own buttons: it waits for the chest to count up and takes
/// it, claims its spells one by one, and brings a fallen hero back from its card when a revive item or the battle's
/// gems pay for it. It only reads what is on screen and allocates nothing per frame.
/// </summary>
public sealed class ChestSteps
{
    public int ChestsObtained { get; private set; }
    public int RewardSpellsClaimed { get; private set; }
    public int Revives { get; private set; }

    /// <summary>
    /// True while a chest, a claim or a revive is the bot's business; <paramref name="target"/> is what to press now,
    /// or null while a panel is still animating.
    /// </summary>
    public bool Next(HeroManager heroes, out GameObject? target)
    {
        target = null;
        if (IsOpen(heroes.SpellRewardPanel))
        {
            target = Clickable(heroes.RewardButton);
            return true;
        }
        if (IsOpen(heroes.BossRewardPanel))
        {
            target = Clickable(heroes.ObtainButton);
            return true;
        }
        if (IsOpen(heroes.RevivePanel))
        {
            target = Clickable(heroes.ReviveConfirmButton) ?? Clickable(heroes.CancelReviveButton);
            return true;
        }
        // A fallen hero's card lies under the choice panel while it is open: a press there lands on the panel, so the
        // pick comes first and the revive after it.
        if (heroes.IsChoosing || !CanPay(heroes))
            return false;
        foreach (var pair in heroes.HeroDictionary)
        {
            if (!pair.Value.isDead || !pair.Key.reviveButtonShown)
                continue;
            var button = Clickable(pair.Key.ReviveButton);
            if (button == null)
                continue;
            target = button;
            return true;
        }
        return false;
    }

    /// <summary>Counts what the bot has just pressed.</summary>
    public void Pressed(HeroManager heroes, GameObject target)
    {
        if (heroes.ObtainButton != null && target == heroes.ObtainButton.gameObject)
            ChestsObtained++;
        else if (heroes.RewardButton != null && target == heroes.RewardButton.gameObject)
            RewardSpellsClaimed++;
        else if (heroes.ReviveConfirmButton != null && target == heroes.ReviveConfirmButton.gameObject)
            Revives++;
    }

    // The panel asks for the stored item first and the battle's gems only when there is none.
    private static bool CanPay(HeroManager heroes)
    {
        var item = heroes.ReviveResource;
        if (item != null && item.Count > 0)
            return true;
        var gems = heroes.GemResource;
        return gems != null && gems.collectInGame >= heroes.ReviveCost;
    }

    private static bool IsOpen(GameObject? panel) => panel != null && panel.activeInHierarchy;

    private static GameObject? Clickable(Button? button) =>
        button != null && button.gameObject.activeInHierarchy && button.IsInteractable() ? button.gameObject : null;
}
