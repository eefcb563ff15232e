/*
 * Checks that ContentDocument reads a content folder once and hands out separate records for each
 * world through NewContent. The tests write to one copy and look for the change in the next,
 * compare a fresh copy with a direct read by ContentLoader, and change or delete a folder's files
 * after the first load to show that the first result, or the first refusal, is kept. The last test
 * follows the same separation into the templates a GameFixture builds from its records.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Ringhold.Engine.Content;

namespace Ringhold.Game.Tests;

/// <summary>The content is read once per folder; each world gets fresh records and templates of its own.</summary>
public sealed class ContentDocumentTests
{
    private static readonly string[] Files =
    {
        ContentLoader.DesignFile, ContentLoader.ResourcesFile, ContentLoader.HeroesFile, ContentLoader.LevelsFile,
        ContentLoader.AnimationsFile, ContentLoader.HeroAnimationsFile, ContentLoader.SoundsFile, ContentLoader.TalentsFile,
    };

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, file));

    /// <summary>
    /// The folder name is unique because results are remembered by folder: a name used before would
    /// be answered from the earlier load.
    /// </summary>
    private static string CopyOfShipped()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ringhold-document-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        foreach (var file in Files)
            File.WriteAllText(Path.Combine(folder, file), Shipped(file));
        return folder;
    }

    [Fact]
    public void Battle_state_of_one_world_never_reaches_the_next_worlds_records()
    {
        var document = ContentDocument.Load();
        var a = document.NewContent();
        var hero = a.heroes[0];
        hero.spellBases[0].isClaimed = true;
        hero.spellEvolveLevel = 2;
        hero.spellLevel = 3;
        a.resources[0].collectInGame = 40;
        a.talents[0].baseValue[0] = 99;

        var b = document.NewContent();
        Assert.False(b.heroes[0].spellBases[0].isClaimed);
        Assert.Equal(0, b.heroes[0].spellEvolveLevel);
        Assert.Equal(0, b.heroes[0].spellLevel);
        Assert.Equal(0, b.resources[0].collectInGame);
        Assert.NotEqual(99, b.talents[0].baseValue[0]);
        // The value checks above cover a few fields of the first entries. These search whole lists
        // for an entry both copies share, through which a write in one world would show in the
        // other.
        Assert.DoesNotContain(b.heroes, h => a.heroes.Contains(h));
        Assert.DoesNotContain(b.heroes.SelectMany(h => h.spellBases), s => a.heroes.SelectMany(h => h.spellBases).Contains(s));
        Assert.DoesNotContain(b.resources, r => a.resources.Contains(r));
        Assert.DoesNotContain(b.levels, l => a.levels.Contains(l));
        Assert.DoesNotContain(b.enemyStats, e => a.enemyStats.Contains(e));
    }

    [Fact]
    public void Fresh_records_point_at_each_other_not_at_the_documents()
    {
        var c = ContentDocument.Load().NewContent();
        // A copied hero whose spells still pointed at the document's hero would look right by
        // value, so this compares by reference.
        foreach (var hero in c.heroes)
            Assert.All(hero.spellBases, s => Assert.Same(hero, s.heroData));
        Assert.All(c.formationSlots, s => Assert.True(s.startingHero == null || c.heroes.Contains(s.startingHero)));
        Assert.All(c.levelRewards.SelectMany(t => t.waveRewards).SelectMany(w => w.rewards),
            r => Assert.Contains((ResourceData)r.reward!, c.resources));
        Assert.All(c.enemyStats.SelectMany(e => e.resourceRewardsList), r => Assert.Contains(r.resource!, c.resources));
        Assert.All(c.openTalentOrder, t => Assert.Contains(t, c.talents));
        // Without at least one filled slot, the null allowance above would let the slot check pass
        // with nothing compared.
        Assert.Contains(c.formationSlots, s => s.startingHero != null);
    }

    [Fact]
    public void Fresh_records_hold_every_authored_value_of_a_first_read()
    {
        var read = ContentLoader.LoadFromJson(Shipped(ContentLoader.DesignFile), Shipped(ContentLoader.ResourcesFile),
            Shipped(ContentLoader.HeroesFile), Shipped(ContentLoader.LevelsFile));
        // LoadFromJson takes four files only, so the talents are added before the comparison.
        ContentLoader.LoadTalents(read, Shipped(ContentLoader.TalentsFile));
        Assert.Equal(Dump(read), Dump(ContentDocument.Load().NewContent()));
    }

    [Fact]
    public void A_folder_is_read_once_whatever_happens_to_its_files_later()
    {
        var folder = CopyOfShipped();
        var first = ContentDocument.Load(folder);
        Directory.Delete(folder, recursive: true);
        // The files are gone, so both answers must come from memory; the added separator shows
        // that a trailing one leads to the same entry.
        Assert.Same(first, ContentDocument.Load(folder + Path.DirectorySeparatorChar));
        Assert.NotEmpty(ContentLoader.LoadFolder(folder).heroes);
    }

    [Fact]
    public void A_broken_folder_is_refused_in_one_line_on_every_load_without_reading_it_again()
    {
        var folder = CopyOfShipped();
        try
        {
            File.WriteAllText(Path.Combine(folder, ContentLoader.DesignFile), "{ \"gameSpeedX1\": ");
            var e = Assert.Throws<ContentException>(() => ContentDocument.Load(folder));
            Assert.StartsWith("design.json: not valid JSON", e.Message);
            Assert.DoesNotContain('\n', e.Message);

            // The file is whole again, so getting the same message shows that the refusal itself
            // was remembered, for LoadFolder as for Load.
            File.WriteAllText(Path.Combine(folder, ContentLoader.DesignFile), Shipped(ContentLoader.DesignFile));
            Assert.Equal(e.Message, Assert.Throws<ContentException>(() => ContentLoader.LoadFolder(folder)).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_world_builds_templates_of_its_own_and_keeps_them_through_a_reload()
    {
        var a = new GameFixture();
        var echo = a.content.FindHero(EchoBuilder.HeroId)!;
        var gold = a.content.FindResource("Gold")!;
        var hero = a.HeroTemplate(echo);
        var pickup = a.PickupTemplate(gold);
        Assert.NotNull(hero);
        Assert.NotNull(pickup);

        a.world.RequestReload();
        a.world.StepFrames(2);
        Assert.Same(hero, a.HeroTemplate(echo));
        Assert.Same(pickup, a.PickupTemplate(gold));
        Assert.True(a.Pool.poolDictionary.ContainsKey(pickup!));

        var b = new GameFixture();
        Assert.NotSame(hero, b.HeroTemplate(b.content.FindHero(EchoBuilder.HeroId)!));
        // Templates are found by the record object: a's Echo record finds none in b, though b has
        // a hero of the same id.
        Assert.Null(b.HeroTemplate(echo));
    }

    /// <summary>Every public field of the records, properties left out (they read the store).</summary>
    private static string Dump(GameContent content)
    {
        // Preserve writes ids and references, which lets the cycle between a hero and its spells'
        // heroData be written and makes the text differ when links differ.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReferenceHandler = ReferenceHandler.Preserve,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver
            {
                Modifiers =
                {
                    info =>
                    {
                        // Runs backwards because RemoveAt shifts the entries behind the removed
                        // one.
                        for (var i = info.Properties.Count - 1; i >= 0; i--)
                        {
                            // The sounds and animations fields go too, since the direct read does
                            // not load them.
                            if (info.Properties[i].AttributeProvider is not FieldInfo || info.Properties[i].Name is "sounds" or "animations")
                                info.Properties.RemoveAt(i);
                        }
                    },
                },
            },
        };
        return JsonSerializer.Serialize(content, options);
    }
}
