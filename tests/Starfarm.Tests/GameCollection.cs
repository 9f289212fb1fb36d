namespace Starfarm.Tests;

/// <summary>Tests that start a game share class-wide state, so they never run in parallel.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }
