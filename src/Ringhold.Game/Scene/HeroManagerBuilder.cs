using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>The hero manager and its four panels on one object, each panel knowing the manager it works for.</summary>
public static class HeroManagerBuilder
{
    public static HeroManager Build(Scene scene)
    {
        var go = new GameObject("HeroManager", scene);
        var manager = go.AddComponent<HeroManager>();
        manager._choice = go.AddComponent<ChoicePanel>();
        manager._choice._heroes = manager;
        manager._notice = go.AddComponent<EvolveNotice>();
        manager._chest = go.AddComponent<BossChest>();
        manager._chest._heroes = manager;
        manager._revive = go.AddComponent<HeroRevivePanel>();
        manager._revive._heroes = manager;
        return manager;
    }
}
