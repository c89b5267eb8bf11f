/*
 * Pins down what the graph editor and stored graphs rely on in the action classes: registry
 * entries, outcome names, input order, extension rights and default values. One table drives a
 * theory that looks each action up by name and compares its descriptor and a created instance with
 * the row. The other tests build actions directly and read their fields, without running a graph.
 * A changed default or renamed outcome shows up here, before any behaviour test.
 */
using Heistline.Game.Ai;
using Heistline.Game.Ai.Actions.Combat;
using Heistline.Game.Ai.Actions.Objects;
using Heistline.Game.Ai.Graph;
using Heistline.Game.Tests.Ai.Expressions;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions;

/// <summary>The static tables of the combat, group and object actions: outcomes, folders, inputs and extension rights.</summary>
public sealed class ActionDescriptorTests
{
    /// <summary>
    /// Columns are name, folder, success outcome, failure outcome, immediate, input names in order,
    /// and allowed extensions. A null outcome means the action declares none of that kind:
    /// PlayAudioAt has only "Done", while Activate can also end in "Null".
    /// </summary>
    public static TheoryData<string, string?, string?, string?, bool, string, string> Actions() => new()
    {
        { "ArmGun", "Weapon", "Success", "Failure", false, "Weapon GivenTypeOnly", "move aim crouch" },
        { "ArmMelee", "Weapon", "Success", "Failure", false, "Weapon GivenTypeOnly", "move aim crouch" },
        { "BurstFire", "Attack", "Done", "Can't", false, "Target Count Wait Duration", "move crouch" },
        { "SendEventInArea", null, "Done", "None", true, "Center Radius Team IncludeDead IncludeSelf Event Value0 Value1 Value2 Value3", "" },
        { "SetOffInArea", null, "Done", "None", true, "Center Radius Team IncludeDead IncludeSelf Trigger Value0 Value1 Value2 Value3", "" },
        { "Activate", "Object", "Done", "Null", true, "Object", "" },
        { "Deactivate", "Object", "Done", "Null", true, "Object", "" },
        { "Instantiate", "Object", "Done", "Null", true, "Object", "" },
        { "InstantiateAt", "Object", "Done", "Null", true, "Object Position", "" },
        { "PlayAudioAt", "Audio", "Done", null, true, "Clip Position Volume", "" },
        { "SetAnimatorTrigger", "Animator", "Done", null, true, "Name", "" },
        { "SetAnimatorValue", "Animator", "Done", null, true, "Name Value", "" },
        { "AddTo", "Array", "Done", null, true, "Variable Value", "" },
        { "RemoveFrom", "Array", "Done", null, true, "Variable Value", "" },
        { "SetFieldOfView", "Property", "Done", null, true, "Value", "" },
        { "SetViewDistance", "Property", "Done", null, true, "Value", "" },
        { "SetOffInvestigate", "Set Off", "Done", null, true, "Position", "" },
        { "SetOffSearch", "Set Off", "Done", null, true, "Position", "" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_class_declares_its_outcomes_inputs_and_extensions(string name, string? folder, string? success, string? failure, bool immediate, string fields, string extensions)
    {
        var d = AiNodes.Registry.Find(name);

        Assert.NotNull(d);
        Assert.Equal(NodeKind.Action, d.Kind);
        // An action that leaves Immediate unset counts as not immediate, so the table needs no
        // third state.
        Assert.Equal((folder, success, failure, immediate), (d.Folder, d.Success, d.Failure, d.Immediate ?? false));
        // The names are compared as one joined string, so reordering the inputs fails as surely as
        // renaming one.
        Assert.Equal(fields, DescriptorTests.Names(d));
        var action = (BaseAction)d.Create();
        // Extension rights come from an instance, not from the descriptor. The words always appear
        // in the order move, aim, fire, crouch, with refused ones dropped: BurstFire allows the
        // first and last and gives "move crouch". A new table row must keep that order.
        var allowed = string.Join(" ", new[] { action.AllowMoveExtension ? "move" : null, action.AllowAimExtension ? "aim" : null, action.AllowFireExtension ? "fire" : null, action.AllowCrouchExtension ? "crouch" : null }.Where(s => s is not null));
        Assert.Equal(extensions, allowed);
    }

    [Fact]
    public void Instantiating_succeeds_with_the_copy_as_its_object_parameter()
    {
        var p = Assert.Single(Instantiate.Info.SuccessParameters);

        // Compared by value, so both the parameter's name and its type must match, and both
        // instantiating actions must declare the same one.
        Assert.Equal(new OutcomeParameter("Object", ValueType.GameObject), p);
        Assert.Equal(p, Assert.Single(InstantiateAt.Info.SuccessParameters));
    }

    [Fact]
    public void The_defaults_are_those_stored_graphs_expect()
    {
        var arm = new ArmGun();
        var melee = new ArmMelee();
        var burst = new BurstFire();
        var area = new SendEventInArea();

        Assert.Equal((WeaponType.Rifle, false), (arm.Weapon.Weapon, arm.GivenTypeOnly.Bool));
        Assert.Equal(WeaponType.Fist, melee.Weapon.Weapon);
        Assert.Equal((3f, 0.25f, 1f, ValueType.Vector3), (burst.Count.Float, burst.Wait.Float, burst.Duration.Float, burst.Target.Type));
        // Built-in values are stored as the negated enum number in the ID. The default centre is
        // thus the sender's own position, with a radius of 10 around it.
        Assert.Equal((-(int)BuiltinValue.SelfPosition, 10f, ActorTeam.Friendly, AIEvent.Investigate), (area.Center.ID, area.Radius.Float, area.Team.Team, area.Event));
        // The event passed to the constructor is read back through an empty brain, so it does not
        // depend on anything stored there.
        Assert.Equal(AIEvent.Search, new SendEventInArea(AIEvent.Search).GetEvent(new Brain()));
        Assert.Equal((90f, 90f, 1f), (new SetFieldOfView().Value.Float, new SetViewDistance().Value.Float, new PlayAudioAt().Volume.Float));
        // The constructor argument becomes the ID of the variable that the action changes.
        Assert.Equal(7, new AddTo(7).Variable.ID);
        Assert.Equal(7, new RemoveFrom(7).Variable.ID);
    }

    [Fact]
    public void Setting_off_in_an_area_names_the_brain_s_trigger_for_the_editor()
    {
        var b = new BrainBuilder();
        int alarm = b.Trigger("Alarm");

        // The action resolves its trigger through the brain it is given. One built without a
        // trigger resolves to null, which callers have to expect.
        Assert.Equal("Alarm", new SetOffInArea(b.Brain, alarm).GetTrigger(b.Brain)!.Name);
        Assert.Null(new SetOffInArea().GetTrigger(b.Brain));
    }
}
