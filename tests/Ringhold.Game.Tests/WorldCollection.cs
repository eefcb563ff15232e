/*
 * Keeps tests marked "World" from running in parallel with other collections.
 */
namespace Ringhold.Game.Tests;

[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
