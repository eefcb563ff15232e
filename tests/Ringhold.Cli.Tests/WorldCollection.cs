/*
 * Keeps test classes in the "World" collection from running in parallel.
 */
namespace Ringhold.Cli.Tests;

[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
