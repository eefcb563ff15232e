/*
 * Checks the portrait studio, a scene object whose cameras each film one hero into a render
 * texture, and the hero cards that show those textures. Both tests build a GameFixture and find
 * the studio by name in its scene, and HeroPortraits.Current ties a hero id to the picture its
 * card must show. The second test follows the studio's life: it switches itself off after some
 * frames, and a reload does not build it again once the portraits count as drawn.
 */
using Ringhold.Engine.Rendering;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests.Menu;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// these read and write the static HeroPortraits.Current.
/// </summary>
[Collection("World")]
public sealed class HeroPortraitTests
{
    [Fact]
    public void Every_hero_is_filmed_into_its_own_portrait_and_every_card_shows_its_heros_one()
    {
        var f = new GameFixture(before: s =>
        {
            s.SetInt("TutorialStep", 10);
            s.SetInt("Velocity_unlocked", 1);
            s.SetInt("OniMaster_unlocked", 1);
        });
        var studio = f.world.Scene.Find("PortraitStudio");
        Assert.NotNull(studio);
        var cameras = new List<Camera>();
        studio!.GetComponentsInChildren(cameras, true);
        Assert.Equal(f.content.heroes.Count, cameras.Count);
        var textures = new HashSet<RenderTexture>();
        foreach (var camera in cameras)
        {
            Assert.NotNull(camera.targetTexture);
            Assert.True(textures.Add(camera.targetTexture!), "two heroes share one portrait");
        }

        // Cards on the Hero page: formation and bench.
        var heads = new List<HeroHeadIcon>();
        f.world.Scene.Find("Canvas/Menu/Column/Pages/HeroPage")!.GetComponentsInChildren(heads, true);
        var shown = 0;
        foreach (var head in heads)
        {
            // A card without a hero has no portrait to compare. The count after the loop stops the
            // test from passing with every card skipped.
            if (head.shownHero == null)
                continue;
            shown++;
            var raws = new List<RawImage>();
            head.gameObject.GetComponentsInChildren(raws, true);
            var raw = Assert.Single(raws);
            Assert.Same(HeroPortraits.Current.For(head.shownHero.id), raw.texture);
            Assert.Contains(cameras, c => ReferenceEquals(c.targetTexture!.uiTexture, raw.texture));
        }
        Assert.True(shown >= 3, $"{shown} hero cards show a portrait");
    }

    [Fact]
    public void The_studio_puts_itself_away_and_a_scene_built_after_the_portraits_were_drawn_films_nothing()
    {
        var f = new GameFixture();
        // Headless, nothing ever draws the portraits: the studio gives up within a few frames.
        f.world.StepFrames(20);
        Assert.False(f.world.Scene.Find("PortraitStudio")!.activeSelf);
        Assert.False(HeroPortraits.Current.drawn);

        // Nothing draws in this run, so the flag is set by hand to put the reload on the path
        // where the portraits are finished.
        HeroPortraits.Current.drawn = true;
        var before = HeroPortraits.Current.For("Echo");
        f.world.RequestReload();
        f.world.StepFrames(2);
        Assert.Null(f.world.Scene.Find("PortraitStudio"));
        // The same pictures stay in use across the reload.
        Assert.Same(before, HeroPortraits.Current.For("Echo"));
    }
}
