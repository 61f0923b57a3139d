using System.Globalization;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using V0 = Plumewidth.GameStateArchive.GameState_0;
using V1 = Plumewidth.GameStateArchive.GameState_1;

namespace Plumewidth.GameStateArchive;

/// <summary>
/// Brings a stored match state to the current layout, one layout at a time. Each step reads the text it is given in
/// both the older and the newer layout, so every key the two share passes unchanged, and then patches what changed.
/// </summary>
public static class GameStateRecovery
{
    /// <summary>The layout that the chain produces.</summary>
    public const int ActualVersion = 2;

    /// <summary>A bird cannot hold more tucked cards than the deck has cards.</summary>
    internal const int MostTuckedCards = 356;

    /// <summary>The food kinds of the older layouts, in counter order.</summary>
    private static readonly V0.FoodType[] FoodKinds =
    [
        V0.FoodType.Invertebrate,
        V0.FoodType.Seed,
        V0.FoodType.Fruit,
        V0.FoodType.Fish,
        V0.FoodType.Rodent,
        V0.FoodType.InvertebrateSeed,
    ];

    /// <summary>
    /// The state to use for a document that was just read as the current layout: the same object at version 2, the
    /// migrated state for versions 0 and 1, the object as read (with an error line) above version 2.
    /// </summary>
    /// <param name="gameState">The current-layout reading of <paramref name="jsonContent"/>.</param>
    /// <param name="jsonContent">The document's text.</param>
    /// <returns>The state, or none when the result is not a <see cref="Rules.GameState"/>.</returns>
    /// <exception cref="InvalidDataException">The version is negative.</exception>
    /// <exception cref="UnreadableSaveException">A step cannot convert the content.</exception>
    /// <exception cref="SavedFormException">The text is not a JSON object.</exception>
    public static Rules.GameState? CheckVersion(IVersioning gameState, string jsonContent)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var version = gameState.Version;
        if (version > ActualVersion)
        {
            GameLog.Error("[GameStateRecovery] GameState version is higher than actual version");
            return gameState as Rules.GameState;
        }

        IVersioning? current = gameState;
        for (var step = version; step < ActualVersion; step++)
        {
            current = UpgradeGameState(step, jsonContent);
            if (step + 1 < ActualVersion)
            {
                // The next step reads what this step produced, never the stored text.
                jsonContent = SavedForm.Write(current);
            }
        }

