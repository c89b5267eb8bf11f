/*
 * Supplies small actions, expressions and extensions for the graph tests, together with a registry
 * that knows them. Each class describes itself in a static Info descriptor: its name, how to
 * create it, its outcomes and how to reach its fields. The constructors hand that descriptor to
 * the base class, and storage uses the registry to turn a class name in a file back into an
 * object. Several nodes succeed at once or count their calls, so tests can follow what the graph
 * does with them.
 */
using Heistline.Game.Ai.Graph;
using Heistline.Game.Ai.Runtime;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

/// <summary>Small node classes that count what the graph does to them.</summary>
public static class TestNodes
{
    /// <summary>
    /// Adds the test nodes to the core ones. A new test class must be listed here as well, or files
    /// that use it are refused as holding an unknown node class.
    /// </summary>
    public static NodeRegistry Registry { get; } = NodeRegistry.Core.With(
        [Wait.Info, Detect.Info, Hold.Info, Sum.Info, Slots.Info, Crouch.Info, MoveToExtension.Info, Extension.Info]);

    /// <summary>Succeeds with the default outcome name and no parameters.</summary>
    public sealed class Wait : BaseAction
    {
        /// <summary>
        /// The getter and setter pair is how storage reaches Duration, and nameof ties the stored
        /// names to the code, so renaming the class or field changes what the files contain.
        /// </summary>
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(Wait),
            Kind = NodeKind.Action,
            Create = static () => new Wait(),
            Success = "Done",
            Fields = [NodeField.ForValue<Wait>(nameof(Duration), static a => a.Duration, static (a, v) => a.Duration = v)],
        };

        /// <summary>
        /// The value a Wait keeps when its file has no Duration.
        /// </summary>
        public Value Duration = new(1f);

        public Wait() : base(Info) { }

