/*
 * Removes the hero card template and checks that the battle logs the error, still registers the
 * hero and still gets its waves.
 */
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class HeroCardTemplateTests
{
    [Fact]
    public void A_missing_card_template_logs_its_error_and_the_battle_plays_on_with_a_bare_card()
    {
        var f = new GameFixture();
        // Cleared before StartGame, so the first card is already made without a template.
        HeroManager.Instance!._heroCardPrefab = null;

        f.Game.StartGame();
        BotRun.Play(f.world, 5.0);

        Assert.True(f.log.Contains("CharacterCardPrefab or CharacterCardContent is not assigned.", LogLevel.Error));
        // The card is the dictionary's key, and its object still carries the hero's id as its
        // name.
        var card = Assert.Single(HeroManager.Instance!.HeroDictionary).Key;
        Assert.Equal("Echo", card.gameObject.name);
        Assert.True(f.Game.enemySpawner!.WaveCount > 0);
    }
}
