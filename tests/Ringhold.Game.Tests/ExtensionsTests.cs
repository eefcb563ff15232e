/*
 * Checks the helpers that turn numbers, enum values and durations into text, and the cache of
 * shared wait objects. Most tests are tables of an input and its exact text, so a change in
 * rounding, padding or spacing shows up as a failed row. No world is built, but signed texts and
 * waits are kept in shared caches that outlive a test, so an answer must not depend on what was
 * asked before.
 */
using System.Numerics;

namespace Ringhold.Game.Tests;

// Shares the game's wait cache with the scene tests.
public sealed class ExtensionsTests
{
    /// <summary>
    /// With both flags true, values under 1000 are floored, so -1.5 gives -2 and not -1, and larger
    /// ones get two decimals unless they are a whole multiple: 12345 / 1000 = 12.345 reads 12.35K.
    /// With both false, 12.5 keeps its fraction and 1234 gets one decimal.
    /// </summary>
    [Theory]
    [InlineData(999.7f, true, true, "999")]
    [InlineData(25.9f, true, true, "25")]
    [InlineData(-1.5f, true, true, "-2")]
    [InlineData(1000f, true, true, "1K")]
    [InlineData(1010f, true, true, "1.01K")]
    [InlineData(1100f, true, true, "1.10K")]
    [InlineData(1500f, true, true, "1.50K")]
    [InlineData(12345f, true, true, "12.35K")]
    [InlineData(2000000f, true, true, "2M")]
    [InlineData(12f, false, false, "12")]
    [InlineData(12.5f, false, false, "12.5")]
    [InlineData(1234f, false, false, "1.2K")]
    [InlineData(3.2e27f, true, true, "3.20ae")]
    public void Float_currency(float value, bool f2, bool under1000, string text) =>
        Assert.Equal(text, value.ConvertToCurrency(f2, under1000));

    /// <summary>
    /// The int overload cuts off the rest even with both flags true: 1999 is 1K, where the float
    /// overload shows decimals.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1500, "1K")]
    [InlineData(1999, "1K")]
    [InlineData(12345, "12K")]
    [InlineData(1000000, "1M")]
    public void Int_currency_shows_whole_units_of_the_suffix(int value, string text) =>
        Assert.Equal(text, value.ConvertToCurrency(true, true));

    /// <summary>
    /// The sign comes from the flag alone, not from the value, which is why -3 with a minus reads
    /// "--3".
    /// </summary>
    [Theory]
    [InlineData(0f, true, "+0")]
    [InlineData(30f, true, "+30")]
    [InlineData(5.7f, false, "-5")]
    [InlineData(999.9f, false, "-999")]
    [InlineData(1230f, false, "-1.23K")]
    [InlineData(-3f, false, "--3")]
    [InlineData(1230f, true, "+1.23K")]
    [InlineData(2500000f, true, "+2.50M")]
    public void Signed_numbers_read_as_the_sign_before_the_compact_number(float value, bool plus, string text)
    {
        // Asked twice: the second answer comes from the shared texts and must be the same.
        Assert.Equal(text, value.SignedCurrency(plus));
        Assert.Equal(text, value.SignedCurrency(plus));
        Assert.Equal((plus ? "+" : "-") + value.ConvertToCurrency(true, true), value.SignedCurrency(plus));
    }

    [Fact]
    public void Compact_texts_stay_right_while_many_numbers_take_turns_in_the_shared_texts()
    {
        var first = new List<string>();
        // Gives 3000 different values from 1000 to about 22893, with plus on even and minus on odd
        // indexes, to crowd the shared texts.
        for (var i = 0; i < 3000; i++)
            first.Add((1000f + i * 7.3f).SignedCurrency(i % 2 == 0));
        Assert.Equal("12.35K", 12345f.ConvertToCurrency(true, true));
        Assert.Equal("-1.23K", 1230f.SignedCurrency(false));
        // Asks again in reverse order, so a text that has lost its place must be made anew and
        // come out the same.
        for (var i = 2999; i >= 0; i--)
            Assert.Equal(first[i], (1000f + i * 7.3f).SignedCurrency(i % 2 == 0));
        // Index 2 is 1000 + 2 x 7.3 = 1014.6, and an even index has the plus sign.
        Assert.Equal("+1.01K", first[0 + 2]);
    }

    /// <summary>
    /// A space goes in before each inner capital. A value the enum does not define gives an empty
    /// text, not its number.
    /// </summary>
    [Theory]
    [InlineData(Rarity.UnCommon, "Un Common")]
    [InlineData(StatType.AttackPower, "Attack Power")]
    [InlineData(StatType.Health, "Health")]
    [InlineData((Rarity)42, "")]
    public void Enum_display_names(Enum value, string text) => Assert.Equal(text, value.ToFormattedString());

    /// <summary>
    /// Seconds are made whole before they are split, so 59.5 becomes 60 and reads 1:00, never 0:60.
    /// </summary>
    [Theory]
    [InlineData(65f, "1:05")]
    [InlineData(59.5f, "1:00")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(86400f, "1:00:00:00")]
    public void Countdown(float seconds, string text) => Assert.Equal(text, seconds.ToCountdownFormat());

    /// <summary>
    /// Seconds are dropped once there are hours: 3725 s is 1 h 2 m 5 s but reads "1h 2m".
    /// </summary>
    [Theory]
    [InlineData(3725f, "1h 2m")]
    [InlineData(125f, "2m 5s")]
    [InlineData(90061f, "1d 1h 1m")]
    public void Formatted_time(float seconds, string text) => Assert.Equal(text, seconds.ToFormattedTime());

    [Fact]
    public void Time_vectors()
    {
        Assert.Equal("1 h 2 m", new Vector3(1, 2, 5).ConvertToCurrency());
        Assert.Equal(3725, new Vector3(1, 2, 5).ConvertToSeconds());
        // 90125 = 86400 + 3725: the whole day is dropped and 1 h 2 m 5 s remain.
        Assert.Equal(new Vector3(1, 2, 5), 90125.ConvertToVector3());
        Assert.Equal("<color=red>x</color>", "x".TextColor("red"));
    }

    [Fact]
    public void Waits_are_shared_per_exact_duration()
    {
        // The same object goes to all who ask for this duration, so changing its seconds would
        // change the wait for everyone.
        Assert.Same(Helpers.GetWait(0.5f), Helpers.GetWait(0.5f));
        Assert.NotSame(Helpers.GetWait(0.5f), Helpers.GetWait(0.50001f));
        Assert.Equal(0.5f, Helpers.GetWait(0.5f).seconds);
    }
}
