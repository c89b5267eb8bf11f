/*
 * Flattens a node's inputs into object positions, either collected as Vector3 values (Append) or
 * added to a running total (Sum). The public methods loop over the inputs and pass each one to a
 * private overload, which dereferences it and branches on its kind. Results go out through ref
 * parameters that the caller initialises, so calls can also build on earlier results. The two
 * private overloads follow the same branches, so a change to which inputs count belongs in both.
 */
using System.Numerics;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Ai.Expressions.Support;

/// <summary>
/// The positions of the objects a list of inputs names: single objects, arrays of objects, and untyped
/// arrays walked into. Absent objects and other kinds are skipped.
/// </summary>
public static class PositionWalk
{
    public static void Append(State state, Value[]? inputs, ref Value[]? array, ref int count)
    {
        if (inputs is null)
            return;
        for (int i = 0; i < inputs.Length; i++)
            Append(state, inputs[i], ref array, ref count);
    }

    public static void Sum(State state, Value[]? inputs, ref Vector3 sum, ref int count)
    {
        if (inputs is null)
            return;
        for (int i = 0; i < inputs.Length; i++)
            Sum(state, inputs[i], ref sum, ref count);
    }

    private static void Append(State state, Value input, ref Value[]? array, ref int count)
    {
        var v = state.Dereference(input);
        if (v.Type == ValueType.GameObject)
        {
            if (SceneObject.Of(v) is { } go)
                Value.Add(ref array, ref count, new Value(go.Transform.Position, ValueType.Vector3));
            return;
        }
        if (v.Type != ValueType.Array)
            return;
        var storage = v.Array;
        int length = ElementWalk.Length(v);
        // Elements of an untyped array can be references or arrays themselves, so each goes back
        // through the whole method and nested arrays flatten in order.
        if (v.SubType == ValueType.Unknown)
        {
            // ElementWalk.Length gives 0 for null storage, so the loop body never indexes a null
            // array.
            for (int i = 0; i < length; i++)
                Append(state, storage![i], ref array, ref count);
        }
        else if (v.SubType == ValueType.GameObject)
        {
            for (int i = 0; i < length; i++)
            {
                if (SceneObject.Of(storage![i]) is { } go)
                    Value.Add(ref array, ref count, new Value(go.Transform.Position, ValueType.Vector3));
            }
        }
    }

    private static void Sum(State state, Value input, ref Vector3 sum, ref int count)
    {
        var v = state.Dereference(input);
        if (v.Type == ValueType.GameObject)
        {
            if (SceneObject.Of(v) is { } go)
            {
                sum += go.Transform.Position;
                // Rises only together with the sum, so sum / count is the mean of the objects
                // present: one live and one destroyed object give a count of 1.
                count++;
            }
            return;
        }
        if (v.Type != ValueType.Array)
            return;
        var storage = v.Array;
        int length = ElementWalk.Length(v);
        if (v.SubType == ValueType.Unknown)
        {
            for (int i = 0; i < length; i++)
                Sum(state, storage![i], ref sum, ref count);
        }
        else if (v.SubType == ValueType.GameObject)
        {
            for (int i = 0; i < length; i++)
            {
                if (SceneObject.Of(storage![i]) is { } go)
                {
                    sum += go.Transform.Position;
                    count++;
                }
            }
        }
    }
}
