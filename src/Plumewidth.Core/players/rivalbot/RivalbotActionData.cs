namespace Plumewidth.Rivalbot;

/// <summary>One row of a solo-opponent action card: what the opponent does when it draws the entry.</summary>
public sealed class RivalbotActionData
{
    public RivalbotActionData(
        int id,
        int roundNumber,
        ActionType actionType,
        RivalbotAdditionalActionType additionalActionType,
        int actionCount,
        FoodType[]? foodQueue,
        int removeAfterRounds,
        int[] removeAfterUse,
        bool isRivalplume,
        bool isRaziv)
    {
        ArgumentNullException.ThrowIfNull(removeAfterUse);
        ID = id;
        RoundNumber = roundNumber;
        ActionType = actionType;
        AdditionalActionType = additionalActionType;
        ActionCount = actionCount;
        FoodQueue = foodQueue;
        RemoveAfterRounds = removeAfterRounds;
        RemoveAfterUse = removeAfterUse;
        IsRivalplume = isRivalplume;
        IsRaziv = isRaziv;
    }

    public int ID { get; }

    /// <summary>The 0-based round whose row of its card the entry is.</summary>
    public int RoundNumber { get; }

    public ActionType ActionType { get; }

    public RivalbotAdditionalActionType AdditionalActionType { get; }

    /// <summary>Eggs laid or cards drawn by the main action; 1 for the others.</summary>
    public int ActionCount { get; }

    /// <summary>For a gain-food entry, the order in which food is looked for in the birdfeeder; none otherwise.</summary>
    public FoodType[]? FoodQueue { get; }

    /// <summary>In a round index above this the entry takes no part.</summary>
    public int RemoveAfterRounds { get; }

    /// <summary>The ids of the other rows of the same card; -1 marks an empty place.</summary>
    public int[] RemoveAfterUse { get; }

    /// <summary>The entry belongs to the optional extra card.</summary>
    public bool IsRivalplume { get; }

    /// <summary>The entry belongs to the Southreef card.</summary>
    public bool IsRaziv { get; }

    public override string ToString() => $"{ID}: round {RoundNumber} {ActionType} x{ActionCount} + {AdditionalActionType}";
}
