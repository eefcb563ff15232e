/*
 * Runs the tests sharing the current world apart from other collections.
 */
namespace Ringhold.Engine.Tests;

[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
