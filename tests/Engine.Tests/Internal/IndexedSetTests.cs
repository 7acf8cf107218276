/*
 * Checks both removal modes of IndexedSet with the same four members, and that each member's
 * stored RegistryIndex keeps matching its position.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Internal;

public class IndexedSetTests
{
    private sealed class Member(string name) : IIndexedMember
    {
        public string Name { get; } = name;

        /// <summary>
        /// Starts at -1, which is also the value the set must put back on removal.
        /// </summary>
        public int RegistryIndex { get; set; } = -1;
    }

    [Theory]
    [InlineData(true, "a c d")]
    [InlineData(false, "a d c")]
    public void Removal_closes_the_gap_or_fills_it_with_the_last_and_every_member_knows_its_place(bool keepOrder, string expected)
    {
        var set = new IndexedSet<Member>(keepOrder);
        var members = "abcd".Select(c => new Member(c.ToString())).ToArray();
        foreach (var m in members)
        {
            Assert.True(set.Add(m));
        }

        // Adding a member already present and removing one already gone both answer false and must
        // leave the set unchanged.
        Assert.False(set.Add(members[2]));
        Assert.True(set.Remove(members[1]));
        Assert.False(set.Remove(members[1]));

        Assert.Equal(expected, string.Join(" ", set.Items.Select(m => m.Name)));
        Assert.Equal(-1, members[1].RegistryIndex);
        for (int i = 0; i < set.Count; i++)
        {
            Assert.Equal(i, set[i].RegistryIndex);
        }

        // A removed member comes back at the end.
        Assert.True(set.Add(members[1]));
        Assert.Same(members[1], set[set.Count - 1]);
    }
}
