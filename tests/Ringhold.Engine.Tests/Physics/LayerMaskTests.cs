/*
 * Checks how layer names map to layer numbers and mask bits, and how a mask converts to and from
 * int.
 */
using Ringhold.Engine.Physics;
namespace Ringhold.Engine.Tests.Physics;

public class LayerMaskTests
{
    /// <summary>
    /// Hero is layer 6 and Enemy layer 7, so together they give 64 + 128 = 192. An unknown name
    /// adds no bit and does not fail the call.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default" }, 1)]
    [InlineData(new[] { "Hero", "Enemy" }, (1 << 6) | (1 << 7))]
    [InlineData(new[] { "Enemy", "No Such Layer" }, 1 << 7)]
    [InlineData(new string[0], 0)]
    public void GetMask_sets_the_bits_of_known_names(string[] names, int expected)
    {
        Assert.Equal(expected, LayerMask.GetMask(names));
    }

    [Fact]
    public void Names_and_layers_map_both_ways_and_convert_to_int()
    {
        Assert.Equal(3, LayerMask.NameToLayer("Ground"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal("", LayerMask.LayerToName(40));

        LayerMask mask = LayerMask.GetMask("Hero");
        int bits = mask;
        Assert.Equal(1 << 6, bits);
        Assert.True(mask.Contains(6));
        Assert.False(mask.Contains(7));
    }
}
