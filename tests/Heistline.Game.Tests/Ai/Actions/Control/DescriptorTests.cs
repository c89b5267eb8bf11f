/*
 * Looks up action classes by name in the node registry and compares their descriptors with tables
 * of expected values. One test covers outcomes, folder and permitted extensions, another the
 * success parameters, and two more the input fields and their default numbers. The tests read
 * descriptors and fresh instances only; no graph is built and no frame is stepped. When a node's
 * declaration changes on purpose, its row in the matching table has to change with it.
 */
using Heistline.Game.Ai;
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Tests.Ai.Actions.Control;

/// <summary>What the editor and a loaded brain see of each graph-control, perception and search class.</summary>
public sealed class DescriptorTests
{
    /// <summary>
    /// A null outcome means that the node declares no such exit: Hold has neither, Wait only
    /// "Done". The last column stands for moving, aiming and firing together, and for crouching too
    /// except in the case of Search.
    /// </summary>
    [Theory]
    [InlineData("Wait", "Done", null, false, null, true)]
    [InlineData("Hold", null, null, false, null, true)]
    [InlineData("NextFrame", "Done", null, true, null, false)]
    [InlineData("If", "True", "False", true, null, false)]
    [InlineData("ChanceIf", "Yes", "No", true, null, false)]
    [InlineData("SetValue", "Done", null, true, null, false)]
    [InlineData("Log", "Done", null, true, null, false)]
    [InlineData("CustomAction", "Done", null, false, null, false)]
    [InlineData("FreezeAboveLayers", "Done", null, true, "Layer", false)]
    [InlineData("UnfreezeAboveLayers", "Done", null, true, "Layer", false)]
    [InlineData("RestartLayer", null, null, true, "Layer", false)]
    [InlineData("RestartNode", null, null, true, "Layer", false)]
    [InlineData("GenerateEvent", "Done", null, true, null, false)]
    [InlineData("SendEventTo", "Done", "Unable", true, null, false)]
    [InlineData("SetOff", "Done", null, true, null, false)]
    [InlineData("SetOffFor", "Done", "Unable", true, null, false)]
    [InlineData("SetTarget", "Done", null, true, "Target", false)]
    [InlineData("SetTargetAt", "Done", null, true, "Target", false)]
    [InlineData("SetTargetPosition", "Done", null, true, "Target", false)]
    [InlineData("UnsetTarget", "Done", null, true, "Target", false)]
    [InlineData("SpreadTargetToFriends", "Success", "Nobody/no target", true, "Target", false)]
    [InlineData("DetectActors", "Found", "None", false, "Detect", true)]
    [InlineData("DetectGrenades", "Found", "None", false, "Detect", true)]
    [InlineData("DetectSingleActor", "Found", "None", false, "Detect", true)]
    [InlineData("QueryActors", "Found", "None", false, "Query", true)]
    [InlineData("QueryCovers", "Found", "None", false, "Query", true)]
    [InlineData("FindClosestCover", "Found", "Failed", true, "Find", false)]
    [InlineData("FindCoverAgainst", "Found", "Failed", true, "Find", false)]
    [InlineData("FindCoverFrom", "Found", "Failed", true, "Find", false)]
    [InlineData("Search", "Done", null, false, "Complex", false)]
    public void Each_class_declares_its_outcomes_folder_and_extensions(
        string name, string? success, string? failure, bool immediate, string? folder, bool movesAimsAndCrouches)
    {
        // Looked up by the registered name rather than by type, so renaming a node breaks its row
        // here even if the class still works.
        var d = AiNodes.Registry.Find(name);
        Assert.NotNull(d);
        // The extension permissions are properties of the action and not of its descriptor, so an
        // instance is made through the same Create delegate that the descriptor offers.
        var action = Assert.IsAssignableFrom<BaseAction>(d.Create());

        Assert.Equal(success, d.Success);
        Assert.Equal(failure, d.Failure);
        Assert.Equal(immediate, d.Immediate);
        Assert.Equal(folder, d.Folder);
        Assert.Equal(movesAimsAndCrouches, action.AllowMoveExtension);
        // Aiming and firing are joined: a true row needs both permissions, while a false row is
        // met as soon as one of them is refused.
        Assert.Equal(movesAimsAndCrouches, action.AllowAimExtension && action.AllowFireExtension);
        // Search is the exception among the rows: its flag is false, so it must refuse move
        // extensions, yet it has to allow crouching.
        Assert.Equal(movesAimsAndCrouches || name == "Search", action.AllowCrouchExtension);
    }

