namespace DeskDuty.Game.Tests;

/// <summary>Game tests share the managers' statics, so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }
