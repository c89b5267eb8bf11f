/*
 * Holds a node's editor position, with null stored for zero.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record Vec2Record(float X, float Y);
