/*
 * Pins down GameFrameworkLinkedList, which keeps removed nodes in a spare queue and hands them out
 * again on later insertions. The tests compare node references as well as values, since reuse
 * shows only in the identity of a node. Code that holds on to a node after its removal can
 * therefore find it carrying another value. No engine is needed here, so there is no base fixture.
 */
using Plovix;

namespace Framework.Tests.Kernel;

public class LinkedListTests
{
    [Fact]
    public void A_released_node_is_reused_by_the_next_insertion()
    {
        var list = new GameFrameworkLinkedList<string>();
        list.AddLast("a");
        var b = list.AddLast("b");
        list.AddLast("c");
        Assert.Equal(0, list.CachedNodeCount);

        Assert.True(list.Remove("b"));
        Assert.Equal(1, list.CachedNodeCount);
        Assert.Null(b.Value); // spare nodes hold no former value

        var d = list.AddLast("d");
        Assert.Same(b, d);
        Assert.Equal(0, list.CachedNodeCount);
        Assert.Equal(new[] { "a", "c", "d" }, list);
    }

    [Fact]
    public void Clear_moves_every_node_to_the_spare_queue_in_list_order()
    {
        var list = new GameFrameworkLinkedList<string>();
        // The array order is x, y, w, but AddFirst makes the list order w, x, y.
        var nodes = new[] { list.AddLast("x"), list.AddLast("y"), list.AddFirst("w") };
        list.Clear();

        Assert.Empty(list);
        Assert.Equal(3, list.CachedNodeCount);
        Assert.All(nodes, n => Assert.Null(n.Value));
        Assert.Same(nodes[2], list.AddLast("first reuse")); // "w" was first in the list
        // One of the three spares was reused above, so this drops the remaining two.
        list.ClearCachedNodes();
        Assert.Equal(0, list.CachedNodeCount);
    }

    [Fact]
    public void Removing_a_value_takes_only_the_first_equal_one()
    {
        var list = new GameFrameworkLinkedList<int>();
        foreach (var v in new[] { 1, 2, 1, 3 }) list.AddLast(v);

        Assert.True(list.Remove(1));
        Assert.Equal(new[] { 2, 1, 3 }, list);
        Assert.False(list.Remove(9));
        Assert.Equal(3, list.Count);
        Assert.Equal(1, list.CachedNodeCount);
        // After the removal a single 1 is left, so searching from either end meets the same node.
        Assert.Same(list.Find(1), list.FindLast(1));
    }

    [Fact]
    public void Insertions_around_nodes_and_copies_keep_list_order()
    {
        var list = new GameFrameworkLinkedList<int>();
        var two = list.AddLast(2);
        list.AddBefore(two, 1);
        list.AddAfter(two, 3);
        ((ICollection<int>)list).Add(4);

        var copy = new int[5];
        // Copying starts at index 1, so copy[0] keeps its default 0.
        list.CopyTo(copy, 1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, copy);
        list.RemoveFirst();
        list.RemoveLast();
        Assert.Equal(new[] { 2, 3 }, list);
    }

    [Fact]
    public void An_empty_list_refuses_end_removals_and_has_no_ends()
    {
        var list = new GameFrameworkLinkedList<int>();
        Assert.Null(list.First);
        Assert.Null(list.Last);
        Assert.Equal("First is invalid.", Assert.Throws<InvalidOperationException>(list.RemoveFirst).Message);
        Assert.Equal("Last is invalid.", Assert.Throws<InvalidOperationException>(list.RemoveLast).Message);
    }

    [Fact]
    public void Changing_the_list_during_enumeration_fails_the_next_step()
    {
        var list = new GameFrameworkLinkedList<int>();
        list.AddLast(1);
        list.AddLast(2);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The first pass delivers 1 and appends 11; the enumerator then throws when asked to
            // advance.
            foreach (var v in list) list.AddLast(v + 10);
        });
    }
}
