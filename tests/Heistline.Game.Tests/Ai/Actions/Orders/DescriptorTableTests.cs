/*
 * Pins down in tables what the node registry says about each order and movement class: folder,
 * outcome names, permitted extensions, the class of an extension and the order of inputs. Each
 * test finds a descriptor by the name of the node class. What the descriptor does not hold itself
 * is read from an instance made with Create. No world is needed, so these tests do not join the
 * collection the other classes use.
 */
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Actions.Orders;

/// <summary>What the editor and the outcome triggers read of each order and movement class.</summary>
public sealed class DescriptorTableTests
{
    /// <summary>
    /// The four letters stand for move, aim, fire and crouch in that order, with a dash where the
    /// extension is not allowed. Aim has "m--c", for example: the guard may move and crouch
    /// meanwhile, but no second aim or fire order can be added. A null outcome means that the
    /// descriptor names none. Only LeaveCover passes the last argument; the other rows rely on its
    /// default of false.
    /// </summary>
    [Theory]
    // class, folder, success, failure, allows (move, aim, fire, crouch), immediate
    [InlineData("Move", "Move", "Done", null, "-afc")]
    [InlineData("MoveTo", "Move", "Done", null, "-afc")]
    [InlineData("MoveFrom", "Move", "Done", null, "-afc")]
    [InlineData("MoveTowards", "Move", "Done", null, "-afc")]
    [InlineData("FollowWaypoints", "Complex", null, "None", "-afc")]
    [InlineData("Turn", "Aim", "Done", null, "m--c")]
    [InlineData("TurnFrom", "Aim", "Done", null, "m--c")]
    [InlineData("TurnTowards", "Aim", "Done", null, "m--c")]
    [InlineData("Roll", "Roll", "Done", null, "----")]
    [InlineData("RollFrom", "Roll", "Done", null, "----")]
    [InlineData("RollTowards", "Roll", "Done", null, "----")]
    [InlineData("Aim", "Aim", null, null, "m--c")]
    [InlineData("Fire", "Attack", null, "Can't", "m--c")]
    [InlineData("Reload", "Attack", "Done", "Can't", "m--c")]
    [InlineData("ThrowGrenade", "Attack", "Attack", null, "m--c")]
    [InlineData("ArmAnyGun", "Weapon", "Success", "Failure", "ma-c")]
    [InlineData("Disarm", "Weapon", "Done", null, "ma-c")]
    [InlineData("Crouch", null, null, null, "maf-")]
    [InlineData("Block", "Melee", null, "Can't", "ma-c")]
    [InlineData("Hit", "Melee", null, "Can't", "ma-c")]
    [InlineData("LeaveCover", "Cover", "Done", null, "----", true)]
    [InlineData("Approach", "Move", "Done", null, "-afc")]
    [InlineData("MaintainDistance", "Move", null, null, "-afc")]
    [InlineData("MoveDistanceFrom", "Move", "Done", null, "-afc")]
    [InlineData("MoveToRandomAgainst", "Move", "Done", null, "-afc")]
    [InlineData("MoveToRandomFrom", "Move", "Done", "Failure", "-afc")]
    [InlineData("TakeCover", "Cover", "Done", "Failed", "-afc")]
    public void Each_action_declares_its_folder_outcomes_and_extension_permissions(string name, string? folder, string? success, string? failure, string allows, bool immediate = false)
    {
        var descriptor = AiNodes.Registry.Find(name);

        // Find can come back empty, so an unregistered name fails here with a clear message and
        // not in the lines that follow.
        Assert.NotNull(descriptor);
        Assert.Equal(NodeKind.Action, descriptor.Kind);
        Assert.Equal(folder, descriptor.Folder);
        Assert.Equal(success, descriptor.Success);
        Assert.Equal(failure, descriptor.Failure);
        // The permissions are properties of the action and not of its descriptor, so an instance
        // is needed to read them.
        var action = (BaseAction)descriptor.Create();
        // Builds the same four-character form as the table, so one comparison covers all four
        // permissions and a failure shows which letter differs.
        Assert.Equal(allows, (action.AllowMoveExtension ? "m" : "-") + (action.AllowAimExtension ? "a" : "-") + (action.AllowFireExtension ? "f" : "-") + (action.AllowCrouchExtension ? "c" : "-"));
        // Immediate may be null, which counts as not immediate.
        Assert.Equal(immediate, descriptor.Immediate ?? false);
    }

