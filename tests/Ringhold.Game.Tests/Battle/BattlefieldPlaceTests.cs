/*
 * Checks that the five battlefields differ in look, that the scene builds each one with its
 * expected parts, and that health bars and damage numbers are drawn with outlines. The tests of
 * looks need only loaded content; the others start a GameFixture, and the one on the fields' parts
 * walks the transforms below levelParent with Find and Describe. Static state such as
 * GameManager.Instance and Camera.main is read here, and the World collection keeps xUnit from
 * running this class in parallel with others of that collection.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

/// <summary>The five battlefields as places, and the overhead displays drawn over them.</summary>
[Collection("World")]
public class BattlefieldPlaceTests
{
    [Fact]
    public void Every_battlefield_has_a_look_of_its_own()
    {
        var content = GameFixture.LoadContent();
        Assert.Equal(5, content.levels.Count);
        // A set drops equal values, so a count of 5 after five levels proves that no two share the
        // value; two fields with one fog colour would leave 4.
        var kinds = new HashSet<BattlefieldKind>();
        var fogs = new HashSet<Color>();
        var grounds = new HashSet<Color>();
        var tints = new HashSet<Color>();
        foreach (var level in content.levels)
        {
            var look = BattlefieldLook.For(level);
            kinds.Add(look.kind);
            fogs.Add(look.fog);
            grounds.Add(look.ground);
            tints.Add(EnemyModels.Tint(EnemyType.Melee1, level));
        }
        Assert.Equal(5, kinds.Count);
        Assert.Equal(5, fogs.Count);
        Assert.Equal(5, grounds.Count);
        Assert.Equal(5, tints.Count);
    }

    [Fact]
    public void A_level_of_another_name_gets_a_place_in_its_own_colours()
    {
        var level = new LevelWave { name = "Somewhere Else", groundColor = new Color(0.2f, 0.3f, 0.4f), backgroundColor = new Color(0.1f, 0f, 0f) };
        var look = BattlefieldLook.For(level);
        Assert.Equal(level.groundColor, look.ground);
        Assert.Equal(level.backgroundColor, look.fog);
    }

    [Fact]
    public void Each_field_carries_a_pattern_props_and_a_plinth_under_every_anchor_and_is_the_same_every_build()
    {
        var f = new GameFixture();
        var levels = f.Game.levelParent!;
        // Taken as text before the reload, so the later comparison does not lean on objects of the
        // earlier scene.
        var first = Describe(levels);
        for (var i = 0; i < levels.childCount; i++)
        {
            var field = levels.GetChild(i);
            // Both counts are lower bounds, so detail may be added freely, while a missing child
            // makes Find throw with the field's name.
            Assert.True(Find(field, "Pattern").childCount >= 20, field.name);
            Assert.True(Find(field, "Props").childCount >= 10, field.name);
            var plinth = Find(field, "Plinth");
            var places = 0;
            // Only children named Place count, so the plinth may hold other parts beside one Place
            // for each entry of characterParent.
            for (var c = 0; c < plinth.childCount; c++)
                if (plinth.GetChild(c).name == "Place")
                    places++;
            Assert.Equal(f.Game.characterParent.Length, places);
        }

        // A reload builds the same places: nothing is drawn from the battle's random generator.
        SceneManager.LoadScene();
        f.world.StepFrames(2);
        Assert.Equal(first, Describe(GameManager.Instance!.levelParent!));
    }

    [Fact]
    public void Activating_a_battlefield_gives_the_camera_its_fog_colour()
    {
        var f = new GameFixture();
        var levels = f.Game.levelParent!;
        // Child 2 is compared with content.levels[2], which holds only while the fields are
        // children in the order of the levels.
        var field = levels.GetChild(2).gameObject;
        field.SetActive(true);
        Assert.Equal(BattlefieldLook.For(f.content.levels[2]).fog, Camera.main!.backgroundColor);
    }

    [Fact]
    public void Floating_numbers_and_bar_numbers_are_outlined_and_hero_bars_are_framed_apart_from_enemy_bars()
    {
        var f = new GameFixture();
        var hero = UnitCanvasBuilder.Build(new GameObject("Hero", f.world.Scene).transform, 2f, 0.9f, Color.green);
        var enemy = UnitCanvasBuilder.BuildEnemy(new GameObject("Enemy", f.world.Scene).transform, 1.6f, 0.9f, Color.red);
        foreach (var canvas in new[] { hero, enemy })
        {
            var text = canvas.transform.Find("HealthBar/HealthText")!.GetComponent<Text>()!;
            Assert.True(text.outlineColor.a > 0.5f && text.outlineWidth > 0f);
        }
        Assert.NotNull(hero.transform.Find("HealthBar/Frame"));
        Assert.Null(enemy.transform.Find("HealthBar/Frame"));
        Assert.True(hero.GetComponent<RectTransform>()!.sizeDelta.Y > enemy.GetComponent<RectTransform>()!.sizeDelta.Y);

        var number = f.world.Scene.Instantiate(UnitCanvasBuilder.DamageTextPrefab);
        var label = number.GetComponent<DamageText>()!._text!;
        Assert.True(label.outlineColor.a > 0.5f && label.outlineWidth > 0f);
    }

    private static Transform Find(Transform field, string name)
    {
        for (var i = 0; i < field.childCount; i++)
            if (field.GetChild(i).name == name)
                return field.GetChild(i);
        throw new InvalidOperationException(field.name + " has no " + name);
    }

    /// <summary>
    /// Lists the local position of each prop, field by field in child order. Rotation, scale and
    /// names are left out, so a change in those alone would not show.
    /// </summary>
    private static string Describe(Transform levels)
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < levels.childCount; i++)
        {
            var props = Find(levels.GetChild(i), "Props");
            for (var c = 0; c < props.childCount; c++)
                text.Append(props.GetChild(c).localPosition).Append(';');
        }
        return text.ToString();
    }
}
