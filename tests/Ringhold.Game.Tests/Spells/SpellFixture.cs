using Ringhold.Engine.Core;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

/// <summary>
/// The game scene with every hero given a standing test hero as its battle object, and the formation set to the
/// given heroes. <see cref="StartBattle"/> runs the start button's work up to the opening choice.
/// </summary>
internal sealed class SpellFixture
{
    public readonly GameFixture game;

    public SpellFixture(string[]? formation = null, Action<GameContent>? edit = null, Action<KeyValueStore>? before = null)
    {
        var content = GameFixture.LoadContent();
        formation ??= new[] { "Echo" };
        for (var i = 0; i < content.formationSlots.Count; i++)
            content.formationSlots[i].startingHero = i < formation.Length ? content.heroes.Find(h => h.id == formation[i]) : null;
        edit?.Invoke(content);
        game = new GameFixture(content: content, before: store =>
        {
            // Registered before the scene builds, so the heroes' own models are never made in this world.
            var templates = RecordTemplates.Current!;
            foreach (var hero in content.heroes)
            {
                var record = hero;
                templates.AddHero(record, () => new Prefab("TestHero_" + record.id, go => go.AddComponent<StandingHero>()._heroData = record));
            }
            before?.Invoke(store);
        });
    }

    public World world => game.world;
    public HeroManager Heroes => HeroManager.Instance!;
    public HeroData Hero(string id) => game.content.heroes.Find(h => h.id == id)!;
    public float TimeScale => world.Clock.timeScale;

    /// <summary>Presses start and steps until the opening choice is dealt and clickable.</summary>
    public void StartBattle()
    {
        game.Game.StartGame();
        for (var i = 0; i < 120 && !Heroes.IsChoosing; i++)
            world.StepFrames(1);
        Choice.WaitForCards(world);
    }

    /// <summary>The hero of a record standing on the field.</summary>
    public HeroBase OnField(string id)
    {
        Heroes.FindHero(Hero(id), out _, out var hero);
        return hero ?? throw new InvalidOperationException(id + " is not on the field");
    }

    /// <summary>Opens a one-pick choice that can only deal <paramref name="spell"/> and claims it.</summary>
    public void Claim(SpellBase spell)
    {
        OnlyOffer(spell, () =>
        {
            Heroes.ShowSpellPanel(1);
            Choice.Pick(world, o => o == spell);
        });
        world.Step(1.6f);
    }

    /// <summary>Runs <paramref name="deal"/> with every other unclaimed spell of the pool marked claimed, so none is drawn.</summary>
    public void OnlyOffer(SpellBase spell, Action deal)
    {
        var hidden = new List<SpellBase>();
        foreach (var entry in Heroes.CurrentSpellList)
            if (entry is SpellBase s && s != spell && !s.isClaimed)
            {
                s.isClaimed = true;
                hidden.Add(s);
            }
        deal();
        foreach (var s in hidden)
            s.isClaimed = false;
    }

    /// <summary>A deck of exactly these spells for the hero (replacing the authored one).</summary>
    public static SpellBase[] Deck(HeroData hero, params SpellBase[] spells)
    {
        foreach (var s in spells)
            s.heroData = hero;
        hero.spellBases = spells;
        return spells;
    }

    public static SpellBase Spell(string id, SpellType type, float value = 0f, float percent = 0f, bool star = false, bool evolve = false) =>
        new() { id = id, displayName = id, spellType = type, value = value, valuePercent = percent, starSpell = star, evolveSpell = evolve };
}
