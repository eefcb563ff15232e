/*
 * Supplies a bare hero and a record with round numbers, so that tests of the shared hero rules can
 * work out expected values by hand. Create builds the object with a visual, a renderer and a unit
 * canvas, then adds the hero and normally initializes it.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game.Tests;

/// <summary>A hero without a behaviour, for the shared hero rules.</summary>
internal sealed class TestHero : HeroBase
{
    /// <summary>A record with linear curves: health 100 + 10 per level, attack 20 + 2, defence 5 + 1; growth 0 %, 10 %, 20 % by star.</summary>
    public static HeroData Record(string id = "Tester") => new()
    {
        id = id,
        displayName = id,
        cardStats = new[]
        {
            new Stat { statID = StatType.Health, statValue = 100f, statMultiplier = 10f, isSum = true },
            new Stat { statID = StatType.AttackPower, statValue = 20f, statMultiplier = 2f, isSum = true },
            new Stat { statID = StatType.Defense, statValue = 5f, statMultiplier = 1f, isSum = true },
        },
        growthFactor = new[] { 0, 10, 20 },
        bulletCount = 2,
        attackCooldown = 1f,
        spellCooldown = 10f,
        spellUseCooldown = 2f,
    };

    /// <summary>
    /// Pass false for initialize to change the hero first; the caller then has to call
    /// InitializeHero itself.
    /// </summary>
    public static TestHero Create(HeroData data, bool initialize = true)
    {
        var go = new GameObject(data.id, World.Current.Scene);
        var visual = new GameObject("Visual", go.transform);
        var mesh = visual.AddComponent<MeshRenderer>();
        UnitCanvasBuilder.Build(go.transform, 2f, 1f, Color.green);
        // Added after the visual and the canvas exist, with the record and renderer already set,
        // because InitializeHero runs straight afterwards.
        var hero = go.AddComponent(new TestHero { _heroData = data, _visual = visual.transform, _renderers = new[] { mesh } });
        if (initialize)
            hero.InitializeHero();
        return hero;
    }
}