        return current as Rules.GameState;
    }

    private static IVersioning UpgradeGameState(int version, string jsonContent) => version switch
    {
        1 => GameState_1ToGameState_2(jsonContent),
        0 => GameState_0ToGameState_1(jsonContent),
        _ => throw new InvalidDataException(
            "Wrong GameState version: " + version.ToString(CultureInfo.InvariantCulture) + " in GameStateRecovery.UpgradeGameState"),
    };

    internal static V1.GameState GameState_0ToGameState_1(string jsonContent)
    {
        GameLog.Info("[GameStateRecovery] Upgrading gameState from v0 to v1");
        var oldState = SavedForm.Read<V0.GameState>(jsonContent);
        var newState = SavedForm.Read<V1.GameState>(jsonContent);

        // The first layout numbers the interjection turns differently and keeps their request in a record that
        // cannot be carried over, so a state saved during one would resume a turn without its request.
        if (oldState.TurnType is not (V0.TurnType.FirstTurn or V0.TurnType.Normal))
        {
            throw new UnreadableSaveException(
                "The match was saved during an interjection (turn kind "
                + ((int)oldState.TurnType).ToString(CultureInfo.InvariantCulture) + "), which cannot be resumed.");
        }

        if (oldState.Players.Count != newState.Players.Count)
        {
            throw new UnreadableSaveException("The seats of the match cannot be told apart.");
        }

        for (var seat = 0; seat < oldState.Players.Count; seat++)
        {
            var oldSeat = oldState.Players[seat];
            var newSeat = newState.Players[seat];
            ConvertRow(oldSeat.Forest, newSeat.Forest);
            ConvertRow(oldSeat.Grass, newSeat.Grass);
            ConvertRow(oldSeat.Wet, newSeat.Wet);
        }

        newState.InterjectionTurnData = new V1.InterjectionTurnData();
        newState.InterjectionsQueue = new V1.InterjectionsQueue();

        var oldBirds = oldState.BirdsDeckState ?? new V0.BirdsDeckState();
        var oldBonuses = oldState.BonusesDeckState ?? new V0.BonusesDeckState();
        newState.BirdsDeckState ??= new V1.BirdsDeckState();
        newState.BonusesDeckState ??= new V1.BonusesDeckState();
        newState.BirdsDeckState.P_Deck = WithoutPlaceholders(oldBirds.P_Deck);
        newState.BirdsDeckState.P_Visible = WithoutPlaceholders(oldBirds.P_Visible);
        newState.BirdsDeckState.P_Discard = WithoutPlaceholders(oldBirds.P_Discard);
        newState.BonusesDeckState.P_Deck = WithoutPlaceholders(oldBonuses.P_Deck);
        newState.BonusesDeckState.P_Discard = WithoutPlaceholders(oldBonuses.P_Discard);

        foreach (var seat in newState.Players)
        {
            // Retired seat kinds: the old artificial seats became search seats, and 7 was a local seat.
            if (seat.P_PlayerType is >= 2 and <= 6)
            {
                seat.P_PlayerType = (int)V0.PlayerType.AI_MCTS;
            }

            if (seat.P_PlayerType == 7)
            {
                seat.P_PlayerType = (int)V0.PlayerType.Local;
            }
        }

        newState.GameStateVersion = 1;
        return newState;
    }

    private static void ConvertRow(V0.Track? oldRow, V1.Track? newRow)
    {
        if (oldRow is null)
        {
            return;
        }

        var count = oldRow.GetBirdsCount();
        for (var position = 0; position < count; position++)
        {
            var oldBird = oldRow.GetBirdByIndex(position)!;
            var newBird = newRow?.GetBirdByIndex(position)
                ?? throw new UnreadableSaveException("The birds of a habitat row cannot be told apart.");
            AddTokens(oldBird, newBird);
        }
    }

    /// <summary>
    /// The first layout counted tucked cards and cached food together as tokens. Tokens that neither account for
    /// become tucked cards on a bird that tucks, and cached seed on any other bird; every tucked card is then kept as
    /// card id 0, since the first layout never knew which cards they were.
    /// </summary>
    private static void AddTokens(V0.Bird oldBird, V1.Bird newBird)
    {
        long tokens = oldBird.Tokens;
        long tucked = oldBird.TuckedCards;
        long cached = oldBird.CachedFood?.Sum ?? 0;
        if (tucked + cached < tokens)
        {
            var extra = tokens - tucked - cached;
            if (IsTucking(newBird.ID))
            {
                CheckTuckedCount(tucked + extra, newBird.ID);
                oldBird.AddTuckedCards((int)extra);
            }
            else
            {
                if (extra + newBird.CachedFood.Seed > int.MaxValue)
                {
                    throw new UnreadableSaveException("A bird holds more tokens than a match can give.");
                }

                newBird.CacheFood((int)extra, V0.FoodType.Seed);
            }
        }

        CheckTuckedCount(oldBird.TuckedCards, newBird.ID);
        if (oldBird.TuckedCards > 0)
        {
            newBird.TuckCards(Enumerable.Repeat(0, oldBird.TuckedCards));
        }
    }

    private static bool IsTucking(int birdId)
    {
        if (birdId < 1 || birdId >= BirdDatabase.Count)
        {
            throw new UnreadableSaveException("Bird " + birdId.ToString(CultureInfo.InvariantCulture) + " is not in the catalogue.");
        }

        return BirdDatabase.Get(birdId).IsTucking;
    }

    private static void CheckTuckedCount(long tucked, int birdId)
    {
        if (tucked > MostTuckedCards)
        {
            throw new UnreadableSaveException(
                "Bird " + birdId.ToString(CultureInfo.InvariantCulture) + " holds more tucked cards than the deck has.");
        }
    }

    private static List<int> WithoutPlaceholders(List<int>? ids)
    {
        var kept = new List<int>(ids?.Count ?? 0);
        if (ids is not null)
        {
            foreach (var id in ids)
            {
                if (id >= 1)
                {
                    kept.Add(id);
                }
            }
        }

        return kept;
    }

    private static Rules.GameState GameState_1ToGameState_2(string jsonContent)
    {
        GameLog.Info("[GameStateRecovery] Upgrading gameState from v1 to v2");

        // Both readings come from the text of the second layout's own records, so a key that only the current
        // layout declares cannot slip in from a stored document.
        jsonContent = SavedForm.Write(SavedForm.Read<V1.GameState>(jsonContent));
        var oldState = SavedForm.Read<V1.GameState>(jsonContent);
        var newState = SavedForm.Read<Rules.GameState>(jsonContent);

        RefuseTurnsThatCannotBePlayed(oldState);

        if (oldState.Players.Count != newState.Players.Count)
        {
            throw new UnreadableSaveException("The seats of the match cannot be told apart.");
        }

        ConvertFoodTypeArguments(oldState, newState);

        newState.SpentNectarScoring = new Rules.SpentNectarScoring();
        foreach (var seat in newState.Players)
        {
            seat.SpentNectarCounter = new Rules.SpentNectarCounter();
        }

        for (var seat = 0; seat < newState.Players.Count; seat++)
        {
            CopyPowerFlags(oldState.Players[seat], newState.Players[seat]);
            ConvertJournal(oldState.Players[seat], newState.Players[seat]);
        }

        for (var seat = 0; seat < oldState.Players.Count; seat++)
        {
            QueueAwaitingGrants(oldState.Players[seat], newState.Players[seat], newState.InterjectionsQueue);
        }

        newState.sra = false;
        newState.GameStateVersion = 2;
        return newState;
    }

    /// <summary>
    /// The current layout has no turn kind 9 and no turn for one that is only being entered, so a state saved in
    /// such a turn, or holding a request of such a kind, would stop the turn loop.
    /// </summary>
    private static void RefuseTurnsThatCannotBePlayed(V1.GameState oldState)
    {
        if (!HasTurn(oldState.TurnType))
        {
            throw new UnreadableSaveException(
                "The match was saved in a turn kind that cannot be resumed ("
                + ((int)oldState.TurnType).ToString(CultureInfo.InvariantCulture) + ").");
        }

        var inInterjection = oldState.TurnType >= V1.TurnType.ResolveBetweenTurnPowerInterjection;
        var current = inInterjection ? oldState.InterjectionTurnData?.CurrentRequest : null;
        foreach (var request in (oldState.InterjectionsQueue?.interjectionRequests ?? []).Append(current))
        {
            if (request is not null && (!HasTurn(request.TurnType) || request.TurnType < V1.TurnType.ResolveBetweenTurnPowerInterjection))
            {
                throw new UnreadableSaveException(
                    "The match holds an interjection of a kind that cannot be played ("
                    + ((int)request.TurnType).ToString(CultureInfo.InvariantCulture) + ").");
            }
        }
    }

    private static bool HasTurn(V1.TurnType turnType)
        => Enum.IsDefined(turnType)
            && turnType is not (V1.TurnType.LastTurnResolveBetweenInterjection or V1.TurnType.EnteringInterjection);

    private static void ConvertFoodTypeArguments(V1.GameState oldState, Rules.GameState newState)
    {
        if (oldState.InterjectionTurnData is null)
        {
            return;
        }

        var oldCurrent = oldState.InterjectionTurnData.CurrentRequest ?? new V1.InterjectionRequest();
        if (newState.InterjectionTurnData?.CurrentRequest is { } newCurrent)
        {
            newCurrent.Args_FoodTypes = FoodTypes(oldCurrent);
        }

        var oldQueue = oldState.InterjectionsQueue?.interjectionRequests ?? [];
        var newQueue = newState.InterjectionsQueue?.ToList() ?? [];
        if (oldQueue.Count != newQueue.Count)
        {
            throw new UnreadableSaveException("The queued interjections cannot be told apart.");
        }

        for (var position = 0; position < oldQueue.Count; position++)
        {
            newQueue[position].Args_FoodTypes = FoodTypes(oldQueue[position]);
        }
    }

    private static FoodType[] FoodTypes(V1.InterjectionRequest request)
        => [(FoodType)(int)request.Args_FoodType1, (FoodType)(int)request.Args_FoodType2];

    private static void CopyPowerFlags(V1.Player oldSeat, Rules.Player newSeat)
    {
        using var oldBirds = oldSeat.ForEachBird().GetEnumerator();
        foreach (var newBird in newSeat.ForEachBird())
        {
            if (!oldBirds.MoveNext())
            {
                throw new UnreadableSaveException("The birds of a seat cannot be told apart.");
            }

            newBird.PowerActivated = oldBirds.Current.BetweenPowerActivated;
            newBird.PowerUsed = oldBirds.Current.BetweenPowerUsed;
            newBird.PowerSkipped = oldBirds.Current.BetweenPowerSkipped;
        }
    }

    /// <summary>
    /// The current journal keeps the tray cards under another key and splits the net food change into food added
    /// and food removed; only the food gained can be told from the old net change.
    /// </summary>
    private static void ConvertJournal(V1.Player oldSeat, Rules.Player newSeat)
    {
        var oldMoves = oldSeat.Moves ?? [];
        var newMoves = newSeat.Moves ?? [];
        if (oldMoves.Count != newMoves.Count)
        {
            throw new UnreadableSaveException("The moves of a seat cannot be told apart.");
        }

        for (var move = 0; move < newMoves.Count; move++)
        {
            var oldEntries = oldMoves[move]?.o ?? [];
            var newEntries = newMoves[move]?.Operations ?? [];
            if (oldEntries.Count != newEntries.Count)
            {
                throw new UnreadableSaveException("The journal of a move cannot be told apart.");
            }

            for (var entry = 0; entry < newEntries.Count; entry++)
            {
                var oldJournal = oldEntries[entry]?.td ?? new V1.TurnData();
                var newJournal = newEntries[entry].TurnData ??= new TurnData();
                newJournal.CardsRemovedVisible = oldJournal.cav ?? [];
                var netChange = oldJournal.f ?? new V0.Food();
                foreach (var kind in FoodKinds)
                {
                    // One call per kind adds exactly what one unit at a time would.
                    var gained = netChange.CountType(kind);
                    if (gained > 0)
                    {
                        newJournal.AddFood((FoodType)(int)kind, gained, false);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Grants waiting on a seat become interjection requests of the match: every food grant, then every egg grant,
    /// then every card grant.
    /// </summary>
    private static void QueueAwaitingGrants(V1.Player oldSeat, Rules.Player newSeat, Rules.InterjectionsQueue queue)
    {
        var grants = oldSeat.AwaitingBonuses ?? new V0.AwaitingBonuses();
        var target = oldSeat.P_ID;
        foreach (var grant in grants.FoodBonus ?? [])
        {
            var food = new Rules.Food();
            foreach (var kind in FoodKinds)
            {
                var units = grant.BonusFood?.CountType(kind) ?? 0;
                if (units > 0)
                {
                    food.AddFood((FoodType)(int)kind, units, true);
                }
            }

            // The food-from-supply turn takes a grant's particular food as already in the supply, and asks for the
            // food of the seat's own choice only when its one food type is Any.
            GiveFood(newSeat, food);
            var request = NewRequest(grant.FromPlayer, target, grant.Bird, TurnType.GainFoodFromSupplyInterjection);
            request.Args_Amount = grant.AnyFoodSupplyAmount;
            request.Args_Food = food;
            request.Args_FoodTypes = grant.AnyFoodSupplyAmount > 0 ? [FoodType.Any] : [];
            queue.AddRequest(request);
        }

        foreach (var grant in grants.LayEggs ?? [])
        {
            // Eggs limited to one nest kind need the turn that honours the nest.
            var limited = grant.Nest is >= V0.NestType.Ground and <= V0.NestType.Cavity;
            var request = NewRequest(
                grant.FromPlayer,
                target,
                grant.Bird,
                limited ? TurnType.LayEggsOnAnyBirdWithNestTypeInterjection : TurnType.LayEggsInterjection);
            request.Args_Amount = grant.Amount;
            request.Args_NestType = (NestType)(int)grant.Nest;
            queue.AddRequest(request);
        }

        foreach (var grant in grants.CardsAmount ?? [])
        {
            var request = NewRequest(grant.FromPlayer, target, grant.Bird, TurnType.DrawBirdsFromDeckInterjection);
            request.Args_Amount = grant.Amount;
            queue.AddRequest(request);
        }
    }

    private static void GiveFood(Rules.Player seat, Rules.Food food)
    {
        seat.Food ??= new Rules.Food();
        foreach (var kind in FoodKinds)
        {
            var type = (FoodType)(int)kind;
            if ((long)seat.Food.CountType(type) + food.CountType(type) > int.MaxValue)
            {
                throw new UnreadableSaveException("A seat would hold more food than a match can give.");
            }
        }

        seat.AddFood(food, true);
    }

    private static Rules.InterjectionRequest NewRequest(string? fromPlayer, string? target, int bird, TurnType turnType)
        => new()
        {
            SchedulingPlayerId = fromPlayer,
            TargetPlayerId = target,
            BirdId = bird,
            UsedPowerBirdId = bird,
            TurnType = turnType,
            InterjectionType = Rules.InterjectionType.Default,
        };
}
