using System.Runtime.CompilerServices;

namespace Plumewidth.PMCTS;

/// <summary>
/// The children of a node that selects among all of them, such as the set-up root, grouped by their visits. While
/// every child has the same availability, children of equal visits share one exploration term, so in each group the
/// child with the highest win rate scores highest: a selection works out one term and one score a group, a few dozen,
/// instead of one a child, several hundred. Each update of a child moves it to the group of one more visit.
/// </summary>
/// <remarks>
/// The choice is that of scoring every child one by one: the same sums of the same numbers, the highest score, and
/// of equal scores the earliest child. Within a group the members are kept by win rate, highest first; rounding can
/// make a lower win rate reach the same score as the top one, so the members below the top win rate that score alike
/// are looked at too, for the earliest of them. Of equal win rates the earliest child comes first. Its work is
/// compiled fully optimised at the first call, as the selection it serves is: a set-up search needs it from its
/// first iterations on.
/// </remarks>
internal sealed class VisitGroups
{
    // The groups by visits, fewest first: their visits, members (child indices, highest win rate first) and sizes.
    private int[] groupVisits = new int[16];
    private int[][] members = new int[16][];
    private int[] sizes = new int[16];
    private int count;

    // By group, beside the members: the top member, its win rate and the win rate of the member after it (minus
    // infinity for a group of one), so that a selection reads one run of numbers and reaches into a group only
    // where a second member may score as the top one does.
    private int[] tops = new int[16];
    private double[] topRates = new double[16];
    private double[] nextRates = new double[16];

    // Member arrays of groups that emptied, for the next new group.
    private readonly Stack<int[]> spare = new();

    /// <summary>The groups stand for the node's children as they are.</summary>
    public bool Valid { get; private set; }

    /// <summary>The groups no longer stand for the node's children.</summary>
    public void Forget()
    {
        Valid = false;
        for (var g = 0; g < count; g++)
        {
            spare.Push(members[g]);
            sizes[g] = 0;
        }

        count = 0;
    }

    /// <summary>
    /// Groups <paramref name="children"/> when a selection can use the groups: every child visited, and all with
    /// the same availability of at least one, so that every score is a number. False, and no groups, otherwise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Build(ReadOnlySpan<Node.HeldChild> children)
    {
        Forget();
        var shared = children[0].Avails;
        if (shared < 1)
        {
            return false;
        }

        foreach (ref readonly var child in children)
        {
            if (child.Avails != shared || child.Visits < 1)
            {
                return false;
            }
        }

        for (var c = 0; c < children.Length; c++)
        {
            Insert(children, c, GroupFor(children[c].Visits));
        }

        Valid = true;
        return true;
    }

    /// <summary>Moves the child at <paramref name="c"/>, whose visits were <paramref name="was"/> and are now one more,
    /// to its new group, by its new win rate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Moved(ReadOnlySpan<Node.HeldChild> children, int c, int was)
    {
        var g = Find(was);
        if (g < 0 || children[c].Visits != was + 1)
        {
            // Not a move these groups follow: they no longer stand for the children.
            Forget();
            return;
        }

        var group = members[g];
        var size = sizes[g];
        var at = Array.IndexOf(group, c, 0, size);
        if (at < 0)
        {
            Forget();
            return;
        }

        Array.Copy(group, at + 1, group, at, size - at - 1);
        sizes[g] = --size;
        if (size == 0)
        {
            RemoveGroup(g);
        }
        else if (at < 2)
        {
            Refresh(children, g);
        }

        Insert(children, c, GroupFor(was + 1));
    }

