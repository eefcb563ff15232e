/*
 * Follows a boss reward chest from opening to the next wave through the HeroManager, with Echo
 * alone on the field. A chest is opened directly or by a boss's fall, its gold counts up or is
 * skipped, Obtain credits the gold and opens the claim panel, and the last claim lets the battle
 * go on. OnField must run first, since its second pick takes one spell out of the deck and so
 * decides what a chest can still offer. The game's time scale stays at 0 while the panels are
 * open, so the steps here measure real time.
 */
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game.Tests;

/// <summary>The boss reward chest: its count-up and skip, its gold, its spells claimed one by one, the next wave.</summary>
public sealed class BossChestTests
{
    private static readonly SpellBase[] NoSpells = Array.Empty<SpellBase>();

    /// <summary>Echo alone, with the given deck, on the field after the opening's two picks (the hero, then a spell).</summary>
    private static SpellFixture OnField(SpellBase[] deck, Func<BaseData, bool>? secondPick = null)
    {
        // The deck is put on Echo's data while the content is being set up, before the battle
        // starts and draws from it.
        var f = new SpellFixture(new[] { "Echo" }, content => SpellFixture.Deck(content.heroes.Find(h => h.id == "Echo")!, deck));
        f.StartBattle();
        Choice.Pick(f.world, o => o is HeroData);
        // Each 1.6 s wait lets the choice just made finish closing. Without it the next pick, or a
        // chest opened by the test, would meet a panel that is still open.
        f.world.Step(1.6f);
        Choice.Pick(f.world, secondPick);
        f.world.Step(1.6f);
        return f;
    }

    /// <summary>
    /// Four, because the opening pick uses one up and a chest can hold three. Built anew on each
    /// call, since claiming marks the spell objects themselves.
    /// </summary>
    private static SpellBase[] FourDamageSpells() => new[]
    {
        SpellFixture.Spell("A", SpellType.DamagePercent, percent: 10f), SpellFixture.Spell("B", SpellType.DamagePercent, percent: 10f),
        SpellFixture.Spell("C", SpellType.DamagePercent, percent: 10f), SpellFixture.Spell("D", SpellType.DamagePercent, percent: 10f),
    };

    private static string ShownGold(HeroManager m) => m.BossRewardCostUI!._costText!.text;

    /// <summary>Claims every spell of the open claim panel, waiting for each button to unlock.</summary>
    private static void ClaimAll(SpellFixture f)
    {
        var m = f.Heroes;
        // The guard keeps a panel that never closes from hanging the test; a chest holds at most
        // three spells, so five rounds are enough. If no claim panel is open, nothing happens.
        for (var guard = 0; guard < 5 && m.SpellRewardPanel!.activeSelf; guard++)
        {
            f.world.Step(1.05f);
            Assert.True(m.RewardButton!.IsInteractable());
            m.RewardButton.onClick.Invoke();
        }
    }

