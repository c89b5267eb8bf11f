using Heistline.Engine.Core;
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>The scene object a value holds, read as absent once it has been destroyed.</summary>
public static class SceneObject
{
    public static GameObject? Of(in Value value) =>
        value.GameObject is GameObject go && !go.IsDestroyed ? go : null;
}
