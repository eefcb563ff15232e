using Ringhold.Engine.Core;

namespace Ringhold.Game.Tests;

/// <summary>Makes picks on the open choice panel the way a click would, stepping real time in between.</summary>
internal static class Choice
{
    /// <summary>The offers on the cards that can be clicked now.</summary>
    public static List<BaseData> Offers()
    {
        var list = new List<BaseData>();
        foreach (var card in HeroManager.Instance!.SpellCards)
            if (card.gameObject.activeInHierarchy && card.BaseData != null)
                list.Add(card.BaseData);
        return list;
    }

    /// <summary>Waits until the cards take clicks (they grow in for 0.5 s).</summary>
    public static void WaitForCards(World world)
    {
        for (var i = 0; i < 120 && ClickableCard(_ => true) == null; i++)
            world.StepFrames(1);
    }

    /// <summary>Clicks the first clickable card whose offer passes <paramref name="which"/>.</summary>
    public static BaseData Pick(World world, Func<BaseData, bool>? which = null)
    {
        WaitForCards(world);
        var card = ClickableCard(which ?? (_ => true)) ?? throw new InvalidOperationException("no card to pick");
        var offer = card.BaseData!;
        card.Button!.onClick.Invoke();
        return offer;
    }

    /// <summary>Picks until the choice is over, then lets the panel close (1.5 s of real time per pick).</summary>
    public static List<BaseData> PickAll(World world, Func<BaseData, bool>? which = null)
    {
        var picked = new List<BaseData>();
        var manager = HeroManager.Instance!;
        for (var guard = 0; guard < 20 && manager.IsChoosing; guard++)
        {
            picked.Add(Pick(world, which));
            world.Step(1.6f);
        }
        return picked;
    }

    private static SpellCard? ClickableCard(Func<BaseData, bool> which)
    {
        foreach (var card in HeroManager.Instance!.SpellCards)
            if (card.gameObject.activeInHierarchy && card.BaseData != null && card.Button is { } b && b.IsInteractable() && which(card.BaseData))
                return card;
        return null;
    }
}