    [Fact]
    public void Skipping_as_soon_as_it_unlocks_shows_the_full_amount_and_the_slots_and_obtain_comes_half_a_second_later()
    {
        var f = OnField(FourDamageSpells());
        var m = f.Heroes;
        m.OpenSpellRewardPanel();
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal("0", ShownGold(m));
        Assert.False(m.SkipButton!.IsInteractable());
        // The skip button unlocks half a second after opening: still locked at 0.45 s, free at
        // 0.55 s.
        f.world.Step(0.45f);
        Assert.False(m.SkipButton.IsInteractable());
        f.world.Step(0.1f);
        Assert.True(m.SkipButton.IsInteractable());

        m.SkipButton.onClick.Invoke();
        var full = Mathf.RoundToInt(m.RewardCost);
        Assert.True(full > 0);
        Assert.Equal(full.ConvertToCurrency(true, true), ShownGold(m));
        // A chest holds one spell or three, drawn at random, so the test accepts either but wants
        // as many slots shown as there are spells.
        var shown = m.RewardSlots.Count(s => s.activeSelf);
        Assert.Equal(m.RewardSpells.Count, shown);
        Assert.Contains(shown, new[] { 1, 3 });
        Assert.False(m.ObtainButton!.gameObject.activeSelf);

        f.world.Step(0.45f);
        Assert.False(m.ObtainButton.gameObject.activeSelf);
        f.world.Step(0.1f);
        Assert.True(m.ObtainButton.gameObject.activeSelf);
        // The count-up that was due to start at 1 s never comes back over the full amount.
        f.world.Step(4f);
        Assert.Equal(full.ConvertToCurrency(true, true), ShownGold(m));
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void The_obtain_button_stands_clear_of_the_battle_bar()
    {
        var f = OnField(FourDamageSpells());
        var m = f.Heroes;
        m.OpenSpellRewardPanel();
        // Called directly, which needs no wait for the button to unlock. The 3 s after it are well
        // past the moment Obtain appears.
        m.SkipBossRewardAnimation();
        f.world.Step(3f);
        Assert.True(m.ObtainButton!.gameObject.activeInHierarchy);
        var obtain = ((Engine.UI.RectTransform)m.ObtainButton.transform).screenRect;
        var bar = (Engine.UI.RectTransform)f.world.Scene.Find("Canvas/HUD/Column/BattleBar")!.transform;
        // An empty bar would let the loop below pass without comparing anything.
        Assert.True(bar.childCount > 0);
        for (var i = 0; i < bar.childCount; i++)
        {
            var card = (Engine.UI.RectTransform)bar.GetChild(i);
            if (card.gameObject.activeInHierarchy)
                Assert.False(obtain.Overlaps(card.screenRect), "Obtain lies over a battle bar card");
        }
    }

    [Fact]
    public void A_three_spell_chest_with_a_drawn_base_of_150_at_chapter_0_wave_0_counts_up_to_and_grants_450()
    {
        var f = OnField(FourDamageSpells());
        var m = f.Heroes;
        var design = f.game.Design;
        // Equal lower and upper bounds take the chance out of the draw: the base is always 150, so
        // one spell gives 150 and three give 150 * 3 = 450.
        design._bossRewardCost = new System.Numerics.Vector2(150f, 150f);
        var gold = f.game.content.FindResource("Gold")!;
        // One chest in two holds three spells: open chests until one does.
        var spawner = f.game.Game.enemySpawner!;
        for (var guard = 0; guard < 30; guard++)
        {
            // Each chest closes into the next wave; the amount grows with the wave, so every chest here is at wave 0.
            spawner._currentWaveIndex = 0;
            m.OpenSpellRewardPanel();
            if (m.RewardSpells.Count == 3)
                break;
            Assert.Equal(150f, m.RewardCost);
            // A chest with one spell is taken to its end, claim included, so that the next one can
            // open. Its spell can be offered again, which keeps three available for a later chest.
            m.SkipBossRewardAnimation();
            m.ObtainBossReward();
            ClaimAll(f);
        }
        Assert.Equal(3, m.RewardSpells.Count);
        Assert.Equal(450f, m.RewardCost);
        // Read only now, because the one-spell chests opened on the way have already paid their
        // gold.
        var before = gold.Count;

        // Counting: 1 s before it starts, 3 s to run, then 1 s before the spells show.
        f.world.Step(2.5f);
        Assert.InRange(int.Parse(ShownGold(m)), 150, 300);
        f.world.Step(1.6f);
        Assert.Equal("450", ShownGold(m));
        Assert.False(m.RewardSlots[1].activeSelf);
        f.world.Step(1f);
        Assert.Equal(3, m.RewardSlots.Count(s => s.activeSelf));
        f.world.Step(0.55f);
        Assert.True(m.ObtainButton!.gameObject.activeSelf);

        var shownBefore = gold.shownInGame;
        m.ObtainButton.onClick.Invoke();
        Assert.Equal(before + 450, gold.Count);
        // The battle's counter and lists show the chest's gold with what was picked up; leaving credits it no second time.
        Assert.Equal(shownBefore + 450, gold.shownInGame);
        // Only what was picked up in battle is still owed. The retreat adds that amount and not
        // the 450, although the shown counter includes both.
        var picked = gold.collectInGame;
        CampaignProgress.Retreat(new[] { gold });
        Assert.Equal(before + 450 + picked, gold.Count);
        Assert.False(m.BossRewardPanel!.activeSelf);
        Assert.True(m.SpellRewardPanel!.activeSelf);
        Assert.Same(m.RewardSpells[0], m.RewardSpellCard!.BaseData);
    }

    [Fact]
    public void A_spell_an_earlier_chest_gave_comes_again_and_claims_again_but_a_spell_panel_pick_never_does()
    {
        var picked = SpellFixture.Spell("Picked", SpellType.DamagePercent, percent: 10f);
        var chestOnly = SpellFixture.Spell("ChestOnly", SpellType.DamagePercent, percent: 10f);
        var f = OnField(new[] { picked, chestOnly }, o => o == picked);
        var m = f.Heroes;
        var echo = f.OnField("Echo");
        // Taken after the opening pick, which already gave 10 percent, so the loop measures only
        // what the chests add: 20 and +0.1 after the first, 30 and +0.2 after the second.
        var afterPick = echo._levelUpDamageMultiplier;
        Assert.Equal(10f, echo._attributes.damageIncrease, 3);

        for (var chest = 1; chest <= 2; chest++)
        {
            m.OpenSpellRewardPanel();
            // The picked spell is gone from the pool for good, so both chests can offer only the
            // other one, even once it has been claimed.
            Assert.Equal(new[] { chestOnly }, m.RewardSpells);
            m.SkipBossRewardAnimation();
            m.ObtainBossReward();
            ClaimAll(f);
            Assert.True(chestOnly.isClaimed);
            Assert.Equal(10f + 10f * chest, echo._attributes.damageIncrease, 3);
            Assert.Equal(afterPick + 0.1f * chest, echo._levelUpDamageMultiplier, 3);
        }
        // The opening pick and the two claims of the same spell each count as a level.
        Assert.Equal(3, f.Hero("Echo").spellLevel);
    }

    [Fact]
    public void The_next_wave_starts_once_when_the_claim_panel_closes()
    {
        var f = OnField(FourDamageSpells());
        var m = f.Heroes;
        var spawner = f.game.Game.enemySpawner!;
        // The spawner's running routines are stopped before its list is swapped, so none goes on
        // working through waves that are no longer there.
        spawner.StopAllCoroutines();
        spawner._waveList.Clear();
        for (var i = 0; i < 15; i++)
            spawner._waveList.Add(new Wave
            {
                waitTime = 60f, spawnRate = 30f,
                EnemyCounts = { new EnemyCount { enemyType = EnemyType.Melee1, count = 2, spawnType = EnemySpawnType.Normal } },
            });
        // Index 9 is the Boss1 wave. With 15 waves it is not the last, so the fall brings a chest
        // and not a win.
        spawner._currentWaveIndex = 9;

        UIManager.Instance!.GiveBossReward(EnemyType.Boss1);
        f.world.Step(3.1f);
        Assert.True(m.BossRewardPanel!.activeSelf);
        // Long enough for the whole chest without a skip: 1 s of waiting, 3 s of counting, 1 s to
        // the spells and 0.5 s to Obtain make 5.5 s.
        f.world.Step(6f);
        m.ObtainButton!.onClick.Invoke();
        Assert.Equal(9, spawner.CurrentWaveIndex);
        var spells = m.RewardSpells.Count;
        for (var i = 0; i < spells; i++)
        {
            // Checked before each claim: the wave and the stopped time must hold until the last
            // spell is taken, not just the first.
            Assert.Equal(9, spawner.CurrentWaveIndex);
            Assert.Equal(0f, f.TimeScale);
            f.world.Step(1.05f);
            m.RewardButton!.onClick.Invoke();
        }
        Assert.False(m.SpellRewardPanel!.activeSelf);
        Assert.Equal(10, spawner.CurrentWaveIndex);
        Assert.Equal(f.game.Game.GameSpeed, f.TimeScale);
        // A press on the locked button after the close changes nothing.
        m.RewardButton!.onClick.Invoke();
        f.world.Step(3f);
        Assert.Equal(10, spawner.CurrentWaveIndex);
        // The label counts from one, so index 10 reads as wave 11.
        Assert.Equal("11/15", UIManager.Instance.waveLabel);
    }

    [Fact]
    public void A_chest_due_while_the_choice_is_open_waits_for_it_to_close()
    {
        var f = OnField(FourDamageSpells());
        var m = f.Heroes;
        // Opens a spell choice and waits for its cards, so the chest request below arrives while
        // that panel is up. It must be kept, not dropped, and open after the pick has closed the
        // choice.
        m.ShowSpellPanel(1);
        Choice.WaitForCards(f.world);
        m.OpenSpellRewardPanel();
        Assert.False(m.BossRewardPanel!.activeSelf);
        Choice.Pick(f.world);
        f.world.Step(1.6f);
        Assert.True(m.BossRewardPanel.activeSelf);
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void With_no_spell_left_in_the_pool_the_chest_grants_its_gold_and_the_battle_goes_on()
    {
        var only = SpellFixture.Spell("Only", SpellType.DamagePercent, percent: 10f);
        // The opening pick takes the deck's single spell, so the chest finds an empty pool.
        var f = OnField(new[] { only });
        var m = f.Heroes;
        m.OpenSpellRewardPanel();
        Assert.Empty(m.RewardSpells);
        m.SkipBossRewardAnimation();
        f.world.Step(0.55f);
        // With nothing to claim, Obtain skips the claim panel and gives the battle its speed back
        // at once.
        m.ObtainButton!.onClick.Invoke();
        Assert.False(m.SpellRewardPanel!.activeSelf);
        Assert.Equal(f.game.Game.GameSpeed, f.TimeScale);
        Assert.Equal(NoSpells, m.RewardSpells);
    }
}
