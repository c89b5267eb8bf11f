using System.Collections.Concurrent;
using System.Reflection;

namespace Heistline.Engine.Core;

/// <summary>What the world needs to know about a component type, worked out once per type.</summary>
internal sealed class ComponentTypeInfo
{
    // A memo of reflection facts: the same for every world, so it is shared.
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // value-typed fields are already copied whole; references may need remapping or copying
                if (!f.FieldType.IsValueType)
                    fields.Add(f);
            }
        }
        CloneFields = [.. fields];
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public int Order { get; }

    /// <summary>Fields that may hold references to fix up or collections to copy when a tree is cloned.</summary>
    public FieldInfo[] CloneFields { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    internal static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
