/*
 * Tallies the Begin, Update and End calls that a graph makes on an extension, so a test can
 * compare them with the frames run and the entries of the owning node.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;

namespace Heistline.Game.Tests.Ai.Actions.Control;

/// <summary>An extension that counts its calls.</summary>
public sealed class CountingExtension : BaseExtension
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(CountingExtension),
        Kind = NodeKind.Extension,
        Create = static () => new CountingExtension(),
        Extension = ExtensionClass.Move,
    };

    public int Begun;
    public int Updated;
    public int Ended;

    public CountingExtension() : base(Info) { }

    /// <summary>
    /// The ref values stay untouched and the counts live on the instance, so use a new instance for
    /// each scenario.
    /// </summary>
    public override void Begin(State state, int layer, ref ExtensionState values) => Begun++;

    public override void Update(State state, int layer, ref ExtensionState values) => Updated++;

    public override void End(State state, int layer, ref ExtensionState values) => Ended++;
}
