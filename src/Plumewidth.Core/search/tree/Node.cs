using System.Runtime.InteropServices;
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// One node of a seat's search tree: every edge is a move of the searching seat, and the rest of the table is
/// simulated inside the state, so one node stands for many positions. A child counts only in the selections at
/// which its move was legal (its availability), and its selection score uses that count in place of the parent's
/// visits. Nodes are recycled through their simulator's pool, never copied.
/// </summary>
public sealed class Node
{
    private const int ChildrenCapacity = 50;

    /// <summary>The move from the parent to this node; for a root, the move chosen to reach it (stale for a fresh one).</summary>
    public Move Move;

    public Node? Parent;

    /// <summary>This node's move or a move above it draws a card blindly from the deck.</summary>
    public bool IsProbabilityNode;

    // Most nodes stay leaves, so the room for 50 children is reserved at the first child, not at creation.
    private readonly List<Node> children = [];

    // Move.KeyOf of the move, set with it by AddChild, so that a child and a listed move whose keys differ are told
    // apart at once.
    private ulong moveKey;

    /// <summary><see cref="Move.KeyOf"/> of <see cref="Move"/> as it was added.</summary>
    internal ulong MoveKey => moveKey;

    // Taken when a listing first leaves no move of the node untried; kept through the pool.
    private ListingNotes? notes;

    /// <summary>What the node's last listing was made from and what its marking found; none until a listing left
    /// no move untried.</summary>
    internal ListingNotes? Notes => notes;

    /// <summary>Gives the node notes of its own, from now on written at each of its listings.</summary>
    internal void TakeNotes(ListingNotes given) => notes = given;

    // Back-propagations since this subtree last became the root's; no decision reads it.
    private int visits;
    private int totalVisits;
    private int totalAvails;
    private double totalWins;
    private int scoreSum;

    // totalWins / totalVisits as of the last update, NaN before the first as that quotient is, so that scoring a
    // child during the descent does not divide for its win rate each time.
    private double winRate = double.NaN;

    public int ChildrenCount => children.Count;

    public IReadOnlyList<Node> Children => children;

    public int Visits => visits;

    public int TotalVisits => totalVisits;

    public int TotalAvails => totalAvails;

    public double TotalWins => totalWins;

    public int ScoreSum => scoreSum;

    /// <summary>The mean final score of the playouts through this node, rounded half to even; 0 without visits.</summary>
    public int AvgScore => totalVisits == 0 ? 0 : (int)Math.Round((double)scoreSum / totalVisits, MidpointRounding.ToEven);

    /// <summary>The share of won playouts as a percentage; 0 without visits.</summary>
    public float WinsPerVisits => totalVisits == 0 ? 0f : (float)(totalWins / totalVisits) * 100f;

    /// <summary>Adds a child for <paramref name="m"/>, taken from the pool, with zero counters.</summary>
    public Node AddChild(Move m, float exploration, NodesPool nodesPool)
    {
        ArgumentNullException.ThrowIfNull(nodesPool);
        _ = exploration;
        var child = nodesPool.Get();
        child.Move = m;
        child.moveKey = Move.KeyOf(in m);
        child.Parent = this;
        child.IsProbabilityNode = IsProbabilityNode || (m.Action == ActionType.DrawBirds && m.MainDecisions.IndexOf(0) >= 0);
        if (children.Capacity == 0)
        {
            children.Capacity = ChildrenCapacity;
        }

        children.Add(child);
        return child;
    }

    /// <summary>
    /// The selection score: win rate plus the exploration term over the availability count. No guard: at a child's
    /// first selection its availability is 0 and the score is NaN, which never beats a current best.
    /// </summary>
    public double GetScore(float exploration)
        => winRate + Math.Sqrt(Math.Log(totalAvails) / totalVisits) * exploration;

    public void Update(float result, int score, float exploration)
    {
        _ = exploration;
        visits++;
        totalVisits++;
        totalWins += result;
        scoreSum += score;
        winRate = totalWins / totalVisits;
    }

