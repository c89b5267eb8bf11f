/*
 * Checks NodeTable, a map from int ids to entries, mainly by running it beside a Dictionary and
 * demanding equal answers. The random test draws its operations from a small seeded generator, so
 * a failing seed replays step for step. The other two tests pin down a far id stored before the
 * near ones, the listing order, and what Add and the indexer do on duplicate or missing ids.
 */
using Heistline.Game.Ai.Graph;

namespace Heistline.Game.Tests.Ai.Graph;

public sealed class NodeTableTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Every_read_agrees_with_a_plain_dictionary_through_adds_overwrites_and_removals(int seed)
    {
        var table = new NodeTable<string>();
        var model = new Dictionary<int, string>();
        uint dice = (uint)seed;
        int Next(int below)
        {
            // The uint product wraps at 2^32, which the generator relies on. The shift drops the
            // lowest eight bits because they repeat in short cycles in this kind of generator. The
            // result lies in 0 to below - 1, so below must be positive.
            dice = dice * 1664525u + 1013904223u;
            return (int)((dice >> 8) % (uint)below);
        }

        for (int step = 0; step < 4000; step++)
        {
            // mostly near ids, now and then one far out or below zero, as a hand-edited file may hold
            int id = Next(10) switch
            {
                0 => 100_000 + Next(1000),
                1 => -Next(5),
                _ => Next(300),
            };
            string entry = "entry " + step;
            switch (Next(4))
            {
                // Comparing the returned flags covers removal of an absent id as well as a present
                // one.
                case 0:
                    Assert.Equal(model.Remove(id), table.Remove(id));
                    break;
                case 1:
                    Assert.Equal(model.TryAdd(id, entry), table.TryAdd(id, entry));
                    break;
                // Draws 2 and 3 both land here, so about half the steps write through the indexer,
                // which adds or overwrites.
                default:
                    model[id] = entry;
                    table[id] = entry;
                    break;
            }
            // Near probes run from -5 to 314, a little wider than the stored ids of -4 to 299, so
            // ids just outside the filled range are asked for too.
            int probe = Next(3) == 0 ? 100_000 + Next(1000) : Next(320) - 5;
            // A missing id must give null from Get, matching the default of a string, and not
            // throw.
            Assert.Equal(model.GetValueOrDefault(probe), table.Get(probe));
            Assert.Equal(model.ContainsKey(probe), table.ContainsKey(probe));
        }
        Assert.Equal(model.Count, table.Count);
        foreach (var (id, value) in model)
            Assert.Same(value, table.Get(id));
        // The keys are compared as a sequence, so after removals and new adds they must still come
        // out in the order the Dictionary gives.
        Assert.Equal(model.Keys, table.Keys);

        // The model is left full on purpose: its keys are the ids that must now be gone from the
        // table.
        table.Clear();
        foreach (var id in model.Keys)
            Assert.Null(table.Get(id));
        Assert.Empty(table);
    }

    [Fact]
    public void An_id_too_far_out_for_the_array_is_still_found_once_the_array_grows_past_it()
    {
        var table = new NodeTable<string>();
        table[500] = "far";
        Assert.Equal("far", table.Get(500));
        for (int id = 1; id <= 100; id++)
            table[id] = "near" + id;
        // If growth made the table look for 500 in a new place without moving the entry there,
        // this read would return null.
        Assert.Equal("far", table.Get(500));
        Assert.Equal("near100", table.Get(100));
        Assert.True(table.Remove(500));
        Assert.Null(table.Get(500));
    }

    [Fact]
    public void It_lists_its_entries_in_the_order_they_were_added()
    {
        // The initializer calls Add for each pair. The ids 9, 2, 5 are in neither rising nor
        // falling order, so a sorted listing cannot pass.
        var table = new NodeTable<string> { { 9, "c" }, { 2, "a" }, { 5, "b" } };
        var order = new List<int>();
        foreach (var (id, _) in table)
            order.Add(id);
        Assert.Equal([9, 2, 5], order);
        Assert.Throws<ArgumentException>(() => table.Add(2, "again"));
        // The indexer throws on a missing id where Get returns null.
        Assert.Throws<KeyNotFoundException>(() => table[3]);
    }
}
