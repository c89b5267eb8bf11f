/*
 * Holds an editor rectangle; a default one is stored as null instead.
 */
namespace Heistline.Game.Ai.Graph.Storage;

public sealed record RectRecord(float X, float Y, float Width, float Height);