    /// <summary>Fills <paramref name="untried"/> with the moves of <paramref name="moves"/> that no child holds, in order.</summary>
    public void GetUntriedMovesNonAlloc(List<Move> moves, List<Move> untried)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(untried);
        untried.Clear();
        foreach (ref readonly var move in CollectionsMarshal.AsSpan(moves))
        {
            if (!ContainsMovesNonAlloc(children, move))
            {
                untried.Add(move);
            }
        }
    }

    /// <summary>
    /// How many moves of <paramref name="listed"/> no child holds, as <see cref="GetUntriedMovesNonAlloc(List{Move}, List{Move})"/>
    /// would list them; the listing then hands out the untried moves by their place among them
    /// (<see cref="ListedMoves.Unheld"/>), so none is copied that the search does not play.
    /// </summary>
    internal int CountUntried(ListedMoves listed) => listed.MarkHeld(this, CollectionsMarshal.AsSpan(children));

    /// <summary>
    /// As <see cref="UCBSelectChild(List{Move}, float)"/> for the moves of <paramref name="listed"/>: which children
    /// are legal is taken from the listing's marking of this node when it still stands (<see cref="CountUntried"/>
    /// with the same listing and children), else a child's move is looked for through the listing's hash of keys.
    /// </summary>
    internal Node? UCBSelectChild(ListedMoves listed, float exploration)
    {
        var nodes = CollectionsMarshal.AsSpan(children);
        var marked = listed.LegalChildren(this, nodes.Length);
        if (marked.Length == nodes.Length)
        {
            return UCBSelectChild(marked, exploration);
        }

        var probe = listed.Lookup();
        Node? best = null;
        var bestScore = 0.0;
        foreach (var child in nodes)
        {
            if (probe.Contains(child.moveKey, in child.Move))
            {
                Score(child, exploration, ref best, ref bestScore);
            }
        }

        return best;
    }

    /// <summary>As <see cref="UCBSelectChild(List{Move}, float)"/> among the children flagged in
    /// <paramref name="legalChildren"/>, by child index.</summary>
    internal Node? UCBSelectChild(ReadOnlySpan<bool> legalChildren, float exploration)
    {
        var nodes = CollectionsMarshal.AsSpan(children);
        Node? best = null;
        var bestScore = 0.0;
        for (var c = 0; c < nodes.Length && c < legalChildren.Length; c++)
        {
            if (legalChildren[c])
            {
                Score(nodes[c], exploration, ref best, ref bestScore);
            }
        }

        return best;
    }

    // Scores a legal child against the best so far, then counts its availability.
    private static void Score(Node child, float exploration, ref Node? best, ref double bestScore)
    {
        var s = child.GetScore(exploration);
        if (best is null || s > bestScore)
        {
            best = child;
            bestScore = s;
        }

        child.totalAvails++;
    }

    /// <summary>Whether some node of <paramref name="source"/> holds a move equal to <paramref name="value"/>.</summary>
    public static bool ContainsMovesNonAlloc(List<Node> source, in Move value)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var node in CollectionsMarshal.AsSpan(source))
        {
            if (Move.AreSame(in node.Move, in value))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Selects among the children whose moves are in <paramref name="moves"/>, raising the availability of each
    /// after scoring it. Ties and NaN scores keep the earlier child. None when no child's move is legal.
    /// </summary>
    public Node? UCBSelectChild(List<Move> moves, float exploration)
    {
        ArgumentNullException.ThrowIfNull(moves);
        Node? best = null;
        var bestScore = 0.0;
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            if (Move.Contains(moves, in child.Move))
            {
                Score(child, exploration, ref best, ref bestScore);
            }
        }

        return best;
    }

    /// <summary>The same selection with every child counted as legal.</summary>
    public Node? UCBSelectChild(float exploration)
    {
        Node? best = null;
        var bestScore = 0.0;
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            Score(child, exploration, ref best, ref bestScore);
        }

        return best;
    }

    /// <summary>
    /// Drops the children whose moves are not in <paramref name="possibleMoves"/>; when any was dropped and
    /// <paramref name="clearDrawCardsMoves"/> is set, the kept draw-birds children go too (they drew from a tray
    /// that has changed). Returns whether any child was dropped by legality.
    /// </summary>
    public bool ValidateMoves(NodesPool nodesPool, List<Move> possibleMoves, List<Node> newChildren, bool clearDrawCardsMoves)
    {
        ArgumentNullException.ThrowIfNull(nodesPool);
        ArgumentNullException.ThrowIfNull(possibleMoves);
        ArgumentNullException.ThrowIfNull(newChildren);
        newChildren.Clear();
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            if (Move.Contains(possibleMoves, in child.Move))
            {
                newChildren.Add(child);
            }
            else
            {
                child.Release(nodesPool, null);
            }
        }

        var pruned = newChildren.Count != children.Count;
        if (pruned && clearDrawCardsMoves && newChildren.Count > 0)
        {
            var kept = 0;
            for (var k = 0; k < newChildren.Count; k++)
            {
                var child = newChildren[k];
                if (child.Move.Action == ActionType.DrawBirds)
                {
                    child.Release(nodesPool, null);
                }
                else
                {
                    newChildren[kept++] = child;
                }
            }

            newChildren.RemoveRange(kept, newChildren.Count - kept);
        }

        children.Clear();
        children.AddRange(newChildren);
        newChildren.Clear();
        notes?.Forget();
        return pruned;
    }

    /// <summary>
    /// Returns this node and its subtree to the pool, except the subtree of <paramref name="exceptChild"/>, which
    /// keeps its counters and still names its former parent: the caller clears that link.
    /// </summary>
    public void Release(NodesPool nodesPool, Node? exceptChild)
    {
        ArgumentNullException.ThrowIfNull(nodesPool);
        if (ReferenceEquals(this, exceptChild))
        {
            return;
        }

        visits = 0;
        totalVisits = 0;
        totalAvails = 0;
        totalWins = 0;
        scoreSum = 0;
        winRate = double.NaN;
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            child.Release(nodesPool, exceptChild);
        }

        Parent = null;
        children.Clear();
        notes?.Forget();
        nodesPool.Release(this);
    }

    /// <summary>Sets the visits of this node and every node below it to 0; the other counters stay.</summary>
    public void ClearScoreData()
    {
        visits = 0;
        foreach (var child in CollectionsMarshal.AsSpan(children))
        {
            child.ClearScoreData();
        }
    }

    /// <summary>
    /// The final choice: the child with the greatest key, twice its average score plus 25 times the logarithm of
    /// its visits; ties keep the earlier child and a child without visits is never chosen. An easy seat plays its
    /// eighth-best visited child (its weakest when it has fewer) and a medium seat, a quarter of the time, its
    /// second-best, so that they play below their best; whenever a child was visited, one is returned.
    /// </summary>
    public Node? GetMaxVisitsChild(PlayerDifficultyLevel difficulty)
    {
        if (children.Count == 0)
        {
            return null;
        }

        var rank = (byte)difficulty switch
        {
            (byte)PlayerDifficultyLevel.Easy => 7,
            (byte)PlayerDifficultyLevel.Medium => ExtMethods.RandomValue() < 0.25f ? 1 : 0,
            _ => 0,
        };

        if (rank > 0)
        {
            var visited = 0;
            foreach (var child in CollectionsMarshal.AsSpan(children))
            {
                if (child.totalVisits > 0)
                {
                    visited++;
                }
            }

            rank = Math.Min(rank, visited - 1);
        }

        // The children in descending key order, ties earlier first; take the one at position rank.
        var previous = -1;
        var previousKey = float.PositiveInfinity;
        Node? chosen = null;
        for (var r = 0; r <= rank; r++)
        {
            var bestIndex = -1;
            var bestKey = float.MinValue;
            for (var k = 0; k < children.Count; k++)
            {
                var key = ChoiceKey(children[k]);
                var below = key < previousKey || (key == previousKey && k > previous);
                if (below && key > bestKey)
                {
                    bestIndex = k;
                    bestKey = key;
                }
            }

            if (bestIndex < 0)
            {
                break;
            }

            chosen = children[bestIndex];
            previous = bestIndex;
            previousKey = bestKey;
        }

        return chosen;
    }

    /// <summary>A diagnostics hook; it does nothing.</summary>
    public void LogDebugState()
    {
    }

    private static float ChoiceKey(Node child) => child.AvgScore * 2 + MathF.Log(child.totalVisits) * 0.25f * 100f;
}
