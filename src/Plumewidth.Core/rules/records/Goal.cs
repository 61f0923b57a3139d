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

    /// <summary>
    /// Copies the goals of <paramref name="from"/> into <paramref name="to"/> as <see cref="ExtMethods.CopyElements{T}(List{T}?, List{T}?)"/>
    /// does, reusing its goals. The goal board is copied at every filling of a search state, and the shared code of
    /// the general copy reaches each goal's copy through an interface stub.
    /// </summary>
    internal static List<Goal> CopyGoals(List<Goal>? from, List<Goal>? to)
    {
        if (from is null)
        {
            return [];
        }

        to ??= new List<Goal>(from.Capacity);
        for (var i = 0; i < from.Count; i++)
        {
            var source = from[i];
            if (i < to.Count)
            {
                var target = to[i];
                if (source is null)
                {
                    to[i] = null!;
                }
                else if (target is null)
                {
                    to[i] = source.Copy(new Goal());
                }
                else
                {
                    source.Copy(target);
                }
            }
            else
            {
                to.Add(source?.Copy(new Goal())!);
            }
        }

        if (to.Count > from.Count)
        {
            to.RemoveRange(from.Count, to.Count - from.Count);
        }

        return to;
    }

    /// <summary>Adds an entry for the seat with no count, place or points.</summary>
    public GoalPlayer AddEntry(string? id)
    {
        GoalPlayer entry;
        if (spareEntries.Count > 0)
        {
            entry = spareEntries[^1];
            spareEntries.RemoveAt(spareEntries.Count - 1);
            entry.ID = id;
            entry.Score = 0;
            entry.Count = 0;
            entry.Place = 0;
        }
        else
        {
            entry = new GoalPlayer { ID = id };
        }

        Players.Add(entry);
        return entry;
    }
}