        /// <summary>
        /// Succeeds on each update and does not look at Duration, so the graph moves on without
        /// waiting.
        /// </summary>
        public override AIResult Update(State state, int layer, ref ActionState values) => AIResult.Success();
    }

    /// <summary>Succeeds as "Found" with three parameters; has no failure outcome.</summary>
    public sealed class Detect : BaseAction
    {
        /// <summary>
        /// Storage tests depend on this table: the order of the three success parameters decides
        /// which variable each one gets, and the absence of a failure outcome is what removes a
        /// stored failure trigger.
        /// </summary>
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(Detect),
            Kind = NodeKind.Action,
            Create = static () => new Detect(),
            Success = "Found",
            SuccessParameters =
            [
                new OutcomeParameter("Target", ValueType.GameObject),
                new OutcomeParameter("Position", ValueType.Vector3),
                new OutcomeParameter("Others", ValueType.GameObject, IsArray: true),
            ],
            Fields =
            [
                NodeField.ForVariable<Detect>(nameof(Output), static a => a.Output, static (a, v) => a.Output = v),
                NodeField.ForTrigger<Detect>(nameof(Alarm), static a => a.Alarm, static (a, v) => a.Alarm = v),
                NodeField.ForEvent<Detect>(nameof(Raise), static a => a.Raise, static (a, v) => a.Raise = v),
            ],
        };

        public VariableReference Output;
        public TriggerReference Alarm;
        /// <summary>
        /// Search is the default, so a test has to store some other event to prove that the field
        /// was read.
        /// </summary>
        public AIEvent Raise = AIEvent.Search;

        public Detect() : base(Info) { }

        /// <summary>The same class under another version of its table, as after a code change.</summary>
        public Detect(NodeDescriptor descriptor) : base(descriptor) { }

        public override AIResult Update(State state, int layer, ref ActionState values) => AIResult.Success();
    }

    /// <summary>Holds for a second on its first update, then counts the updates it gets.</summary>
    public sealed class Hold : BaseAction
    {
        /// <summary>
        /// Declares a failure outcome but no success, and two allowances with opposite flags.
        /// </summary>
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(Hold),
            Kind = NodeKind.Action,
            Create = static () => new Hold(),
            Failure = "Failure",
            Allows = [new AllowDescriptor(AllowKind.Aim, false), new AllowDescriptor(AllowKind.AimAndFire, true)],
        };

        /// <summary>
        /// These counters live on the node object, so they add up over all runs of that object,
        /// unlike values.Count, which belongs to the ActionState passed in.
        /// </summary>
        public int Entered;
        public int Updated;
        public int Exited;

        public Hold() : base(Info) { }

        public override void Enter(State state, int layer, ref ActionState values) => Entered++;

        public override void Exit(State state, int layer, ref ActionState values) => Exited++;

        /// <summary>
        /// Returns Hold(1f) on every call, so this action does not end itself; something else, such
        /// as a trigger, has to leave it.
        /// </summary>
        public override AIResult Update(State state, int layer, ref ActionState values)
        {
            Updated++;
            // The state comes in by reference, so the new count is seen by the caller and is there
            // on the next update.
            values.Count++;
            return AIResult.Hold(1f);
        }
    }

    /// <summary>A + B as floats.</summary>
    public sealed class Sum : BaseExpression
    {
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(Sum),
            Kind = NodeKind.Expression,
            Create = static () => new Sum(),
            Fields =
            [
                NodeField.ForValue<Sum>(nameof(A), static e => e.A, static (e, v) => e.A = v),
                NodeField.ForValue<Sum>(nameof(B), static e => e.B, static (e, v) => e.B = v),
            ],
        };

        /// <summary>
        /// Left unset, A and B are default values; Sum gives them no numbers of its own.
        /// </summary>
        public Value A;
        public Value B;

        public Sum() : base(Info) { }

        /// <summary>
        /// Each operand may be a constant or a reference, so both are resolved against the state
        /// first. In the sample graph A is the health fraction and B is 0.25, so a fraction of 0.5
        /// gives 0.75.
        /// </summary>
        public override Value Evaluate(int id, State state) => new(state.Dereference(A).Float + state.Dereference(B).Float);

        public override ValueType GetReturnType(Brain brain) => ValueType.Float;
    }

    /// <summary>Fields a, b (array) and c, then a second array d: two array fields in one class.</summary>
    public sealed class Slots : BaseExpression
    {
        /// <summary>
        /// The names are written out in lower case, unlike the members, and storage tests look
        /// fields up as "b" and "c". Placing single values between the two arrays would expose a
        /// reader that mixed up their elements.
        /// </summary>
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(Slots),
            Kind = NodeKind.Expression,
            Create = static () => new Slots(),
            Fields =
            [
                NodeField.ForValue<Slots>("a", static e => e.A, static (e, v) => e.A = v),
                NodeField.ForValueArray<Slots>("b", static e => e.B, static (e, v) => e.B = v),
                NodeField.ForValue<Slots>("c", static e => e.C, static (e, v) => e.C = v),
                NodeField.ForValueArray<Slots>("d", static e => e.D, static (e, v) => e.D = v),
            ],
        };

        /// <summary>
        /// A starts at 7 and C at 9, two different numbers other than zero, so a test can tell a
        /// kept default from a blank or swapped field. The arrays start as null.
        /// </summary>
        public Value A = new(7f);
        public Value[]? B;
        public Value C = new(9f);
        public Value[]? D;

        public Slots() : base(Info) { }

        /// <summary>
        /// Returns A as it stands, without resolving a reference; the other three fields matter to
        /// storage tests and not to the result.
        /// </summary>
        public override Value Evaluate(int id, State state) => A;

        public override ValueType GetReturnType(Brain brain) => ValueType.Float;
    }

    /// <summary>Counts its begin, update and end calls.</summary>
    public sealed class Crouch : BaseExtension
    {
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(Crouch),
            Kind = NodeKind.Extension,
            Create = static () => new Crouch(),
            Extension = ExtensionClass.Crouch,
        };

        /// <summary>
        /// Counted on the extension object itself, while values.Count in Update goes to the state
        /// that is passed in.
        /// </summary>
        public int Begun;
        public int Updated;
        public int Ended;

        public Crouch() : base(Info) { }

        public override void Begin(State state, int layer, ref ExtensionState values) => Begun++;

        public override void Update(State state, int layer, ref ExtensionState values)
        {
            Updated++;
            values.Count++;
        }

        public override void End(State state, int layer, ref ExtensionState values) => Ended++;
    }

    /// <summary>
    /// Overrides no behaviour and leaves the Extension setting of its descriptor unset, so what it
    /// does comes from BaseExtension alone.
    /// </summary>
    public sealed class MoveToExtension : BaseExtension
    {
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(MoveToExtension),
            Kind = NodeKind.Extension,
            Create = static () => new MoveToExtension(),
        };

        public MoveToExtension() : base(Info) { }
    }

    /// <summary>
    /// Also runs on the inherited behaviour, but its descriptor puts it in the Aim class.
    /// </summary>
    public sealed class Extension : BaseExtension
    {
        public static readonly NodeDescriptor Info = new()
        {
            Name = nameof(Extension),
            Kind = NodeKind.Extension,
            Create = static () => new Extension(),
            Extension = ExtensionClass.Aim,
        };

        public Extension() : base(Info) { }
    }
}
