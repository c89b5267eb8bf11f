namespace Heistline.Content.Tests.Levels;

/// <summary>Tests that build whole worlds run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
