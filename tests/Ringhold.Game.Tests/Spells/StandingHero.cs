namespace Ringhold.Game.Tests;

/// <summary>A hero that only stands on the field, so claims have someone to act on.</summary>
internal sealed class StandingHero : HeroBase
{
}
