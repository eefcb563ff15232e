/*
 * Runs each mutation of the resources file as a theory case of its own through
 * ContentFaults.Check.
 */
namespace Ringhold.Game.Tests;

public sealed class ResourcesFaultTests
{
    public static IEnumerable<object[]> Cases() => ContentFaults.Cases(ContentLoader.ResourcesFile);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_copy_is_refused_in_one_line_or_plays(string mutation) => ContentFaults.Check(ContentLoader.ResourcesFile, mutation);
}
