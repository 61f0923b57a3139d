using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

public class NodeTests
{
    internal static Move Food(int food)
    {
        var move = new Move { Action = ActionType.GainFood };
        move.MainDecisions.Add(food);
        return move;
    }

    // A move of its own for each k up to 40,000.
    private static Move Numbered(int k)
    {
        var move = new Move { Action = ActionType.GainFood };
        move.MainDecisions.Add(1 + (k % 200));
        move.MainDecisions.Add(1 + (k / 200));
        return move;
    }

    private static Move Draw(params int[] cards)
    {
        var move = new Move { Action = ActionType.DrawBirds };
        foreach (var card in cards)
        {
            move.MainDecisions.Add(card);
        }

        return move;
    }

    /// <summary>A child with the given visits, each with the given result and score.</summary>
    internal static Node Child(Node parent, NodesPool pool, Move move, int visits, float result = 0f, int score = 0)
    {
        var child = parent.AddChild(move, 1.15f, pool);
        for (var k = 0; k < visits; k++)
        {
            child.Update(result, score, 1.15f);
        }

        return child;
    }

    [Fact]
    public void The_first_selection_takes_the_first_legal_child_and_counts_availability_only_for_legal_ones()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        var illegal = Child(root, pool, Food(1), 1, 1f);
        var first = Child(root, pool, Food(2), 1, 0f);
        var better = Child(root, pool, Food(3), 1, 1f);
        List<Move> legal = [Food(2), Food(3)];

        // Availability 0: the logarithm is minus infinity and every score NaN, so the first legal child stays best.
        Assert.True(double.IsNaN(better.GetScore(1.15f)));
        Assert.Same(first, root.UCBSelectChild(legal, 1.15f));
        Assert.Equal((0, 1, 1), (illegal.TotalAvails, first.TotalAvails, better.TotalAvails));

