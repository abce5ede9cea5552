using Xunit;

namespace Shardshot.Tests.Level;

/// <summary>Tests that play the game's class-wide values (the level counters, the sound controller)
/// run alone: a game booting in a parallel test resets those values.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