    /// <summary>
    /// The short name is the class name without its Extension ending in every row. The class tells
    /// which kind of order is added: firing and burst firing take up both aim and fire, while
    /// blocking and hitting take up fire alone.
    /// </summary>
    [Theory]
    [InlineData("MoveExtension", ExtensionClass.Move, "Move")]
    [InlineData("MoveToExtension", ExtensionClass.Move, "MoveTo")]
    [InlineData("MoveFromExtension", ExtensionClass.Move, "MoveFrom")]
    [InlineData("MoveTowardsExtension", ExtensionClass.Move, "MoveTowards")]
    [InlineData("TurnExtension", ExtensionClass.Aim, "Turn")]
    [InlineData("TurnFromExtension", ExtensionClass.Aim, "TurnFrom")]
    [InlineData("TurnTowardsExtension", ExtensionClass.Aim, "TurnTowards")]
    [InlineData("AimExtension", ExtensionClass.Aim, "Aim")]
    [InlineData("CrouchExtension", ExtensionClass.Crouch, "Crouch")]
    [InlineData("FireExtension", ExtensionClass.AimAndFire, "Fire")]
    [InlineData("BurstFireExtension", ExtensionClass.AimAndFire, "BurstFire")]
    [InlineData("BlockExtension", ExtensionClass.Fire, "Block")]
    [InlineData("HitExtension", ExtensionClass.Fire, "Hit")]
    [InlineData("MaintainDistanceExtension", ExtensionClass.Move, "MaintainDistance")]
    public void Each_extension_declares_the_class_of_order_it_adds(string name, ExtensionClass kind, string shortName)
    {
        var descriptor = AiNodes.Registry.Find(name);

        Assert.NotNull(descriptor);
        // The cast throws if the name is registered for a node that is not an extension.
        var extension = (BaseExtension)descriptor.Create();
        Assert.Equal(kind, extension.Class);
        Assert.Equal(shortName, extension.Name);
    }

    /// <summary>
    /// Order counts as well as presence. MaintainDistanceExtension, for instance, has the inputs of
    /// MaintainDistance in the same order but without Facing, since it adds to another action.
    /// </summary>
    [Theory]
    [InlineData("Move", "Direction,Speed,Distance,Facing")]
    [InlineData("MoveTo", "Position,Speed,Facing")]
    [InlineData("FollowWaypoints", "Facing")]
    [InlineData("Fire", "Target,AutoReload")]
    [InlineData("Approach", "Position,StopDistance,WalkDistance,CoverSideDistance,Facing")]
    [InlineData("MaintainDistance", "Position,MinDistance,MaxDistance,ChargeDistance,AvoidSpeed,FollowSpeed,ChargeSpeed,Facing")]
    [InlineData("MaintainDistanceExtension", "Position,MinDistance,MaxDistance,ChargeDistance,AvoidSpeed,FollowSpeed,ChargeSpeed")]
    [InlineData("MoveToRandomAgainst", "SightGround,MaintainSight,SightDistance,MinDistance,MaxDistance,AvoidRange,Speed,Facing")]
    [InlineData("MoveToRandomFrom", "Target,MinDistance,MaxDistance,Speed,Facing")]
    [InlineData("TakeCover", "Cover,Speed,Facing")]
    [InlineData("BurstFireExtension", "Target,Wait,Duration")]
    public void Inputs_are_declared_in_their_order(string name, string fields)
    {
        var descriptor = AiNodes.Registry.Find(name)!;
        var names = new List<string>();
        foreach (var field in descriptor.Fields)
            names.Add(field.Name);

        // Comparing one joined string catches a missing, an additional or a swapped input alike.
        Assert.Equal(fields, string.Join(",", names));
    }

    [Fact]
    public void The_sight_distance_of_a_wander_defaults_to_the_view_distance()
    {
        // Created through the registry and not changed afterwards, so the node shows its defaults.
        var wander = (Heistline.Game.Ai.Actions.Movement.MoveToRandomAgainst)AiNodes.Registry.Find("MoveToRandomAgainst")!.Create();

        // The default is no fixed number but a reference to a built-in value, written as the
        // negated number of that value. A wander left as it is thus takes its sight distance from
        // the view distance.
        Assert.Equal(-(int)BuiltinValue.ViewDistance, wander.SightDistance.ID);
        // The reference still has to carry the type of the value it stands for.
        Assert.Equal(ValueType.Float, wander.SightDistance.Type);
    }
}
