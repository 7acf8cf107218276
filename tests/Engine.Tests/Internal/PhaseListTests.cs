/*
 * Pins down PhaseList.Walk, which visits entries in order and keeps those whose visitor returns
 * true, when the visitor adds to the list or throws midway.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Internal;

public class PhaseListTests
{
    private static PhaseList<int> ListOf(params int[] items)
    {
        var list = new PhaseList<int>();
        foreach (int item in items)
        {
            list.Add(item);
        }

        return list;
    }

    private static int[] Contents(PhaseList<int> list)
    {
        var items = new int[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            items[i] = list[i];
        }

        return items;
    }

    [Fact]
    public void A_walk_drops_what_its_visitor_is_done_with_and_what_it_adds_waits_for_the_next_walk()
    {
        var list = ListOf(1, 2, 3, 4);
        var seen = new List<int>();

        // The list travels in the state tuple so the static visitor can add to it; 20 lands behind
        // the kept entries without being visited.
        list.Walk((List: list, Seen: seen), static (state, item) =>
        {
            state.Seen.Add(item);
            if (item == 2)
            {
                state.List.Add(20);
            }

            return item % 2 == 0;
        });

        Assert.Equal(new[] { 1, 2, 3, 4 }, seen);
        Assert.Equal(new[] { 2, 4, 20 }, Contents(list));
    }

    [Fact]
    public void A_visitor_that_throws_leaves_its_entry_and_the_rest_in_place()
    {
        var list = ListOf(1, 2, 3, 4);

        // 1 is dropped and 2 kept before 3 throws, so the list must be closed up even then, giving
        // 2, 3, 4.
        Assert.Throws<InvalidOperationException>(() => list.Walk(list, static (l, item) =>
            item == 3 ? throw new InvalidOperationException("boom") : item != 1));

        Assert.Equal(new[] { 2, 3, 4 }, Contents(list));
    }
}
