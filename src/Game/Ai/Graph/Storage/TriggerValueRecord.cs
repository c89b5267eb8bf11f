/*
 * Holds the name and type of one declared trigger parameter.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record TriggerValueRecord(string Name, ValueType Type);
