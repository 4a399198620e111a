namespace DeskDuty.Desktop.Tests;

/// <summary>Tests that run the game share its managers' statics, so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }
