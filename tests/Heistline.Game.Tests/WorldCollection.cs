namespace Heistline.Game.Tests;

/// <summary>Tests that build whole worlds or touch the game's statics run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
