/*
 * Pins down the shared random stream and the collection, coroutine and hierarchy helpers. The
 * random tests depend on the seed and on the exact number of draws since it was set, so they seed
 * first, draw a reference sequence, seed again and compare what a helper does with the same
 * numbers. The other tests need no seed: they build small lists, iterator routines or a tree of
 * nodes and check the result of one helper, with ties, empty input and missing values among the
 * cases. The private record and node class at their side exist to give the helpers something to
 * work on.
 */
using System.Collections;
using Plumewidth.Runtime.Nodes;

namespace Plumewidth.Tests.utilities;

public sealed class ExtMethodsRandomTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose bracket
    /// every test in the class.
    /// </summary>
    public ExtMethodsRandomTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    /// <summary>
    /// Takes count numbers from the calling thread's stream, each from 0 to max - 1, so every call
    /// moves that stream on by count draws.
    /// </summary>
    private static List<int> Draws(int count, int max)
    {
        var draws = new List<int>();
        for (var i = 0; i < count; i++)
        {
            draws.Add(ExtMethods.RandomRange(0, max));
        }

        return draws;
    }

    [Fact]
    public void A_seed_gives_the_same_stream_on_every_run_and_every_platform()
    {
        // Seeded challenge decks are dealt from this stream; changing the generator would change every challenge.
        ExtMethods.SetRandomSeed(7);
        // The literal numbers are the contract: comparing two runs with each other would still
        // pass if the generator changed, while these eight values would not.
        Assert.Equal([41, 36, 69, 83, 48, 24, 77, 7], Draws(8, 100));
    }

    [Fact]
    public void A_reseed_makes_every_thread_start_again_from_the_seed()
    {
        ExtMethods.SetRandomSeed(7);
        var main = Draws(3, 1000);
        var others = new List<int>[2];
        var threads = new Thread[2];
        for (var t = 0; t < threads.Length; t++)
        {
            // The lambda captures variables, not values, and a for loop has one t for all its
            // turns. Without this copy a thread that starts late could read t as 1 or 2 and write
            // to the wrong slot or past the end of the array.
            var slot = t;
            threads[t] = new Thread(() => others[slot] = Draws(3, 1000));
            threads[t].Start();
        }

        // The joins must come before the assertions, since until a thread has ended its slot may
        // still be null.
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(main, others[0]);
        Assert.Equal(main, others[1]);
    }

    [Fact]
    public void Shuffle_draws_bounds_count_down_to_two_and_settles_the_last_place_first()
    {
        ExtMethods.SetRandomSeed(11);
        var draws = new List<int>();
        // Six elements need five draws, with bounds 6, 5, 4, 3 and 2. The single element left at
        // the end has nowhere to go and costs no draw.
        for (var bound = 6; bound > 1; bound--)
        {
            draws.Add(ExtMethods.RandomRange(0, bound));
        }

        var expected = new List<string> { "a", "b", "c", "d", "e", "f" };
        for (var i = 0; i < draws.Count; i++)
        {
            // The last open place moves down from 5 to 1 as i goes from 0 to 4. Each draw is below
            // its bound, so it picks a place from 0 to last, and a draw equal to last leaves that
            // element where it is.
            var last = expected.Count - 1 - i;
            (expected[draws[i]], expected[last]) = (expected[last], expected[draws[i]]);
        }

        // Seeding again gives Shuffle the same five numbers that the hand-made swaps used. Any
        // extra, missing or reordered draw inside Shuffle would give another order.
        ExtMethods.SetRandomSeed(11);
        var list = new List<string> { "a", "b", "c", "d", "e", "f" };
        list.Shuffle();

        Assert.Equal(expected, list);
    }

    [Fact]
    public void Shuffling_one_element_and_picking_from_nothing_draw_no_number()
    {
        ExtMethods.SetRandomSeed(3);
        // This is the first number after seed 3. The test ends by drawing again after the same
        // seed, and getting it back shows that the calls in between left the stream untouched.
        var first = ExtMethods.RandomRange(0, 1000);

        ExtMethods.SetRandomSeed(3);
        new List<int> { 5 }.Shuffle();
        // An empty collection gives the default of its element type, 0 for int and null for
        // string, instead of throwing.
        Assert.Equal(0, new List<int>().RandomElement());
        Assert.Null(Array.Empty<string>().RandomElement());
        Assert.Equal(first, ExtMethods.RandomRange(0, 1000));
    }

    [Fact]
    public void Random_values_stay_in_their_bounds()
    {
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(ExtMethods.RandomValue(), 0f, 1f);
            // The upper bound of an integer range is excluded, so -3 to 2 gives at most 1, and
            // IntRange follows the same rule. The float ranges are checked with both ends allowed.
            Assert.InRange(ExtMethods.RandomRange(-3, 2), -3, 1);
            Assert.InRange(new IntRange(1, 3).RandomValue, 1, 2);
            Assert.InRange(new Range(1f, 3f).RandomValue, 1f, 3f);
        }

        // An empty range gives back its lower bound.
        Assert.Equal(4, ExtMethods.RandomRange(4, 4));
    }
}

