/*
 * Tests how resources are held, spent, dropped and collected, using the ResourceManager of a fresh
 * GameFixture. Owned amounts live in Count and are saved under the id followed by "_count", while
 * pickups gathered in a battle go to collectInGame. The drop tests roll rewards and watch the
 * pooled pickup copies; a pickup pays out only after the world has been stepped through its
 * flight.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class ResourceManagerTests
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// Throws when no widget shows the id, so a missing widget is reported by name.
    /// </summary>
    private ResourceUI Widget(string id)
    {
        foreach (var w in _f.Resources._resourceUIList)
            if (w.ResourceData!.id == id)
                return w;
        throw new InvalidOperationException(id);
    }

    [Fact]
    public void Main_resources_get_bar_widgets_in_list_order()
    {
        var ids = _f.Resources._resourceUIList.ConvertAll(w => w.ResourceData!.id);
        // The revive token is a resource as well but is not a main one, so it has no widget in the
        // bar.
        Assert.Equal(new[] { "Gold", "Gem" }, ids);
    }

    [Fact]
    public void Add_and_spend_change_the_stored_count_and_refresh()
    {
        var r = _f.Resources;
        var pages = PageManager.Instance!;
        var before = pages.updateCount;
        r.AddResource("Gold", 1500);
        Assert.Equal("1.50K", Widget("Gold").resourceCountText!.text);
        r.SpendResource("Gold", 400);
        Assert.Equal(1100, _f.content.FindResource("Gold")!.Count);
        Assert.Equal("1.10K", Widget("Gold").resourceCountText!.text);
        // The overload by type finds the matching record, which is then read back by its id.
        r.AddResource(ResourceData.ResourceType.ReviveResource, 2);
        Assert.Equal(2f, r.GetResourceCount("ReviveToken"));
        // The pages are refreshed once per change: two adds and one spend.
        Assert.Equal(3, pages.updateCount - before);
        Assert.Equal(1100, _f.Store.GetInt("Gold_count"));

        // No floor: callers test CanBuy first.
        r.SpendResource("ReviveToken", 5);
        Assert.Equal(-3f, r.GetResourceCount("ReviveToken"));
    }

    /// <summary>
    /// The cases sit on both sides of the limit; holding exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(101, true)]
    public void CanBuy_needs_at_least_the_amount(int held, bool expected)
    {
        _f.content.FindResource("Gold")!.Count = held;
        Assert.Equal(expected, _f.Resources.CanBuy("Gold", 100));
        Assert.Equal(expected, _f.Resources.CanBuy(ResourceData.ResourceType.Gold, 100));
    }

    [Fact]
    public void Unknown_ids_warn_and_change_nothing()
    {
        var r = _f.Resources;
        r.AddResource("Silver", 5);
        r.SpendResource("Silver", 5);
        // Even a price of zero cannot be paid with an unknown resource, so it is not treated as
        // one held at zero.
        Assert.False(r.CanBuy("Silver", 0));
        Assert.Equal(0f, r.GetResourceCount("Silver"));
        Assert.Null(r.GetResource("Silver"));
        // Five calls were made with the unknown id, and each logs its own warning.
        Assert.Equal(5, _f.log.Count("Resource with ID Silver not found."));
        Assert.False(_f.Store.HasKey("Silver_count"));

        // A record the manager does not hold has nothing to change.
        r.AddResource(new ResourceData { id = "Stray" }, 3);
        Assert.False(_f.Store.HasKey("Stray_count"));
    }

    [Fact]
    public void Drop_rolls_are_independent_and_follow_the_chance()
    {
        var gold = _f.content.FindResource("Gold")!;
        var always = new ResourceManager.Reward { resource = gold, amount = 5, chance = 100 };
        var never = new ResourceManager.Reward { resource = gold, amount = 5, chance = 0 };
        // Holding on to this queue works while the pool grows, because added copies join the same
        // queue.
        var pickups = _f.Pool.poolDictionary[_f.PickupTemplate(gold)!];
        int Active()
        {
            var n = 0;
            foreach (var p in pickups)
                n += p.activeInHierarchy ? 1 : 0;
            return n;
        }

        // Each reward is rolled by itself: the two certain ones both drop, where a single choice
        // among the three would give one pickup.
        _f.Resources.RollDrops(new List<ResourceManager.Reward> { always, always, never }, new Vector3(2, 0, 2));
        Assert.Equal(2, Active());

        var half = new ResourceManager.Reward { resource = gold, amount = 1, chance = 50 };
        var drops = 0;
        for (var i = 0; i < 400; i++)
        {
            // The world is not stepped, so earlier pickups stay active and only the difference
            // shows whether this roll dropped one.
            var before = Active();
            _f.Resources.RollDrops(new List<ResourceManager.Reward> { half }, Vector3.Zero);
            drops += Active() - before;
        }
        // About 200 of 400 rolls are expected at 50 percent. The standard deviation is 10, so the
        // range allows four of them either way.
        Assert.InRange(drops, 160, 240);
    }

    [Fact]
    public void A_pickup_hops_rests_flies_in_and_counts_for_the_battle()
    {
        var gem = _f.content.FindResource("Gem")!;
        var drop = new ResourceManager.Reward { resource = gem, amount = 3, chance = 100 };
        _f.Resources.RollDrops(new List<ResourceManager.Reward> { drop }, new Vector3(4, 0, 0));
        GameObject? pickup = null;
        foreach (var p in _f.Pool.poolDictionary[_f.PickupTemplate(gem)!])
            if (p.activeSelf)
                pickup = p;
        Assert.NotNull(pickup);

        // The checks follow the pickup's time line: near the top of its hop at 0.25 s, at rest on
        // the drop point at 1.65 s and collected by 2.35 s.
        _f.world.Step(0.25f);
        Assert.InRange(pickup!.transform.position.Y, 1.35f, 1.5f);
        _f.world.Step(1.4f); // fall, then rest
        Assert.Equal(new Vector3(4, 0, 0), pickup.transform.position);
        Assert.Equal(0, gem.collectInGame);
        _f.world.Step(0.7f);
        Assert.Equal(3, gem.collectInGame);
        Assert.Equal(0, gem.Count); // counted for the battle, not yet owned
        Assert.False(pickup.activeSelf);
        // The pickup plays the collect sound once.
        Assert.Equal(1, AudioManager.Instance!.playCounts[(int)SoundType.CoinCollect]);
    }

    [Fact]
    public void Collected_amounts_start_at_zero_each_battle()
    {
        var gold = _f.content.FindResource("Gold")!;
        _f.Resources.CollectInGameResources(ResourceData.ResourceType.Gold, 7);
        Assert.Equal(7, gold.collectInGame);
        // Loading the scene starts a new battle. The gold record outlives the load, so its
        // collected amount has to be cleared, and two frames are stepped before checking.
        SceneManager.LoadScene();
        _f.world.StepFrames(2);
        Assert.Equal(0, gold.collectInGame);
    }

    [Fact]
    public void A_pickup_without_a_resource_reports_it()
    {
        var go = new GameObject("Loose", World.Current.Scene);
        // A null resource is reported as an error in the log and does not throw.
        go.AddComponent<ResourceHandler>().Initialize(null, 1);
        Assert.True(_f.log.Contains("Reward resource is null.", LogLevel.Error));
    }
}
