/*
 * Keeps test classes marked Collection("World") from running in parallel with other tests.
 */
namespace Heistline.Kit.Tests;

[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