public class ExtMethodsTests
{
    private sealed record Item(string Name, float? Key);

    /// <summary>
    /// A key has to be strictly above float.MinValue to win, so a list holding only float.MinValue
    /// and negative infinity has no largest element, just like an empty one. NaN never wins either,
    /// and it does not block a later key: in NaN, 2, null the 2 at index 1 is chosen.
    /// </summary>
    public static TheoryData<float?[], int> Extremes => new()
    {
        // keys, index of the largest (−1 for none)
        { [3f, 5f, 5f], 1 },
        { [null, null], -1 },
        { [], -1 },
        { [float.NaN, 2f, null], 1 },
        { [float.MinValue, float.NegativeInfinity], -1 },
        { [float.MaxValue, float.PositiveInfinity, 1f], 1 },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void The_largest_element_wins_first_on_a_tie_skipping_those_without_a_key(float?[] keys, int index)
    {
        // Records compare by content, so the index in the name is what tells two items with the
        // same key apart and lets the tie cases prove that the first one was taken.
        var items = keys.Select((key, i) => new Item("i" + i, key)).ToList();
        var max = items.MaxElement(item => item.Key);
        Assert.Equal(index < 0 ? null : items[index], max);
        // The array form must return the very same object as the list form, or null along with it.
        Assert.Same(max, items.ToArray().MaxElement(item => item.Key));
    }

    /// <summary>
    /// The mirror of the largest-element rule: a key equal to float.MaxValue, or NaN, does not
    /// count as a smallest, so the second row finds nothing. In 5, 3, 3 the tie goes to index 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 3f, 3f }, 1)]
    [InlineData(new[] { float.MaxValue, float.NaN }, -1)]
    public void The_smallest_element_wins_first_on_a_tie(float[] keys, int index)
    {
        var items = keys.Select((key, i) => new Item("i" + i, key)).ToList();
        Assert.Equal(index < 0 ? null : items[index], items.MinElement(item => item.Key));
    }

    [Fact]
    public void Find_index_matches_the_object_itself_or_by_its_equality_and_none_finds_only_none()
    {
        // A separate object with the same content as the third element, so finding it at index 2
        // can only come from record equality and not from identity.
        var equalCopy = new Item("b", 1f);
        var array = new[] { new Item("a", 1f), null, new Item("b", 1f) };

        Assert.Equal(2, array.FindIndex(equalCopy));
        // Searching for null must step over the real item at index 0 without matching it and stop
        // at the empty slot.
        Assert.Equal(1, array.FindIndex(null));
        Assert.Equal(-1, array.FindIndex(new Item("c", 1f)));
    }

    [Theory]
    // cards, card taken out, whether it was held, cards left
    [InlineData(new[] { 7, 3, 9, 3 }, 3, true, new[] { 7, 9, 3 })]
    [InlineData(new[] { 7, 3, 9 }, 7, true, new[] { 3, 9 })]
    [InlineData(new[] { 7, 3, 9 }, 9, true, new[] { 7, 3 })]
    [InlineData(new[] { 5 }, 5, true, new int[0])]
    [InlineData(new[] { 7, 3 }, 4, false, new[] { 7, 3 })]
    [InlineData(new int[0], 4, false, new int[0])]
    public void Taking_a_card_out_of_a_few_removes_its_first_copy_and_keeps_the_others_in_order(int[] cards, int id, bool held, int[] left)
    {
        var list = new List<int>(cards);
        Assert.Equal(held, list.RemoveFirstOfFew(id));
        Assert.Equal(left, list);

        // The list stays usable as a list: its count and its next add follow the removal.
        list.Add(11);
        Assert.Equal([.. left, 11], list);
    }

    [Fact]
    public void Contains_uses_the_comparer_given_or_the_default_and_refuses_a_missing_list()
    {
        var names = new List<string> { "Owl", "Heron" };
        Assert.True(names.ContainsNonAlloc("heron", StringComparer.OrdinalIgnoreCase));
        // A null comparer means the default one, which is case-sensitive for strings, so heron no
        // longer matches Heron.
        Assert.False(names.ContainsNonAlloc("heron", null));
        Assert.True(new List<int> { 1, 2 }.ContainsNonAlloc(2, null));
        // An extension method can be called on null, so the helper makes the check itself and
        // names its own parameter in the error.
        var error = Assert.Throws<ArgumentNullException>(() => ((List<string>)null!).ContainsNonAlloc("x", null));
        Assert.Equal("source", error.ParamName);
    }

    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    public void Running_a_routine_synchronously_allows_as_many_yields_as_the_budget(int budget, int yields, bool throws)
    {
        IEnumerator Routine()
        {
            for (var i = 0; i < yields; i++)
            {
                yield return null;
            }
        }

        // Only yields count against the budget, not the last step in which the routine ends. With
        // a budget of 2, two yields pass and the third throws; with 0, a routine that ends without
        // yielding still passes.
        if (throws)
        {
            var error = Assert.Throws<CoroutineHelper.CoroutineTimeoutException>(() => CoroutineHelper.RunSynchronously(Routine(), budget));
            Assert.Equal("Coroutine reached maximum number of calls: " + budget, error.Message);
        }
        else
        {
            CoroutineHelper.RunSynchronously(Routine(), budget);
        }
    }

    [Fact]
    public void A_routine_run_synchronously_with_its_nested_routines_runs_them_in_place_within_the_budget()
    {
        var steps = new List<string>();
        IEnumerator Inner(string name)
        {
            steps.Add(name + " starts");
            yield return null;
            steps.Add(name + " ends");
        }

        IEnumerator Outer()
        {
            steps.Add("outer starts");
            yield return Inner("first");
            yield return Inner("second");
            steps.Add("outer ends");
        }

        // One run has four yields in all, two in the outer routine and one in each inner one, so a
        // budget of 5 lets it finish and 3 does not.
        CoroutineHelper.RunNestedSynchronously(Outer(), 5);
        // This check has to come before the run that times out, because that run adds its own
        // entries to the same steps list.
        Assert.Equal(["outer starts", "first starts", "first ends", "second starts", "second ends", "outer ends"], steps);
        Assert.Throws<CoroutineHelper.CoroutineTimeoutException>(() => CoroutineHelper.RunNestedSynchronously(Outer(), 3));
    }

    [Fact]
    public void The_hierarchy_names_every_ancestor_and_a_layer_reaches_every_node_below()
    {
        var root = new Node("Root");
        var child = root.Add(new Node("Child"));
        var hidden = child.Add(new Node("Hidden"));
        var sibling = root.Add(new Node("Sibling"));

        // The text starts at the node itself and climbs to the root, with the arrow after every
        // name, the last included. A null node gives an empty text.
        Assert.Equal("Child <- Root <- ", child.GetHierarchyForDebug());
        Assert.Equal(string.Empty, ((IHierarchyNode?)null).GetHierarchyForDebug());

        child.SetLayerRecursively(5);
        // The layer goes down to Hidden but neither up to Root nor across to Sibling, which both
        // keep the initial 0.
        Assert.Equal([0, 5, 5, 0], new[] { root.Layer, child.Layer, hidden.Layer, sibling.Layer });
    }

    private sealed class Node(string name) : IHierarchyNode
    {
        private readonly List<Node> children = [];

        public string Name { get; } = name;

        public IHierarchyNode? Parent { get; private set; }

        public int ChildCount => children.Count;

        public int Layer { get; set; }

        public IHierarchyNode GetChild(int index) => children[index];

        /// <summary>
        /// Sets the parent link and the child list together, so that walking up and walking down
        /// see the same tree, and returns the child so that a caller can go on building below it.
        /// </summary>
        public Node Add(Node child)
        {
            child.Parent = this;
            children.Add(child);
            return child;
        }
    }
}
