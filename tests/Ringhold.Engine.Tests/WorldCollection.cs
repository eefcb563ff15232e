namespace Ringhold.Engine.Tests;

/// <summary>Tests that build a World share the static current world, so they never run side by side.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