    /// <summary>
    /// The index of the child that scoring every child one by one would select: the highest score of win rate plus
    /// <c>sqrt(<paramref name="log"/> / visits) * <paramref name="exploration"/></c>, of equal scores the earliest.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Select(ReadOnlySpan<Node.HeldChild> children, double log, float exploration)
    {
        var chosen = -1;
        var chosenScore = 0.0;
        for (var g = 0; g < count; g++)
        {
            var term = Math.Sqrt(log / groupVisits[g]) * exploration;

            // The top member is the earliest of the highest win rate; a lower one may still reach its score.
            var best = tops[g];
            var rate = topRates[g];
            var top = rate + term;
            if (nextRates[g] + term == top)
            {
                var group = members[g].AsSpan(0, sizes[g]);
                for (var m = FirstBelow(children, group, rate); m < group.Length; m++)
                {
                    var member = group[m];
                    if (children[member].WinRate + term != top)
                    {
                        break;
                    }

                    if (member < best)
                    {
                        best = member;
                    }
                }
            }

            if (chosen < 0 || top > chosenScore || (top == chosenScore && best < chosen))
            {
                chosen = best;
                chosenScore = top;
            }
        }

        return chosen;
    }

    // The place of the first member whose win rate is below the given one, the members being kept highest first.
    private static int FirstBelow(ReadOnlySpan<Node.HeldChild> children, ReadOnlySpan<int> group, double rate)
    {
        var low = 1;
        var high = group.Length;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (children[group[middle]].WinRate < rate)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }

    // The place of the group of the given visits, or -1.
    private int Find(int visits)
    {
        var at = Array.BinarySearch(groupVisits, 0, count, visits);
        return at < 0 ? -1 : at;
    }

    // The place of the group of the given visits, made empty where there is none.
    private int GroupFor(int visits)
    {
        var at = Array.BinarySearch(groupVisits, 0, count, visits);
        if (at >= 0)
        {
            return at;
        }

        at = ~at;
        if (count == groupVisits.Length)
        {
            Array.Resize(ref groupVisits, count * 2);
            Array.Resize(ref members, count * 2);
            Array.Resize(ref sizes, count * 2);
            Array.Resize(ref tops, count * 2);
            Array.Resize(ref topRates, count * 2);
            Array.Resize(ref nextRates, count * 2);
        }

        Array.Copy(groupVisits, at, groupVisits, at + 1, count - at);
        Array.Copy(members, at, members, at + 1, count - at);
        Array.Copy(sizes, at, sizes, at + 1, count - at);
        Array.Copy(tops, at, tops, at + 1, count - at);
        Array.Copy(topRates, at, topRates, at + 1, count - at);
        Array.Copy(nextRates, at, nextRates, at + 1, count - at);
        groupVisits[at] = visits;
        members[at] = spare.TryPop(out var room) ? room : new int[8];
        sizes[at] = 0;
        count++;
        return at;
    }

    private void RemoveGroup(int g)
    {
        spare.Push(members[g]);
        Array.Copy(groupVisits, g + 1, groupVisits, g, count - g - 1);
        Array.Copy(members, g + 1, members, g, count - g - 1);
        Array.Copy(sizes, g + 1, sizes, g, count - g - 1);
        Array.Copy(tops, g + 1, tops, g, count - g - 1);
        Array.Copy(topRates, g + 1, topRates, g, count - g - 1);
        Array.Copy(nextRates, g + 1, nextRates, g, count - g - 1);
        count--;
        members[count] = null!;
    }

    // Puts the child at c into group g by win rate, highest first, and of equal win rates earliest first.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Insert(ReadOnlySpan<Node.HeldChild> children, int c, int g)
    {
        var size = sizes[g];
        var group = members[g];
        if (size == group.Length)
        {
            Array.Resize(ref group, size * 2);
            members[g] = group;
        }

        var rate = children[c].WinRate;
        var at = size;
        while (at > 0 && (children[group[at - 1]].WinRate < rate || (children[group[at - 1]].WinRate == rate && group[at - 1] > c)))
        {
            at--;
        }

        Array.Copy(group, at, group, at + 1, size - at);
        group[at] = c;
        sizes[g] = size + 1;
        if (at < 2)
        {
            Refresh(children, g);
        }
    }

    // Takes the top member of group g and the win rates of its first two members beside the groups.
    private void Refresh(ReadOnlySpan<Node.HeldChild> children, int g)
    {
        var group = members[g];
        tops[g] = group[0];
        topRates[g] = children[group[0]].WinRate;
        nextRates[g] = sizes[g] > 1 ? children[group[1]].WinRate : double.NegativeInfinity;
    }
}
