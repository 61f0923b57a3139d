using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

/// <summary>One round goal and the seats' results on it, highest count first after scoring.</summary>
public class Goal : ICopy<Goal>
{
    public GoalTileName GoalName;
    public List<GoalPlayer> Players = [];

    /// <summary>Entries that a copy dropped, kept so that a copied goal refilled again and again makes none anew.</summary>
    [NotSaved]
    private readonly List<GoalPlayer> spareEntries = [];

    public Goal Copy(Goal? copy)
    {
        copy ??= new Goal();
        copy.GoalName = GoalName;
        var entries = GoalPlayer.CopyEntries(Players, copy.Players, copy.spareEntries);
        if (!ReferenceEquals(entries, copy.Players))
        {
            copy.Players = entries;
        }

        return copy;
    }

    /// <summary>Copies the goals of <paramref name="from"/> into <paramref name="to"/>, reusing its goals: the goal
    /// board is copied at every filling of a search state (see <see cref="ExtMethods.CopyElementsBy{T, TCopier}"/>).</summary>
    internal static List<Goal> CopyGoals(List<Goal>? from, List<Goal>? to)
        => ExtMethods.CopyElementsBy<Goal, Copier>(from, to, null);

    /// <summary>The goal's own copy, for the copy of a list of goals.</summary>
    internal readonly struct Copier : IElementCopier<Goal>
    {
        public static Goal Copy(Goal source, Goal target) => source.Copy(target);
    }

    /// <summary>Adds an entry for the seat with no count, place or points.</summary>
    public GoalPlayer AddEntry(string? id)
    {
        var entry = ExtMethods.Reused(spareEntries);
        entry.ID = id;
        entry.Score = 0;
        entry.Count = 0;
        entry.Place = 0;
        Players.Add(entry);
        return entry;
    }
}
