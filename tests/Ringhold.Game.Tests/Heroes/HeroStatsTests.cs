/*
 * Checks how a hero's numbers are built and how they change in battle. A test sets talents if it
 * needs them, then OnSlot places a record and a level on a formation slot and creates the hero,
 * whose stats are read at once. Spells, level-ups, damage and revival are then applied directly,
 * and the results are compared with the hero's properties, its card and canvas, and the fixture's
 * log. Talents and slots are shared state that the hero's creation reads, so they have to be set
 * first.
 */
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class HeroStatsTests
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// The slot gets its record and level before Create runs, because the expected stats already
    /// depend on that level when the hero is returned.
    /// </summary>
    private TestHero OnSlot(HeroData data, int slotLevel)
    {
        var slot = _f.HeroPage.CharacterSlots[1];
        slot._heroData = data;
        slot.slotLevel = slotLevel;
        return TestHero.Create(data);
    }

    /// <summary>
    /// Writes all nine talents on the shared manager, so one that is left out is reset to 0 rather
    /// than kept.
    /// </summary>
    private void Talents(int maxHp = 0, int maxHpPercent = 0, int attack = 0, int attackPercent = 0, int defense = 0,
        int defensePercent = 0, int critChance = 0, int critDamage = 0, int teamSkillCd = 0)
    {
        var t = TalentManager.Instance!;
        (t.maxHp, t.maxHpPercent, t.attack, t.attackPercent, t.defense, t.defensePercent) = (maxHp, maxHpPercent, attack, attackPercent, defense, defensePercent);
        (t.critChance, t.critDamage, t.teamSkillCd) = (critChance, critDamage, teamSkillCd);
    }

    /// <summary>
    /// The last row starts from the one above it: health (132 + 8) × 1.25 = 175, damage (26.4 + 2)
    /// × 1.5 = 42.6, defence (7.7 + 1) × 2 = 17.4. Percent before flat would give 173 health
    /// instead.
    /// </summary>
    [Theory]
    // slot level, star level, talents → health, damage, defence, crit chance, crit damage
    [InlineData(0, 0, false, 100f, 20f, 5f, 0f, 0f)]
    [InlineData(2, 0, false, 120f, 24f, 7f, 0f, 0f)] // the slot's level picks the point on the curve
    [InlineData(2, 1, false, 132f, 26.4f, 7.7f, 0f, 0f)] // the star level's growth raises it by 10 %
    [InlineData(2, 1, true, 175f, 42.6f, 17.4f, 7f, 30f)] // flat talents first, then the percent talents
    public void Stats_come_from_the_slot_level_growth_and_talents(int slotLevel, int star, bool talents,
        float health, float damage, float defense, float critChance, float critDamage)
    {
        var data = TestHero.Record();
        data.Level = star;
        if (talents)
            Talents(maxHp: 8, maxHpPercent: 25, attack: 2, attackPercent: 50, defense: 1, defensePercent: 100, critChance: 7, critDamage: 30);
        var hero = OnSlot(data, slotLevel);

        Assert.Equal(health, hero.Health, 3);
        Assert.Equal(health, hero.CurrentHealth, 3);
        Assert.Equal(damage, hero.Damage, 3);
        Assert.Equal(damage, hero.TotalDamage, 3);
        Assert.Equal(defense, hero.Defense, 3);
        Assert.Equal((critChance, critDamage), (hero.Attributes.critChance, hero.Attributes.critDamage));
        // These four come out the same in each row: neither the levels nor the talents used here
        // touch them.
        Assert.Equal((1f, 2, 10f, 2f), (hero.AttackCooldown, hero.Attributes.bulletCount, hero.SpellCooldown, hero.SpellUseCooldown));
        Assert.All(hero._renderers, r => Assert.Equal(8f, r.GetFloat(ShaderProperty.OutlineWidth)));
        Assert.Contains(hero, UnitManager.Instance!.characterList);
        Assert.NotNull(hero.HeroCard);
        Assert.Same(data, hero.HeroCard!.HeroData);
    }

    [Fact]
    public void Without_talents_a_critical_hit_deals_no_extra_damage_until_crit_damage_is_raised()
    {
        var hero = OnSlot(TestHero.Record(), 0);
        Assert.Equal(0f, hero.Attributes.critChance);
        // A chance of 100 makes the roll certain. Crit damage is a bonus in percent, so 0 leaves
        // 20 as it is and 50 makes it 30.
        Assert.Equal(20f, HeroBase.RollCritical(20f, 100f, hero.Attributes.critDamage, out var crit));
        Assert.True(crit);
        SpellEffects.Apply(hero, SpellType.CritMaster, 0f, 50f);
        Assert.Equal(30f, HeroBase.RollCritical(20f, 100f, hero.Attributes.critDamage, out _));
        Assert.True(_f.log.Contains("Tester - Crit Damage: 50"));
    }

    [Theory]
    // own cuts, team talent → cooldown
    [InlineData(0f, 0, 10f)]
    [InlineData(30f, 20, 5f)]
    [InlineData(99f, 0, 0.1f)]
    [InlineData(60f, 40, 0.1f)] // exactly 100 %
    [InlineData(150f, 0, 0.1f)] // beyond 100 % the floor holds
    public void Spell_cooldown_shrinks_with_cuts_and_never_below_a_tenth_of_a_second(float cut, int team, float expected)
    {
        Talents(teamSkillCd: team);
        var hero = OnSlot(TestHero.Record(), 0);
        // The hero's own cut and the team talent are added before they are applied: 30 + 20 halves
        // 10 to 5, where applying one after the other would give 5.6.
        SpellEffects.Apply(hero, SpellType.SpellCooldown, 0f, cut);
        Assert.Equal(expected, hero.CalculatedCooldown, 5);
        // The cooldown line must be the last one logged, so a further message after it would fail
        // this.
        Assert.Equal($"Tester - Total Cooldown: {hero.CalculatedCooldown}", _f.log.entries[^1].message);
    }

    [Fact]
    public void A_level_up_while_damaged_keeps_the_missing_health_and_logs_the_new_stats()
    {
        var hero = OnSlot(TestHero.Record(), 0);
        hero.TakeDamage(60f + 5f, false); // defence 5 takes 5 off
        Assert.Equal(40f, hero.CurrentHealth, 3);

        // A tenth of the base 100 is added to both maximum and current health, so 40 becomes 50
        // and the 60 missing points stay missing.
        hero.IncreaseLevelUp(0.1f, 0.1f, 0.1f);
        Assert.Equal((110f, 50f), (hero.Health, hero.CurrentHealth));
        Assert.Equal(22f, hero.TotalDamage, 3);
        // The level-up raises the multiplier behind TotalDamage, while Damage keeps its base of
        // 20, which is also the number logged.
        Assert.Equal(20f, hero.Damage);
        Assert.True(_f.log.Contains("Tester - New Health: 110, Damage: 20, Defense: 5.5"));
        Assert.Equal(50f / 110f, hero._unitCanvas!.fill, 4);

        // A damage spell after the level-up multiplies the new multiplier: 1.2 × 20 × 1.2.
        hero.IncreaseLevelUp(0.1f, 0.1f, 0.1f);
        // The two level-ups add up to 1.2 and do not compound to 1.21, which would end at 29.04
        // instead of 28.8.
        SpellEffects.Apply(hero, SpellType.DamagePercent, 0f, 20f);
        Assert.Equal(28.8f, hero.TotalDamage, 3);
    }

    [Fact]
    public void A_level_up_while_dead_raises_only_the_maximum_and_revive_restores_it_in_full()
    {
        var hero = OnSlot(TestHero.Record(), 0);
        hero.TakeDamage(1000f, false);
        Assert.True(hero.isDead);
        Assert.DoesNotContain(hero, UnitManager.Instance!.characterList);
        Assert.True(hero.HeroCard!.reviveButtonShown);
        Assert.False(hero._unitCanvas!.isShown);
        Assert.True(_f.log.Contains("Tester has died."));

        hero.IncreaseLevelUp(0.1f, 0.1f, 0.1f);
        // Current health has to stay at 0 here, or a level-up would give health to a fallen hero.
        Assert.Equal((110f, 0f), (hero.Health, hero.CurrentHealth));

        hero.Revive();
        Assert.False(hero.isDead);
        Assert.Equal((110f, 110f), (hero.Health, hero.CurrentHealth));
        Assert.Contains(hero, UnitManager.Instance!.characterList);
        Assert.False(hero.HeroCard!.reviveButtonShown);
        Assert.True(hero._unitCanvas!.isShown);
        Assert.True(_f.log.Contains("Tester has been revived."));
    }

    [Fact]
    public void Revive_puts_the_spell_on_a_full_cooldown_even_if_it_was_ready()
    {
        var hero = OnSlot(TestHero.Record(), 0);
        // Halves the cooldown of 10, which is where the 5 seconds expected after the revival come
        // from.
        SpellEffects.Apply(hero, SpellType.SpellCooldown, 0f, 50f);
        _f.world.Step(3f);
        // The spell is forced ready, and both activity flags are set, so that the checks below
        // show the revival resetting them rather than finding them clear.
        hero._nextSpellTime = 0f; // ready
        hero._spell = true;
        hero._isShooting = true;
        hero.TakeDamage(1000f, false);
        _f.world.Step(1f);
        // Moved off its anchor while dead, so the zero position at the end can only come from the
        // revival.
        hero.transform.localPosition = new System.Numerics.Vector3(1f, 0f, 2f);

        hero.Revive();
        var now = Time.time;
        Assert.Equal(now + 5f, hero.NextSpellTime, 4);
        Assert.Equal(now + 1f, hero.NextFireTime, 4);
        Assert.False(hero.IsSpellActive);
        Assert.False(hero.IsShooting);
        Assert.Equal(System.Numerics.Vector3.Zero, hero.transform.localPosition);
    }

    [Fact]
    public void A_dead_hero_grey_then_revived_gets_its_own_colours_back()
    {
        var hero = OnSlot(TestHero.Record(), 0);
        var mesh = hero._renderers[0];
        mesh.color = new Color(0.2f, 0.4f, 0.8f, 1f);
        hero.TakeDamage(1000f, false);
        // Grey here means half of each colour channel with alpha kept: 0.2, 0.4, 0.8 becomes 0.1,
        // 0.2, 0.4. The mesh's own color is left alone, which is what the revival restores from.
        Assert.Equal(new Color(0.1f, 0.2f, 0.4f, 1f), mesh.GetColor(ShaderProperty.BaseColor));
        hero.Revive();
        Assert.Equal(mesh.color, mesh.GetColor(ShaderProperty.BaseColor));
        Assert.Equal(Color.black, mesh.GetColor(ShaderProperty.EmissionColor));
    }

    [Fact]
    public void Spell_attributes_log_and_the_bullet_count_add_on_adds_to_the_record()
    {
        var hero = OnSlot(TestHero.Record(), 0);
        // The add-on sits on a child object and needs a frame to take effect; its 3 joins the
        // record's 2 to make 5.
        new Engine.Core.GameObject("Extra", hero.transform).AddComponent(new BulletCount { _bulletCount = 3 });
        _f.world.StepFrames(1);
        Assert.Equal(5, hero.Attributes.bulletCount);
        Assert.True(_f.log.Contains("Tester - bullet Count: 5"));

        // DoubleShot takes its amount from the third argument, the chance spells from the fourth.
        // One extra shot gives a count of 2.
        SpellEffects.Apply(hero, SpellType.DoubleShot, 1f, 0f);
        SpellEffects.Apply(hero, SpellType.ChanceToStun, 0f, 10f);
        SpellEffects.Apply(hero, SpellType.ExplosionChance, 0f, 40f);
        SpellEffects.Apply(hero, SpellType.CritChance, 0f, 5f);
        SpellEffects.Apply(hero, SpellType.KnockBack, 0f, 0f);
        foreach (var line in new[] { "Tester - Multi Count: 2", "Tester - Stun Chance: 10", "Tester - Explosion Chance: 40", "Tester - Crit Chance: 5", "Tester - KnockPack: True" })
            Assert.True(_f.log.Contains(line), line);
    }
}
