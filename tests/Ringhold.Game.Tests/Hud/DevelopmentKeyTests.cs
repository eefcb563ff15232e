using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

/// <summary>The chest, damage and experience keys act in a running battle and nowhere else.</summary>
public sealed class DevelopmentKeyTests
{
    public enum Moment
    {
        Menu,
        Battle,
        Paused,
        Choosing,
        CheatPanel,
        AfterOutcome,
    }

    /// <summary>
    /// Apart from Menu, the moments all start from a battle proven to have live keys and are then
    /// changed by one step. A key that does nothing is therefore stopped by that step and not by a
    /// battle that had not begun.
    /// </summary>
    private static GameFixture At(Moment moment)
    {
        var f = new GameFixture();
        if (moment == Moment.Menu)
            return f;
        f.Game.StartGame();
        // The loop below adds at most 1200 × 0.05 s = 60 s to these 6 s. It waits for an enemy
        // because the damage key leaves no trace on an empty field.
        BotRun.Play(f.world, 6.0);
        // On, until the keys are live with an enemy on the field.
        for (var i = 0; i < 1200 && !(CheatManager.BattleKeysLive && UnitManager.Instance!.enemyList.Count > 0); i++)
            BotRun.Play(f.world, 0.05);
        Assert.True(CheatManager.BattleKeysLive);
        switch (moment)
        {
            case Moment.Paused:
                UIManager.Instance!.OpenPausePanel();
                break;
            case Moment.Choosing:
                HeroLevelManager.Instance!.AddExperience(100_000f);
                // Confirms that the experience really opened a choice; otherwise the case would
                // test a plain battle.
                Assert.True(HeroManager.Instance!.IsChoosing);
                break;
            case Moment.CheatPanel:
                CheatManager.Instance!.OpenCheatPanel();
                break;
            case Moment.AfterOutcome:
                f.Game.gameState = GameState.Lose;
                break;
        }
        return f;
    }

    /// <summary>
    /// The key goes down in one frame and up in the next, so it does not stay held. What the key
    /// does has to show within these two frames.
    /// </summary>
    private static void Press(GameFixture f, KeyCode key)
    {
        var input = new InputSnapshot();
        input.PressKey(key);
        f.world.Frame(World.FixedFrameDelta, input);
        input.BeginFrame();
        input.ReleaseKey(key);
        f.world.Frame(World.FixedFrameDelta, input);
    }

    public static TheoryData<KeyCode, Moment> Cases()
    {
        var data = new TheoryData<KeyCode, Moment>();
        // Three keys times six moments give 18 cases. A value added to Moment joins in by itself,
        // but At then needs a branch for it.
        foreach (var key in new[] { KeyCode.O, KeyCode.I, KeyCode.X })
            foreach (var moment in Enum.GetValues<Moment>())
                data.Add(key, moment);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_development_key_acts_only_in_a_running_battle(KeyCode key, Moment moment)
    {
        var f = At(moment);
        var heroes = HeroManager.Instance!;
        var level = HeroLevelManager.Instance!;
        var enemies = UnitManager.Instance!.enemyList;
        var chestWasOpen = heroes.IsRewardOrReviveOpen;
        var experience = level.CurrentExperience;
        // The enemy is held by reference, so its health can still be compared if the list changes
        // during the press. In the menu there may be none, and the damage key then counts as not
        // having acted.
        var firstEnemy = enemies.Count > 0 ? enemies[0] : null;
        var health = firstEnemy?.CurrentHealth ?? 0f;

        Press(f, key);

        // Each key is judged by its own trace: O by a chest that was closed before, X by changed
        // experience, and I, the default arm, by health lost on the first enemy.
        var acted = key switch
        {
            KeyCode.O => !chestWasOpen && heroes.IsRewardOrReviveOpen,
            KeyCode.X => level.CurrentExperience != experience,
            _ => firstEnemy != null && firstEnemy.CurrentHealth < health,
        };
        Assert.Equal(moment == Moment.Battle, acted);
        Assert.False(f.log.Contains("NextWave called without waves.", LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chest_key_in_a_battle_grants_the_chests_gold_and_the_next_wave_starts_without_an_error(bool empty)
    {
        var f = At(Moment.Battle);
        // A pool with no spell left gives a chest of gold only.
        if (empty)
            HeroManager.Instance!._currentSpellList.Clear();
        var gold = f.content.FindResource("Gold")!;
        var before = gold.Count;
        var wave = f.Game.enemySpawner!.CurrentWaveIndex;

        Press(f, KeyCode.O);
        var heroes = HeroManager.Instance!;
        Assert.True(heroes.IsRewardOrReviveOpen);
        heroes.SkipBossRewardAnimation();
        heroes.ObtainBossReward();
        // Claims what the chest holds one at a time with a second between them, and stops once the
        // reward closes. The cap of five rounds makes a chest that never closes fail at the
        // assertion below and not hang.
        for (var i = 0; i < 5 && heroes.IsRewardOrReviveOpen; i++)
        {
            f.world.Step(1f);
            heroes.ClaimRewardSpell();
        }
        f.world.Step(1f);

        Assert.False(heroes.IsRewardOrReviveOpen);
        Assert.True(gold.Count > before);
        Assert.NotEqual(wave, f.Game.enemySpawner!.CurrentWaveIndex);
        Assert.DoesNotContain(f.log.entries, e => e.level == LogLevel.Error);
    }
}
