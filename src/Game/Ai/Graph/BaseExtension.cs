/*
 * Gives extensions their lifecycle hooks, which do nothing unless overridden, and derives class,
 * name and permissions from the descriptor. The constructor stores class and name once for later
 * reads. The static helpers need only a descriptor, so BaseAction asks them for its permissions.
 */
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Ai.Graph;

/// <summary>The base of every extension that runs alongside an action.</summary>
public abstract class BaseExtension : NodeAttachment
{
    private const string Suffix = "Extension";

    private readonly ExtensionClass _class;
    private readonly string _name;

    protected BaseExtension(NodeDescriptor descriptor) : base(descriptor)
    {
        _class = GetClass(descriptor);
        _name = GetName(descriptor);
    }

    public ExtensionClass Class => _class;

    public string Name => _name;

    public virtual void Begin(State state, int layer, ref ExtensionState values) { }

    public virtual void Update(State state, int layer, ref ExtensionState values) { }

    public virtual void End(State state, int layer, ref ExtensionState values) { }

    /// <summary>
    /// A descriptor that declares no extension class counts as Move.
    /// </summary>
    public static ExtensionClass GetClass(NodeDescriptor descriptor) => descriptor.Extension ?? ExtensionClass.Move;

    public static string GetName(NodeDescriptor descriptor)
    {
        var name = descriptor.Name;
        // "FireExtension" becomes "Fire"; the length test keeps a bare "Extension" from becoming
        // an empty name.
        return name.Length > Suffix.Length && name.EndsWith(Suffix, StringComparison.Ordinal)
            ? name[..^Suffix.Length]
            : name;
    }

    public static bool AllowsMove(NodeDescriptor descriptor) => descriptor.FirstAllow(AllowKind.Move, AllowKind.Move);

    /// <summary>
    /// AimAndFire is passed here and in AllowsFire, so one declaration can answer for both.
    /// </summary>
    public static bool AllowsAim(NodeDescriptor descriptor) => descriptor.FirstAllow(AllowKind.AimAndFire, AllowKind.Aim);

    public static bool AllowsFire(NodeDescriptor descriptor) => descriptor.FirstAllow(AllowKind.AimAndFire, AllowKind.Fire);

    public static bool AllowsCrouch(NodeDescriptor descriptor) => descriptor.FirstAllow(AllowKind.Crouch, AllowKind.Crouch);
}