    /// <summary>
    /// Each expected string is name, type and, for arrays, a trailing marker. The order matters as
    /// much as the content, because the comparison goes position by position.
    /// </summary>
    [Theory]
    [InlineData("DetectActors", "All:GameObject:array", "Closest:GameObject", "Average Position:Vector3")]
    [InlineData("DetectGrenades", "All:GameObject:array", "Closest:GameObject", "Average Position:Vector3")]
    [InlineData("DetectSingleActor", "Object:GameObject")]
    [InlineData("QueryActors", "Array:GameObject:array", "Closest:GameObject", "Average Position:Vector3")]
    [InlineData("QueryCovers", "Array:GameObject:array", "Closest:GameObject", "Average Position:Vector3")]
    [InlineData("FindClosestCover", "Object:GameObject", "Position:Vector3")]
    [InlineData("FindCoverAgainst", "Object:GameObject", "Position:Vector3")]
    [InlineData("FindCoverFrom", "Object:GameObject", "Position:Vector3")]
    public void The_queries_success_parameters_come_in_the_order_of_their_result_values(string name, params string[] expected)
    {
        // A name missing from the registry fails here with a null reference, since only the first
        // test asserts that the lookup succeeds.
        var parameters = AiNodes.Registry.Find(name)!.SuccessParameters;

        var actual = new List<string>();
        // A parameter named All of type GameObject with IsArray set becomes
        // "All:GameObject:array"; the same without the array flag would end after the type.
        foreach (var p in parameters)
            actual.Add(p.Name + ":" + p.Type + (p.IsArray ? ":array" : ""));
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The second column lists the complete set of fields, so adding, removing or moving an input
    /// of a listed node fails its row. FindCoverAgainst and FindCoverFrom share one list and differ
    /// in their defaults, which the next test covers.
    /// </summary>
    [Theory]
    [InlineData("DetectActors", "Team,IsAlerted,IncludeDead,ObstacleIgnoreDistance")]
    [InlineData("DetectSingleActor", "Team,IsAlerted,IncludeDead,ObstacleIgnoreDistance")]
    [InlineData("DetectGrenades", "OnlyThreatening,TimeThreshold,IsAlerted,ObstacleIgnoreDistance")]
    [InlineData("QueryActors", "Team,Distance,IncludeDead")]
    [InlineData("QueryCovers", "Distance")]
    [InlineData("FindClosestCover", "MaxDistance,TakenThreshold")]
    [InlineData("FindCoverAgainst", "EnemyPosition,MinDistance,MaxDistance,MinEnemyDistance,MaxEnemyDistance,AvoidDistance,TakenThreshold")]
    [InlineData("FindCoverFrom", "EnemyPosition,MinDistance,MaxDistance,MinEnemyDistance,MaxEnemyDistance,AvoidDistance,TakenThreshold")]
    [InlineData("Search", "InitialPosition,VerifyHeight,FieldOfView,WalkDistance")]
    [InlineData("SendEventTo", "Target,Event,Value0,Value1,Value2,Value3")]
    [InlineData("SetOffFor", "Target,Trigger,Value0,Value1,Value2,Value3")]
    [InlineData("SetOff", "Trigger,Value0,Value1,Value2,Value3")]
    [InlineData("GenerateEvent", "Event,Value0,Value1,Value2,Value3")]
    [InlineData("SpreadTargetToFriends", "Distance,Team")]
    public void Inputs_are_declared_in_order(string name, string fields)
    {
        var d = AiNodes.Registry.Find(name)!;
        var names = new List<string>();
        foreach (var f in d.Fields)
            names.Add(f.Name);

        // Joining the names into one string checks count, spelling and order at once, and a
        // failure prints both lists in full.
        Assert.Equal(fields, string.Join(",", names));
    }

    /// <summary>
    /// Only selected numeric inputs are listed here. MaxEnemyDistance appears twice because its
    /// default depends on the node: 30 for FindCoverAgainst, 90 for FindCoverFrom.
    /// </summary>
    [Theory]
    [InlineData("DetectActors", "ObstacleIgnoreDistance", 1f)]
    [InlineData("DetectGrenades", "TimeThreshold", 2f)]
    [InlineData("QueryActors", "Distance", 30f)]
    [InlineData("QueryCovers", "Distance", 30f)]
    [InlineData("FindClosestCover", "TakenThreshold", 2f)]
    [InlineData("FindCoverAgainst", "MinEnemyDistance", 5f)]
    [InlineData("FindCoverAgainst", "MaxEnemyDistance", 30f)]
    [InlineData("FindCoverFrom", "MaxEnemyDistance", 90f)]
    [InlineData("FindCoverFrom", "AvoidDistance", 5f)]
    [InlineData("Search", "VerifyHeight", 0.7f)]
    [InlineData("Search", "FieldOfView", 90f)]
    [InlineData("Search", "WalkDistance", 8f)]
    public void Inputs_start_at_their_defaults(string name, string field, float expected)
    {
        var d = AiNodes.Registry.Find(name)!;
        // The default is read from a newly created instance, so it is the value a node has before
        // anything assigns its fields.
        var instance = d.Create();

        // The comparison is exact, without a tolerance, so 0.7f must be stored as that very float.
        // FindField returns null for an unknown field name, which would end the test here.
        Assert.Equal(expected, d.FindField(field)!.GetValue(instance).Float);
    }
}
