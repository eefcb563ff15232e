/*
 * Checks the reading of talents, first with the shipped content and then with a small JSON text.
 * It needs no world, only ContentLoader and a GameContent to fill, so it stays outside the World
 * collection. The failure cases each spoil one piece of the valid text and expect a
 * ContentException naming the field.
 */
using Ringhold.Engine.Content;

namespace Ringhold.Game.Tests;

public sealed class TalentContentTests
{
    /// <summary>
    /// The theory below cuts pieces out of this text by exact match. If its spacing changes,
    /// Replace finds nothing, the text stays valid and no exception comes.
    /// </summary>
    private const string Good = """
        { "talents": [ { "id": "A", "talentType": "Attack", "rarity": "Common", "baseValue": [0, 5, 10] },
                       { "id": "B", "talentType": "Hearth", "rarity": "Epic", "baseValue": [0, 20] } ],
          "openTalentOrder": ["A", "B", "A"] }
        """;

    [Fact]
    public void The_shipped_talents_load_with_their_open_order()
    {
        var content = GameFixture.LoadContent();
        Assert.NotEmpty(content.talents);
        Assert.True(content.talents.Count <= 16);
        Assert.All(content.openTalentOrder, t => Assert.Contains(t, content.talents));
        // A new TalentType member fails here until some talent uses it; None is exempt.
        foreach (var kind in Enum.GetValues<TalentType>())
            Assert.True(kind == TalentType.None || content.talents.Exists(t => t.talentType == kind), $"no talent of kind {kind}");
    }

    [Fact]
    public void An_order_that_names_a_talent_twice_keeps_the_same_record()
    {
        var content = new GameContent();
        ContentLoader.LoadTalents(content, Good);
        Assert.Equal(new[] { "A", "B", "A" }, content.openTalentOrder.Select(t => t.id));
        // The order holds references to the loaded talents, not copies, so both entries for A are
        // one object.
        Assert.Same(content.openTalentOrder[0], content.openTalentOrder[2]);
        Assert.Equal(new[] { 0, 5, 10 }, content.talents[0].baseValue);
    }

    [Theory]
    [InlineData("\"openTalentOrder\": [\"A\", \"B\", \"A\"]", "\"openTalentOrder\": [\"A\", \"C\"]", "field \"openTalentOrder[1]\": names no talent \"C\"")]
    [InlineData("\"openTalentOrder\": [\"A\", \"B\", \"A\"]", "\"openTalentOrder\": []", "openTalentOrder")]
    [InlineData("[0, 20]", "[0]", "baseValue")]
    [InlineData("[0, 20]", "[0, -5]", "baseValue[1]")]
    [InlineData("\"id\": \"B\"", "\"id\": \"A\"", "is used by an earlier talent")]
    [InlineData("\"Hearth\"", "\"Luck\"", "talentType")]
    public void A_broken_talent_file_is_refused_in_one_line_naming_the_field(string from, string to, string says)
    {
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadTalents(new GameContent(), Good.Replace(from, to)));
        Assert.StartsWith("talents.json: ", e.Message);
        Assert.Contains(says, e.Message);
        // The message has to fit on a single line.
        Assert.DoesNotContain('\n', e.Message);
    }
}
