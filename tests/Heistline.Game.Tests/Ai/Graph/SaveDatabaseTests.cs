/*
 * Checks that RebuildSaveDatabase moves a save between a trigger's own list and the layer's global
 * list when its input changes. Rig builds a graph in which a SaveValue reads a parameter of one
 * trigger, with that trigger placed according to Place. The test confirms the save belongs to the
 * trigger, replaces its input with a constant, rebuilds, and expects it under the layer instead.
 * Each Place is a separate spot from which the rebuild has to reach the trigger.
 */
using Heistline.Game.Ai.Graph;
using ValueType = Heistline.Game.Ai.Graph.ValueType;

namespace Heistline.Game.Tests.Ai.Graph;

public sealed class SaveDatabaseTests
{
    /// <summary>
    /// The first four attach a new trigger to a part of a super action; the two Init cases reuse
    /// the trigger that the super action or layer already has.
    /// </summary>
    public enum Place
    {
        SuperEntry,
        SuperAny,
        SuperExit,
        SuperFail,
        SuperInit,
        LayerInit,
    }

    /// <summary>A trigger with one parameter on the given pseudo-node, and a save that reads that parameter.</summary>
    private static (Brain Brain, NodeTrigger Trigger, int Save, SaveValue Expression) Rig(Place place)
    {
        var b = new BrainBuilder();
        int into = b.Variable("Heard", new Value(0f));
        var layer = b.Layer("Main");
        int super = layer.Super();
        int inner = layer.Action(new TestNodes.Wait(), super);
        var node = b.Brain.Actions[super];
        // Init triggers exist already and are fetched by id. The others are created here and
        // belong to no node until the switch below attaches them, which is why that switch has no
        // Init cases.
        int id = place switch
        {
            Place.SuperInit => node.Entry!.Init,
            Place.LayerInit => layer.Layer.Entry.Init,
            _ => b.Brain.AddNodeTrigger("Heard", AIEvent.HearEnemySound),
        };
        switch (place)
        {
            case Place.SuperEntry:
                node.Entry!.AddTrigger(id);
                break;
            case Place.SuperAny:
                node.Any!.AddTrigger(id);
                break;
            case Place.SuperExit:
                node.Exit!.AddTrigger(id);
                break;
            case Place.SuperFail:
                node.Fail!.AddTrigger(id);
                break;
        }
        var trigger = b.Brain.NodeTriggers[id];
        trigger.Target = inner;
        // Must come before the save is made: AddValue puts the id of the new parameter in
        // trigger.Values, and the save refers to it as Values[0].
        trigger.AddValue(b.Brain, "Where", ValueType.Float);
        var save = new SaveValue(b.Brain, into) { Value = Value.Variable(ValueType.Float, trigger.Values![0]) };
        int saveId = layer.Expression(save);
        return (b.Build(), trigger, saveId, save);
    }

    [Theory]
    [InlineData(Place.SuperEntry)]
    [InlineData(Place.SuperAny)]
    [InlineData(Place.SuperExit)]
    [InlineData(Place.SuperFail)]
    [InlineData(Place.SuperInit)]
    [InlineData(Place.LayerInit)]
    public void A_save_that_no_longer_reads_a_parameter_runs_once_as_a_global_save_and_no_longer_with_the_trigger(Place place)
    {
        var (brain, trigger, save, expression) = Rig(place);
        // Guards the starting point. Without it the test could pass on a graph where the save was
        // never tied to the trigger.
        Assert.Equal([save], trigger.Saves);
        Assert.Null(brain.Layers[0].GlobalSaves);

        // The expression is the same object the brain holds, so the constant takes effect in
        // place, but the lists are not expected to follow until the rebuild.
        expression.Value = new Value(3f);
        brain.RebuildSaveDatabase();

        // A trigger with no saves may hold either null or an empty list.
        Assert.True(trigger.Saves is null || trigger.Saves.Count == 0);
        // Comparing with a one-element list also catches a save that was registered twice.
        Assert.Equal([save], brain.Layers[0].GlobalSaves!);
    }
}