        // Availability 1: the exploration term is 0 and the win rate decides.
        Assert.Same(better, root.UCBSelectChild(legal, 1.15f));
        Assert.Null(root.UCBSelectChild([Food(4)], 1.15f));
        Assert.Null(pool.Get().UCBSelectChild(legal, 1.15f));
        Assert.Null(pool.Get().UCBSelectChild(1.15f));
    }

    [Fact]
    public void A_node_back_from_the_pool_scores_as_a_new_one_until_its_first_update()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        Child(root, pool, Food(1), 3, 1f);
        root.Release(pool, null);

        // Taken again and made available twice without a visit: no win rate yet, so no score either.
        var again = pool.Get();
        var child = Child(again, pool, Food(2), 0);
        again.UCBSelectChild(1.15f);
        again.UCBSelectChild(1.15f);
        Assert.Equal(2, child.TotalAvails);
        Assert.True(double.IsNaN(child.GetScore(1.15f)));

        child.Update(1f, 10, 1.15f);
        Assert.Equal(1 + Math.Sqrt(Math.Log(2)) * 1.15f, child.GetScore(1.15f));
    }

    [Fact]
    public void Equal_selection_scores_keep_the_earlier_child_and_the_overload_without_moves_counts_all()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        var a = Child(root, pool, Food(1), 2, 1f);
        var b = Child(root, pool, Food(2), 2, 1f);
        root.UCBSelectChild(1.15f);

        Assert.Same(a, root.UCBSelectChild(1.15f));
        Assert.Equal((2, 2), (a.TotalAvails, b.TotalAvails));
    }

    [Fact]
    public void A_root_of_many_children_is_scored_across_batches_as_one_by_one()
    {
        // 150 children, over two seams of the scoring batches. The win rates rise to 0.9 at child 70 and again at
        // child 138; child 10 wins 0.6 of a single visit.
        var pool = new NodesPool();
        var root = pool.Get();
        var children = new List<Node>();
        for (var k = 0; k < 150; k++)
        {
            var rate = k is 70 or 138 ? 0.9f : k == 10 ? 0.6f : 0.1f + (k % 9 * 0.05f);
            children.Add(Child(root, pool, Food(k + 1), k == 10 ? 1 : 4, rate));
        }

        // No availability yet: every score is NaN and the first child is taken.
        Assert.Same(children[0], root.UCBSelectChild(1.15f));

        // Availability 1: the win rates decide, the earlier of two equal ones in another batch.
        Assert.Same(children[70], root.UCBSelectChild(1.15f));

        // Availability 2: the exploration term favours the child of one visit.
        var best = children.MaxBy(child => child.GetScore(1.15f))!;
        Assert.Same(children[10], best);
        Assert.Same(best, root.UCBSelectChild(1.15f));
        Assert.All(children, child => Assert.Equal(3, child.TotalAvails));

        // With children 10 and 70 illegal, the best legal one lies in the third batch, and only legal ones count.
        var legal = Enumerable.Range(0, 150).Select(k => k is not (10 or 70)).ToArray();
        Assert.Same(children[138], root.UCBSelectChild(legal, 1.15f));
        Assert.Equal((3, 3, 4, 4), (children[10].TotalAvails, children[70].TotalAvails, children[0].TotalAvails, children[149].TotalAvails));
    }

    // A set-up root: hundreds of children, a few visited beyond a thousand times, and children added after the
    // others were made available, whose availability differs from theirs while their visits equal some of theirs.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_selection_over_every_child_scores_each_by_its_own_counts_as_one_by_one(int seed)
    {
        const float Exploration = 1.15f;
        var random = new Random(seed);
        var pool = new NodesPool();
        var root = pool.Get();
        var food = 0;
        for (var k = 0; k < 500; k++)
        {
            Child(root, pool, Food(++food), k % 100 == 7 ? 1100 + k : 1 + random.Next(6), random.Next(2));
        }

        for (var step = 0; step < 300; step++)
        {
            if (step % 60 == 5)
            {
                Child(root, pool, Food(++food), 1 + random.Next(3), random.Next(2));
            }

            var kids = root.Children.ToList();
            var before = kids.Select(child => child.TotalAvails).ToList();
            Node? expected = null;
            var bestScore = 0.0;
            foreach (var child in kids)
            {
                var score = (child.TotalWins / child.TotalVisits) + (Math.Sqrt(Math.Log(child.TotalAvails) / child.TotalVisits) * Exploration);
                if (expected is null || score > bestScore)
                {
                    (expected, bestScore) = (child, score);
                }
            }

            var picked = root.UCBSelectChild(Exploration);
            Assert.Same(expected, picked);
            Assert.Equal(before.Select(avails => avails + 1), kids.Select(child => child.TotalAvails));
            picked!.Update(random.Next(2), 10, Exploration);
        }

        Assert.Contains(root.Children, child => child.TotalAvails != root.Children[0].TotalAvails);
    }

    // A set-up search's root: every child available at every selection, the picked child updated after each with a
    // hard seat's kind of result (a loss, a win, a win with a favourite-bird bonus), so that win rates often tie or
    // differ in their last digits; some children gather visits beyond a thousand, and a child added midway makes the
    // availabilities differ for a while.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_search_over_every_child_picks_as_scoring_each_one_by_one(int seed)
    {
        const float Exploration = 1.15f;
        float[] results = [0f, 1f, 1.04f, 1.08f, 1.12f, 1f];
        var random = new Random(seed);
        var pool = new NodesPool();
        var root = pool.Get();
        for (var k = 0; k < 300; k++)
        {
            Child(root, pool, Food(k + 1), 1, results[random.Next(results.Length)]);
        }

        for (var step = 0; step < 6000; step++)
        {
            if (step == 2500)
            {
                Child(root, pool, Food(1000), 3, 1f);
            }

            var kids = root.Children;
            var before = kids.Select(child => child.TotalAvails).ToList();
            var expected = -1;
            var bestScore = 0.0;
            for (var c = 0; c < kids.Count; c++)
            {
                var child = kids[c];
                var score = (child.TotalWins / child.TotalVisits) + (Math.Sqrt(Math.Log(child.TotalAvails) / child.TotalVisits) * Exploration);
                if (expected < 0 || score > bestScore)
                {
                    (expected, bestScore) = (c, score);
                }
            }

            var picked = root.UCBSelectChild(Exploration);
            Assert.Same(kids[expected], picked);
            Assert.Equal(before.Select(avails => avails + 1), kids.Select(child => child.TotalAvails));

            // A few children are driven far past the others, as the best options of a set-up are.
            var pushed = step % 40 == 0 ? kids[step / 40 % 7] : picked!;
            for (var k = step % 40 == 0 ? 70 : 1; k > 0; k--)
            {
                pushed.Update(results[random.Next(results.Length)], 40, Exploration);
            }
        }

        Assert.Contains(root.Children, child => child.TotalVisits > 1024);
    }

    // Children of equal visits whose win rates lie a rounding apart: a lower win rate can reach the same score as the
    // top one, and then the earlier child is the choice, as it is when each child is scored in turn.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Grouping_by_visits_picks_the_earliest_of_the_scores_that_rounding_makes_equal(int seed)
    {
        var random = new Random(seed);
        var groups = new VisitGroups();
        var ties = 0;
        for (var round = 0; round < 400; round++)
        {
            var children = new Node.HeldChild[40];
            for (var c = 0; c < children.Length; c++)
            {
                var rate = random.NextDouble() < 0.5 ? 1.0 : 0.75;
                for (var ulps = random.Next(4); ulps > 0; ulps--)
                {
                    rate = Math.BitIncrement(rate);
                }

                children[c] = new Node.HeldChild { WinRate = rate, Visits = 1 + random.Next(3), Avails = 50 };
            }

            var log = Math.Log(50) * (1 + (random.NextDouble() * 1e-3));
            var exploration = 1.15f;
            var expected = -1;
            var bestScore = 0.0;
            for (var c = 0; c < children.Length; c++)
            {
                var score = children[c].WinRate + (Math.Sqrt(log / children[c].Visits) * exploration);
                if (expected < 0 || score > bestScore)
                {
                    (expected, bestScore) = (c, score);
                }
            }

            for (var c = 0; c < children.Length; c++)
            {
                var score = children[c].WinRate + (Math.Sqrt(log / children[c].Visits) * exploration);
                if (score == bestScore && children[c].WinRate != children[expected].WinRate)
                {
                    ties++;
                    break;
                }
            }

            Assert.True(groups.Build(children));
            Assert.Equal(expected, groups.Select(children, log, exploration));
        }

        // The cases looked for were met: equal scores from unequal win rates.
        Assert.True(ties > 10, $"only {ties} rounds had equal scores from unequal win rates");
    }

    // The logarithms the scores read from their table are those of Math.Log, at its ends and beyond them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(1023)]
    [InlineData(1024)]
    [InlineData(65535)]
    [InlineData(65536)]
    [InlineData(65537)]
    [InlineData(100_000)]
    [InlineData(1 << 20)]
    [InlineData((1 << 22) - 1)]
    [InlineData(1 << 22)]
    [InlineData(int.MaxValue)]
    public void A_counts_logarithm_is_the_one_math_gives(int count)
        => Assert.Equal(BitConverter.DoubleToInt64Bits(Math.Log(count)), BitConverter.DoubleToInt64Bits(Node.LogOf(count)));

    // Counts past the largest logarithm table: the selection scores four children at a time from the table, and a
    // four of which one passes it, with the children after them, one by one with the library's logarithm.
    [Fact]
    public void A_child_whose_availability_passes_every_logarithm_table_is_scored_as_one_by_one()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        var children = new List<Node>();
        for (var k = 0; k < 9; k++)
        {
            children.Add(Child(root, pool, Food(k + 1), k == 5 ? 12 : 1 + (k % 3), k == 5 ? 0.3f : 0.5f));
        }

        // Child 5 alone is legal until its availability passes the table, then every child is, twice.
        var alone = new bool[9];
        alone[5] = true;
        for (var k = 0; k <= Node.MostLogs; k++)
        {
            root.UCBSelectChild(alone, 1.15f);
        }

        var all = Enumerable.Repeat(true, 9).ToArray();
        root.UCBSelectChild(all, 1.15f);
        root.UCBSelectChild(all, 1.15f);

        // Its exploration term, over a logarithm of some 15.2 against 0.7 for the others, outweighs their higher
        // win rates and fewer visits, though not by much.
        var best = children.MaxBy(child => child.GetScore(1.15f))!;
        Assert.Same(children[5], best);
        Assert.Same(best, root.UCBSelectChild(all, 1.15f));
        Assert.Equal(Node.MostLogs + 4, children[5].TotalAvails);
        Assert.All(children.Where((_, k) => k != 5), child => Assert.Equal(3, child.TotalAvails));
    }

    // A long search's root passes the first table; the grown table keeps every logarithm below as well as those past it.
    [Fact]
    public void Counts_past_the_first_table_leave_every_logarithm_as_math_gives_it()
    {
        _ = Node.LogOf(300_000);
        var wrong = 0;
        for (var count = 0; count < 600_000; count++)
        {
            if (BitConverter.DoubleToInt64Bits(Node.LogOf(count)) != BitConverter.DoubleToInt64Bits(Math.Log(count)))
            {
                wrong++;
            }
        }

        Assert.Equal(0, wrong);
    }

    [Fact]
    public void The_final_choice_weighs_average_score_against_the_logarithm_of_visits()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        Child(root, pool, Food(1), 100, score: 10);   // 20 + 25 ln 100 = 135.1
        var fewer = Child(root, pool, Food(2), 10, score: 40);  // 80 + 25 ln 10 = 137.6
        Child(root, pool, Food(3), 0);

        Assert.Same(fewer, root.GetMaxVisitsChild(PlayerDifficultyLevel.Hard));
        Assert.Null(pool.Get().GetMaxVisitsChild(PlayerDifficultyLevel.Hard));

        var unvisited = pool.Get();
        Child(unvisited, pool, Food(1), 0);
        Assert.Null(unvisited.GetMaxVisitsChild(PlayerDifficultyLevel.Hard));
    }

    [Fact]
    public void Equal_choice_keys_keep_the_child_added_first()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        var first = Child(root, pool, Food(1), 4, score: 7);
        Child(root, pool, Food(2), 4, score: 7);

        Assert.Same(first, root.GetMaxVisitsChild(PlayerDifficultyLevel.Hard));
        Assert.Same(first, root.GetMaxVisitsChild(PlayerDifficultyLevel.Custom));
    }

    /// <summary>Children whose keys rise with their index: child k has k + 1 visits and average score 10 k.</summary>
    internal static Node Ranked(NodesPool pool, int count, int unvisited = 0)
    {
        var root = pool.Get();
        for (var k = 0; k < count; k++)
        {
            Child(root, pool, Food(k + 1), k + 1, score: 10 * k);
        }

        for (var k = 0; k < unvisited; k++)
        {
            Child(root, pool, Food(50 + k), 0);
        }

        return root;
    }

    [Theory]
    [InlineData(10, 0, 2)]
    [InlineData(8, 0, 0)]
    [InlineData(7, 0, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(1, 6, 0)]
    public void An_easy_seat_plays_its_eighth_best_visited_child_or_its_weakest(int visited, int unvisited, int expectedIndex)
    {
        var pool = new NodesPool();
        var root = Ranked(pool, visited, unvisited);

        var chosen = root.GetMaxVisitsChild(PlayerDifficultyLevel.Easy);

        Assert.Same(root.Children[expectedIndex], chosen);
        Assert.Equal(visited + unvisited, root.ChildrenCount);
    }

    [Theory]
    [InlineData(new[] { 5, 0 }, 2)]
    [InlineData(new[] { 7, 0 }, 4)]
    [InlineData(new[] { -5, 0 }, -2)]
    [InlineData(new[] { 3, 3, 4 }, 3)]
    [InlineData(new int[0], 0)]
    public void The_average_score_rounds_halves_to_even(int[] scores, int average)
    {
        var node = new NodesPool().Get();
        foreach (var score in scores)
        {
            node.Update(1f, score, 1.15f);
        }

        Assert.Equal(average, node.AvgScore);
    }

    [Fact]
    public void Win_rate_is_a_percentage_and_update_leaves_availability_alone()
    {
        var node = new NodesPool().Get();
        Assert.Equal(0f, node.WinsPerVisits);
        node.Update(1.12f, 50, 1.15f);
        node.Update(0f, 30, 1.15f);

        Assert.Equal(56f, node.WinsPerVisits, 3);
        Assert.Equal((2, 2, 0, 80), (node.Visits, node.TotalVisits, node.TotalAvails, node.ScoreSum));
    }

    // The size a field of a type takes in an object: a reference's for a class, the value's own for a struct.
    private static readonly MethodInfo SizeOf = typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!;

    [Fact]
    public void A_nodes_laid_out_fields_each_have_bytes_of_their_own()
    {
        // The node's fields are placed by hand; two that shared a byte would overwrite each other unseen.
        var laid = new List<(string Name, int From, int To)>();
        foreach (var field in typeof(Node).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var offset = field.GetCustomAttribute<FieldOffsetAttribute>();
            Assert.True(offset is not null, field.Name + " has no place of its own.");
            var size = (int)SizeOf.MakeGenericMethod(field.FieldType).Invoke(null, null)!;
            laid.Add((field.Name, offset.Value, offset.Value + size));
        }

        laid.Sort((a, b) => a.From.CompareTo(b.From));
        Assert.True(laid.Count > 10);
        for (var k = 1; k < laid.Count; k++)
        {
            Assert.True(laid[k - 1].To <= laid[k].From, laid[k - 1].Name + " runs into " + laid[k].Name + ".");
        }
    }

    [Fact]
    public void A_blind_draw_makes_a_probability_node_and_so_is_everything_below_it()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        var tray = root.AddChild(Draw(12, 40), 1f, pool);
        var blind = root.AddChild(Draw(12, 0), 1f, pool);
        var food = root.AddChild(Food(0), 1f, pool);
        var below = blind.AddChild(Food(2), 1f, pool);

        Assert.Equal((false, true, false, true), (tray.IsProbabilityNode, blind.IsProbabilityNode, food.IsProbabilityNode, below.IsProbabilityNode));
        Assert.Same(blind, below.Parent);
    }

    [Fact]
    public void Untried_moves_are_those_no_child_holds_in_the_given_order()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        root.AddChild(Food(2), 1f, pool);
        var untried = new List<Move> { Food(9) };

        root.GetUntriedMovesNonAlloc([Food(3), Food(2), Food(1)], untried);

        Assert.Equal([Food(3), Food(1)], untried);
    }

    [Theory]
    [InlineData(1, 4, 12, false)]
    [InlineData(2, 30, 40, false)]
    [InlineData(3, 0, 9, false)]
    [InlineData(4, 60, 700, false)]
    [InlineData(5, 150, 400, true)]
    [InlineData(6, 20, 30, true)]
    public void The_hashed_listing_finds_the_same_untried_moves_and_the_same_selection_as_comparing_every_pair(int seed, int childCount, int listedCount, bool afterAnother)
    {
        var random = new Random(seed);
        Move Any() => random.Next(3) == 0 ? Draw(random.Next(4), random.Next(1, 90)) : Food(random.Next(1, 80));

        // Two twin trees: one asked through the hashed listing, one through the plain lists.
        var pool = new NodesPool();
        Node hashedRoot = pool.Get(), plainRoot = pool.Get();
        for (var c = 0; c < childCount; c++)
        {
            var move = Any();
            var (visits, result) = (random.Next(1, 6), random.Next(2));
            Child(hashedRoot, pool, move, visits, result);
            Child(plainRoot, pool, move, visits, result);
        }

        var listing = new List<Move>();
        for (var m = 0; m < listedCount; m++)
        {
            // After another node, most children are listed, so that answers taken from that node's children show.
            listing.Add(afterAnother && m < childCount ? hashedRoot.Children[m].Move : m % 7 == 3 && m > 0 ? listing[random.Next(m)] : Any());
        }

        // A node marked just before, with other children, leaves nothing of its own behind.
        var another = pool.Get();
        for (var c = 0; c < childCount / 2; c++)
        {
            another.AddChild(Any(), 1f, pool);
        }

        var listed = new ListedMoves(16);
        for (var pass = 0; pass < 3; pass++)
        {
            listed.Fill(listing);
            if (afterAnother)
            {
                another.CountUntried(listed);
            }

            List<Move> plainUntried = [];
            plainRoot.GetUntriedMovesNonAlloc(listing, plainUntried);
            var untried = hashedRoot.CountUntried(listed);
            Assert.Equal(plainUntried, Enumerable.Range(0, untried).Select(listed.Unheld));
            Assert.Throws<ArgumentOutOfRangeException>(() => listed.Unheld(untried));

            var hashedPick = hashedRoot.UCBSelectChild(listed, 1.15f);
            var plainPick = plainRoot.UCBSelectChild(listing, 1.15f);
            Assert.Equal(plainPick is null ? -1 : plainRoot.Children.ToList().IndexOf(plainPick), hashedPick is null ? -1 : hashedRoot.Children.ToList().IndexOf(hashedPick));
            Assert.Equal(plainRoot.Children.Select(n => n.TotalAvails), hashedRoot.Children.Select(n => n.TotalAvails));

            // The next listing is a shorter one, so the table is refilled smaller.
            listing.RemoveRange(listing.Count / 2, listing.Count - (listing.Count / 2));
        }
    }

    // The selection reads which children are legal from the marking of the same node with the same listing and
    // children; after anything else changes between the two it must look the moves up again, as plain lists would.
    [Theory]
    [InlineData("the listing refilled")]
    [InlineData("another node marked")]
    [InlineData("a child added")]
    [InlineData("nothing")]
    public void A_selection_after_a_marking_answers_as_the_plain_lists_whatever_changed_between_them(string change)
    {
        var pool = new NodesPool();
        var listed = new ListedMoves(16);
        Node hashed = pool.Get(), plain = pool.Get(), other = pool.Get();
        foreach (var food in change == "a child added" ? [5, 6] : new[] { 1, 2, 3 })
        {
            hashed.AddChild(Food(food), 1f, pool);
            plain.AddChild(Food(food), 1f, pool);
        }

        foreach (var food in new[] { 9, 2, 3 })
        {
            other.AddChild(Food(food), 1f, pool);
        }

        List<Move> listing = change == "a child added" ? [Food(1), Food(5), Food(6)] : [Food(1), Food(2), Food(3)];
        listed.Fill(listing);
        hashed.CountUntried(listed);
        switch (change)
        {
            case "the listing refilled":
                listing = [Food(2), Food(3)];
                listed.Fill(listing);
                break;
            case "another node marked":
                other.CountUntried(listed);
                break;
            case "a child added":
                hashed.AddChild(Food(1), 1f, pool);
                plain.AddChild(Food(1), 1f, pool);
                break;
        }

        var hashedPick = hashed.UCBSelectChild(listed, 1.15f);
        var plainPick = plain.UCBSelectChild(listing, 1.15f);

        Assert.Equal(plainPick!.Move, hashedPick!.Move);
        Assert.Equal(plain.Children.Select(n => n.TotalAvails), hashed.Children.Select(n => n.TotalAvails));
    }

    public static TheoryData<string, Move[], bool, bool, Move[]> Validations => new()
    {
        { "all legal, hard: draws kept", [Draw(0), Food(2), Draw(5), Food(1)], true, false, [Food(1), Draw(5), Food(2), Draw(0)] },
        { "one dropped, hard: draws go too", [Food(1), Draw(5), Draw(0)], true, true, [Food(1)] },
        { "one dropped, not hard: draws stay", [Food(1), Draw(5), Draw(0)], false, true, [Food(1), Draw(5), Draw(0)] },
        { "everything dropped", [], true, true, [] },
        { "only draws left, hard: none remain", [Draw(5), Draw(0)], true, true, [] },
    };

    [Theory]
    [MemberData(nameof(Validations))]
    public void Validation_drops_illegal_children_and_for_a_hard_seat_the_stale_draws(string name, Move[] legal, bool clearDraws, bool pruned, Move[] kept)
    {
        var pool = new NodesPool();
        var root = pool.Get();
        foreach (var move in new[] { Food(1), Draw(5), Food(2), Draw(0) })
        {
            Child(root, pool, move, 1).AddChild(Food(3), 1f, pool);
        }

        var scratch = new List<Node>();
        var before = pool.Count;

        Assert.True(pruned == root.ValidateMoves(pool, [.. legal], scratch, clearDraws), name);
        Assert.Equal(kept, root.Children.Select(c => c.Move));
        Assert.Empty(scratch);
        Assert.Equal(before + 2 * (4 - kept.Length), pool.Count);
    }

    [Fact]
    public void Releasing_a_root_returns_every_node_but_the_kept_subtree_with_zero_counters()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        var kept = Child(root, pool, Food(1), 3, 1f, 40);
        var keptChild = Child(kept, pool, Food(2), 2, 1f, 20);
        var dropped = Child(root, pool, Food(3), 5, 1f, 10);
        var droppedChild = Child(dropped, pool, Food(4), 1);

        root.Release(pool, kept);

        Assert.Equal(3, pool.Count);
        Assert.Equal((3, 120, 1), (kept.TotalVisits, kept.ScoreSum, kept.ChildrenCount));
        Assert.Same(keptChild, kept.Children[0]);
        Assert.Same(root, kept.Parent);
        foreach (var node in new[] { root, dropped, droppedChild })
        {
            Assert.Equal((0, 0, 0, 0.0, 0, 0), (node.Visits, node.TotalVisits, node.TotalAvails, node.TotalWins, node.ScoreSum, node.ChildrenCount));
            Assert.Null(node.Parent);
        }
    }

    [Fact]
    public void Clearing_score_data_zeroes_only_the_visits_of_the_subtree()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        root.Update(1f, 9, 1f);
        var child = Child(root, pool, Food(1), 2, 1f, 30);
        var grandchild = Child(child, pool, Food(2), 1, 1f, 15);

        root.ClearScoreData();

        Assert.Equal((0, 0, 0), (root.Visits, child.Visits, grandchild.Visits));
        Assert.Equal((1, 2, 1), (root.TotalVisits, child.TotalVisits, grandchild.TotalVisits));
        Assert.Equal(30, child.AvgScore);
    }

    // The tree keeps each child's move and what the selection reads of it beside the children; whatever changes the
    // children, every child must keep its move and a selection must score it by its own visits, wins and
    // availability, here counted apart by the test.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Selections_score_each_child_by_its_own_counts_through_validation_updates_and_a_new_root(int seed)
    {
        const float Exploration = 1.15f;
        var random = new Random(seed);
        var pool = new NodesPool();
        var listed = new ListedMoves(16);
        var root = pool.Get();
        var counts = new Dictionary<Node, (int Visits, double Wins, int Avails)>();
        var movesOf = new Dictionary<Node, Move>();
        var food = 0;
        for (var step = 0; step < 400; step++)
        {
            var kids = root.Children.ToList();
            var roll = random.Next(20);
            if (kids.Count < 3 || roll == 0)
            {
                var child = Child(root, pool, random.Next(4) == 0 ? Draw(++food) : Food(++food), random.Next(0, 3), random.Next(2));
                counts[child] = (child.TotalVisits, child.TotalWins, 0);
                movesOf[child] = child.Move;
            }
            else if (roll == 1)
            {
                // Some children become illegal: the rest keep their counts in a new order of places.
                List<Move> legal = [.. kids.Where(_ => random.Next(4) != 0).Select(c => c.Move)];
                root.ValidateMoves(pool, legal, [], random.Next(2) == 0);
            }
            else if (roll == 2)
            {
                // One child becomes the root, as after a move is played: its subtree and counts stay.
                var kept = kids[random.Next(kids.Count)];
                root.Release(pool, kept);
                kept.Parent = null;
                Assert.Equal((counts[kept].Avails, movesOf[kept]), (kept.TotalAvails, kept.Move));
                root = kept;
            }
            else
            {
                List<Move> legal = [.. kids.Where(_ => random.Next(3) != 0).Select(c => c.Move)];
                Node? expected = null;
                var bestScore = 0.0;
                foreach (var child in kids.Where(c => legal.Contains(c.Move)))
                {
                    var (visits, wins, avails) = counts[child];
                    var score = wins / visits + Math.Sqrt(Math.Log(avails) / visits) * Exploration;
                    if (expected is null || score > bestScore)
                    {
                        (expected, bestScore) = (child, score);
                    }

                    counts[child] = (visits, wins, avails + 1);
                }

                // By the plain list, by the marking of the listing, or by looking each move up in the listing.
                Node? picked;
                if (roll % 3 == 0)
                {
                    picked = root.UCBSelectChild(legal, Exploration);
                }
                else
                {
                    listed.Fill(legal);
                    if (roll % 3 == 1)
                    {
                        root.CountUntried(listed);
                    }

                    picked = root.UCBSelectChild(listed, Exploration);
                }

                Assert.Same(expected, picked);
                if (picked is not null)
                {
                    var won = random.Next(2);
                    picked.Update(won, 10, Exploration);
                    var (visits, wins, avails) = counts[picked];
                    counts[picked] = (visits + 1, wins + won, avails);
                }
            }

            foreach (var child in root.Children)
            {
                Assert.Equal(movesOf[child], child.Move);
                Assert.Equal(counts[child], (child.TotalVisits, child.TotalWins, child.TotalAvails));
            }
        }
    }

    // Many nodes of one pool keep their children side by side in the pool's shared room, which each takes again as it
    // grows and gives back when it lets its children go: whatever the others do meanwhile, every node must keep its
    // own children, with their moves and counts, counted apart here.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nodes_sharing_the_pools_room_keep_their_own_children_as_others_grow_and_let_go(int seed)
    {
        var random = new Random(seed);
        var pool = new NodesPool();
        var roots = Enumerable.Range(0, 8).Select(_ => pool.Get()).ToList();
        var kids = new Dictionary<Node, List<(Move Move, Node Child, int Visits)>>();
        var live = new List<Node>(roots);
        var numbered = new Dictionary<Node, int>();
        var most = 0;
        foreach (var root in roots)
        {
            kids[root] = [];
        }

        void Forget(Node node)
        {
            foreach (var (_, child, _) in kids[node])
            {
                Forget(child);
            }

            kids.Remove(node);
            live.Remove(node);
        }

        for (var step = 0; step < 4000; step++)
        {
            // One root is given children far more often, so that it outgrows the largest shared room.
            var favoured = random.Next(3) == 0;
            var node = favoured ? roots[0] : live[random.Next(live.Count)];
            var roll = favoured ? 0 : random.Next(12);
            if (roll < 9)
            {
                var k = numbered[node] = numbered.GetValueOrDefault(node) + 1;
                var visits = random.Next(4);
                var child = Child(node, pool, Numbered(k), visits);
                kids[node].Add((child.Move, child, visits));
                most = Math.Max(most, kids[node].Count);
                kids[child] = [];
                live.Add(child);
            }
            else if (roll < 11 && kids[node].Count > 0)
            {
                // Some children become illegal and go back to the pool with their subtrees; the rest keep their order.
                var held = kids[node];
                var legal = held.Where(_ => random.Next(3) != 0).ToList();
                foreach (var dropped in held.Except(legal))
                {
                    Forget(dropped.Child);
                }

                node.ValidateMoves(pool, [.. legal.Select(c => c.Move)], [], false);
                kids[node] = legal;
            }
            else if (roots.Contains(node))
            {
                Forget(node);
                node.Release(pool, null);
                var fresh = pool.Get();
                roots[roots.IndexOf(node)] = fresh;
                kids[fresh] = [];
                numbered.Remove(fresh);
                live.Add(fresh);
            }

            foreach (var parent in step % 97 == 0 ? live : [node, live[random.Next(live.Count)]])
            {
                var expected = kids[parent];
                Assert.Equal(expected.Count, parent.ChildrenCount);
                Assert.Equal(expected.Select(c => c.Child), parent.Children);
                Assert.Equal(expected.Select(c => c.Move), parent.Children.Select(c => c.Move));
                Assert.Equal(expected.Select(c => c.Visits), parent.Children.Select(c => c.TotalVisits));
                Assert.All(parent.Children, c => Assert.Same(parent, c.Parent));
            }
        }

        // The busiest node outgrew the largest shared room and took arrays of its own.
        Assert.True(most > ChildRooms.Largest, $"at most {most} children");
    }

    [Fact]
    public void A_tree_built_again_after_its_release_takes_its_children_room_from_what_the_first_gave_back()
    {
        var pool = new NodesPool();
        var root = pool.Get();
        void Build()
        {
            for (var k = 0; k < 300; k++)
            {
                var child = Child(root, pool, Numbered(k), 1);
                for (var g = 0; g < 5 + (k % 12); g++)
                {
                    Child(child, pool, Numbered(g), 1);
                }
            }
        }

        Build();
        var blocks = pool.Rooms.BlockCount;
        Assert.True(blocks > 0);
        root.Release(pool, null);
        root = pool.Get();
        Build();

        Assert.Equal(blocks, pool.Rooms.BlockCount);
        Assert.Equal(300, root.ChildrenCount);
    }

    [Fact]
    public void The_pool_keeps_at_most_its_maximum_and_makes_nodes_when_empty()
    {
        var pool = new NodesPool();
        var made = new Node[NodesPool.MAX_COUNT + 1];
        for (var k = 0; k < made.Length; k++)
        {
            made[k] = pool.Get();
        }

        Assert.Equal(made.Length, made.Distinct().Count());
        foreach (var node in made)
        {
            pool.Release(node);
        }

        Assert.Equal(NodesPool.MAX_COUNT, pool.Count);
        Assert.Same(made[NodesPool.MAX_COUNT - 1], pool.Get());
    }
}
