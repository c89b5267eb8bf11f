/*
 * Looks up an operation by name on the live components of one object through OperationCache and
 * calls what it finds. The overload without an argument hands the call to the lifecycle's Guard;
 * the other catches and reports exceptions here, so later components still get the message. The
 * result is the number of components that have the operation.
 */
namespace Heistline.Engine.Core;

/// <summary>Delivers an operation by name to every component of one object that has it.</summary>
internal static class MessageDispatch
{
    public static int Send(GameObject target, string operation)
    {
        int called = 0;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyedFlag)
                continue;
            var op = OperationCache.Find(c.GetType(), operation);
            if (op is null)
                continue;
            called++;
            target.World.Lifecycle.Guard(c, op, operation);
        }
        return called;
    }

    public static int Send<TArg>(GameObject target, string operation, TArg argument)
    {
        int called = 0;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyedFlag)
                continue;
            // The lookup uses the compile-time TArg, not the argument's runtime type.
            var op = OperationCache.Find<TArg>(c.GetType(), operation);
            if (op is null)
                continue;
            // Counted before the call, so an operation that throws still counts.
            called++;
            try
            {
                op(c, argument);
            }
            catch (Exception ex)
            {
                target.World.ReportException(ex, c, operation);
            }
        }
        return called;
    }
}
