using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth;

/// <summary>
/// Whether a match state sent by a seat may follow the state held before it. A sent state carries the whole table
/// (the deck order too) but neither the turn's journal of choices nor the random seed, so the turn cannot be played
/// again to compare; what is checked is what any turn keeps:
/// <list type="bullet">
/// <item>the state passes the content audit of a stored match;</item>
/// <item>it comes from the seat whose turn it is, from a seat an interjection of the held state waits on, or, on the
/// turn of an artificial seat, from a seated player whose device hosts it; in the set-up, when the seats choose
/// side by side, each from the state it last heard, from any seated player, and only the content and the counters
/// are judged;</item>
/// <item>the same seats sit at the table and the counters only move on: more moves or more progress, the round the
/// same or the next one, and the next one only once every seat but the movers has spent its turns;</item>
/// <item>every bird card and bonus card of the held state is still in the match (a progress state, sent from within
/// a step, may lack the few a choice under way holds), none is in two places, and no bird card comes that the card
/// sets in play lack;</item>
/// <item>the seats that did not move keep their birds, every card of their hands and every egg, tucked card and
/// cached food of their birds, and gain no more food, eggs, cards or points than the powers of one turn give;</item>
/// <item>no score is below nothing, and no goal gives more than its first place;</item>
/// <item>the movers lose no bird from their mats, play no more than three, and gain no more food than one turn
/// gives.</item>
/// </list>
/// A state with the counters of the held one is no older: a step that follows its own progress, and the last count
/// of a match, go out so. A state sent again unchanged (after an outage or a lost answer) is taken as what it is,
/// the held state, from any seat at the table, whoever is to move now.
/// </summary>
public static class MatchSuccession
{
    /// <summary>The most birds one turn puts on a seat's mat: the bird played and the birds its powers play.</summary>
    public const int MostBirdsPlayedInATurn = 3;

    /// <summary>The most points one round goal gives a seat: first place of the last round, or the cap per item.</summary>
    private static readonly int MostGoalPoints = Math.Max(GoalBoardBase.PerItemCap, GoalBoardBase.GreenScoring.Cast<int>().Max());

    /// <summary>The most food the powers of one turn take from a seat that does not move.</summary>
    private const int MostFoodTaken = 3;

    /// <summary>The most moves one message may carry: the sender's step and the steps of the artificial seats it hosts.</summary>
    private const int MostMovesPerSeat = 40;

    /// <summary>The most bird cards a choice under way holds, out of every place of the table, in a progress state.</summary>
    public const int MostCardsInAChoice = 5;

    /// <summary>The most bonus cards a choice under way holds.</summary>
    public const int MostBonusCardsInAChoice = 2;

    /// <summary>
    /// What makes <paramref name="next"/>, sent by <paramref name="senderId"/>, no successor of <paramref name="held"/>;
    /// empty when it is one. A <paramref name="progress"/> state, sent from within a step, may lack the few cards
    /// that a choice under way holds; a whole step holds them again.
    /// </summary>
    public static List<string> Check(GameState held, GameState next, string senderId, bool progress = false)
    {
        ArgumentNullException.ThrowIfNull(held);
        ArgumentNullException.ThrowIfNull(next);
        var faults = new List<string>();
        if (next.Players is null || next.Players.Count != held.Players.Count)
        {
            faults.Add(Text($"it has {next.Players?.Count ?? 0} seats, the match {held.Players.Count}"));
            return faults;
        }

        faults.AddRange(MatchAudit.CheckContent(next));
        if (faults.Count > 0)
        {
            return faults;
        }

        // A seat whose answer was lost sends its move again once the turn has passed on: that is the held state,
        // not a move, and asks for no turn. A stranger to the table has no state to send again.
        if (IsHeld(held, next) && Seat(held, senderId) is not null)
        {
            return faults;
        }

        if (!MayMove(held, senderId))
        {
            faults.Add(Text($"it is not the turn of {senderId}: the match waits on {Awaited(held)}"));
            return faults;
        }

        foreach (var seat in held.Players)
        {
            if (!string.IsNullOrEmpty(seat.P_ID) && Seat(next, seat.P_ID) is null)
            {
                faults.Add(Text($"seat {seat.P_ID} is gone"));
            }
        }

        if (faults.Count > 0)
        {
            return faults;
        }

        CheckCounters(held, next, faults);
        if (faults.Count > 0 || IsSameTable(held, next))
        {
            return faults;
        }

        if (held.TurnType == TurnType.FirstTurn)
        {
            // The seats set up side by side, each from the state it last heard, so a set-up's state may lack what
            // another seat kept or put back; it is held to its content and its counters only.
            return faults;
        }

        CheckCards(held, next, progress, faults);
        var newRound = next.RoundsCounter != held.RoundsCounter;
        foreach (var before in held.Players)
        {
            if (Seat(next, before.P_ID) is not { } after)
            {
                // An empty seat, which nobody plays yet.
                continue;
            }

            if (IsMover(before, senderId))
            {
                CheckMover(before, after, newRound, faults);
            }
            else
            {
                CheckBystander(held, next, before, after, newRound, faults);
            }
        }

        CheckScores(next, faults);
        return faults;
    }

    /// <summary>
    /// Whether <paramref name="next"/> is the state held, sent again: the same counters and the same table, whatever
    /// the stamps of the server and the clock.
    /// </summary>
    public static bool IsHeld(GameState held, GameState next)
    {
        ArgumentNullException.ThrowIfNull(held);
        ArgumentNullException.ThrowIfNull(next);
        return next.MovesCounter == held.MovesCounter && next.ProgressNumber == held.ProgressNumber
            && next.Players is not null && next.Players.Count == held.Players.Count && IsSameTable(held, next);
    }

    /// <summary>Whether the held state lets <paramref name="senderId"/> move: its turn, an interjection it answers, or a hosted artificial seat's turn.</summary>
    public static bool MayMove(GameState held, string senderId)
    {
        ArgumentNullException.ThrowIfNull(held);
        if (string.IsNullOrEmpty(senderId) || Seat(held, senderId) is not { } seat || seat.IsRemoteAI || seat.IsRivalbot)
        {
            return false;
        }

        if (string.Equals(held.CurrentPlayerID, senderId, StringComparison.Ordinal) || WaitsOn(held, senderId) || held.TurnType == TurnType.FirstTurn)
        {
            return true;
        }

        return Seat(held, held.CurrentPlayerID) is { } current && (current.IsRemoteAI || current.IsRivalbot);
    }

    private static bool WaitsOn(GameState held, string id)
    {
        if (held.InterjectionTurnData?.CurrentRequest is { } answering && string.Equals(answering.TargetPlayerId, id, StringComparison.Ordinal))
        {
            return true;
        }

        foreach (var request in held.InterjectionsQueue)
        {
            if (string.Equals(request.TargetPlayerId, id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string Awaited(GameState held)
    {
        var ids = new List<string> { held.CurrentPlayerID };
        if (held.InterjectionTurnData?.CurrentRequest?.TargetPlayerId is { Length: > 0 } target)
        {
            ids.Add(target);
        }

        return string.Join(", ", ids.Distinct(StringComparer.Ordinal));
    }

    /// <summary>The sender and the artificial seats its device plays change what one turn changes; the others only what powers give them.</summary>
    private static bool IsMover(Player seat, string senderId) =>
        string.Equals(seat.P_ID, senderId, StringComparison.Ordinal) || seat.IsRemoteAI || seat.IsRivalbot;

    private static void CheckCounters(GameState held, GameState next, List<string> faults)
    {
        if (next.MovesCounter < held.MovesCounter || next.ProgressNumber < held.ProgressNumber)
        {
            faults.Add(Text($"it is older than the match: move {next.MovesCounter}, progress {next.ProgressNumber}, against {held.MovesCounter} and {held.ProgressNumber}"));
            return;
        }

        if (next.MovesCounter - held.MovesCounter > MostMovesPerSeat * held.Players.Count)
        {
            faults.Add(Text($"it moves {next.MovesCounter - held.MovesCounter} moves on at once"));
        }

        if (held.IsFinished && !IsSameTable(held, next))
        {
            faults.Add("the match is over");
        }

        if (next.RoundsCounter < held.RoundsCounter)
        {
            faults.Add(Text($"it goes back to round {next.RoundsCounter + 1} from round {held.RoundsCounter + 1}"));
        }
        else if (next.RoundsCounter > held.RoundsCounter + 1)
        {
            faults.Add(Text($"it skips from round {held.RoundsCounter + 1} to round {next.RoundsCounter + 1}"));
        }
        else if (next.RoundsCounter == held.RoundsCounter + 1)
        {
            // A round ends once every seat has spent its turns: the seats that did not move must have none left.
            foreach (var seat in held.Players)
            {
                if (seat.P_TokensLeft > 0 && !IsMoverOf(held, seat))
                {
                    faults.Add(Text($"it ends round {held.RoundsCounter + 1} while {seat.P_ID} has {seat.P_TokensLeft} turns left in it"));
                }
            }
        }
        else if (next.TurnNumber < held.TurnNumber)
        {
            faults.Add(Text($"it goes back to turn {next.TurnNumber} from turn {held.TurnNumber}"));
        }
    }

    /// <summary>A seat whose own turns may have been spent in the message: the one whose turn it was, or an artificial seat.</summary>
    private static bool IsMoverOf(GameState held, Player seat) =>
        string.Equals(seat.P_ID, held.CurrentPlayerID, StringComparison.Ordinal) || seat.IsRemoteAI || seat.IsRivalbot;

    /// <summary>
    /// Every bird card of the held state is still in the match and none comes that the card sets in play lack; a
    /// card missing from the held state (held by a choice under way when it was sent) may come back. Bonus cards
    /// likewise, each one once.
    /// </summary>
    private static void CheckCards(GameState held, GameState next, bool progress, List<string> faults)
    {
        if (held.mga != next.mga || held.fna != next.fna || held.wma != next.wma || held.sra != next.sra || held.BirdsDeckState.IncludeRavens != next.BirdsDeckState.IncludeRavens)
        {
            faults.Add("the card sets in play changed");
            return;
        }

        var before = MatchAudit.CardsHeld(held, out var faceDownBefore);
        var after = MatchAudit.CardsHeld(next, out var faceDownAfter);
        var inPlay = BirdDatabase.GetBirds(next.mga, next.BirdsDeckState.IncludeRavens, next.fna, next.wma, next.sra).ToHashSet();
        var made = after.Where(card => !before.Contains(card) && !inPlay.Contains(card)).Take(5).ToList();
        if (made.Count > 0)
        {
            faults.Add("bird cards came from nowhere: " + string.Join(", ", made));
        }

        // The solo opponent's face-down cards leave unnamed, one for one.
        var gone = before.Where(card => !after.Contains(card)).ToList();
        var leftFaceDown = Math.Max(0, faceDownAfter - faceDownBefore);
        if (gone.Count - leftFaceDown > (progress ? MostCardsInAChoice : 0))
        {
            faults.Add("bird cards went out of the match: " + string.Join(", ", gone.Take(5)));
        }

        var bonusBefore = BonusCards(held);
        var bonusAfter = BonusCards(next);
        if (bonusAfter.Distinct().Count() != bonusAfter.Count)
        {
            faults.Add("a bonus card is in two places");
        }

        var bonusGone = bonusBefore.Distinct().Count(card => !bonusAfter.Contains(card));
        if (bonusGone > (progress ? MostBonusCardsInAChoice : 0))
        {
            faults.Add(Text($"{bonusGone} bonus cards went out of the match"));
        }
    }

    private static List<int> BonusCards(GameState state)
    {
        var cards = new List<int>(state.BonusesDeckState.Deck);
        cards.AddRange(state.BonusesDeckState.Discard);
        foreach (var seat in state.Players)
        {
            cards.AddRange(seat.P_BonusCards);
        }

        cards.Sort();
        return cards;
    }

    private static void CheckMover(Player before, Player after, bool newRound, List<string> faults)
    {
        var had = Birds(before);
        var has = Birds(after);
        var lost = had.Where(bird => !has.Contains(bird)).ToList();
        if (lost.Count > 0)
        {
            faults.Add(Text($"birds left {before.P_ID}'s mat: {string.Join(", ", lost)}"));
        }

        var played = has.Count(bird => !had.Contains(bird));
        if (played > MostBirdsPlayedInATurn * Turns(before))
        {
            faults.Add(Text($"{before.P_ID} played {played} birds in one turn"));
        }

        var gained = after.Food.Sum - before.Food.Sum;
        var most = MostFoodGained(before, after, newRound) * Turns(before);
        if (gained > most)
        {
            faults.Add(Text($"{before.P_ID} gained {gained} food in one turn, of at most {most}"));
        }
    }

    /// <summary>The turns one message may carry of a seat: one of its own, or the run of an artificial seat's turns to the next person.</summary>
    private static int Turns(Player seat) => seat.IsRemoteAI || seat.IsRivalbot ? GameState.BaseTokens : 1;

    /// <summary>
    /// The food a turn may bring a seat: the food action's dice and its trade, and one power of each bird on the
    /// mat, each worth two at most; a round's end adds one more power of each bird.
    /// </summary>
    private static int MostFoodGained(Player before, Player after, bool newRound)
    {
        var birds = Math.Max(before.GetPlayedBirdsSum(), after.GetPlayedBirdsSum());
        return 6 + (2 * birds * (newRound ? 2 : 1));
    }

    /// <summary>
    /// A seat that did not move keeps its birds, and its goal scores until the round ends; what the powers of the
    /// movers (and its own, reacting to them) give it is bounded by one power of each bird at the table.
    /// </summary>
    private static void CheckBystander(GameState held, GameState next, Player before, Player after, bool newRound, List<string> faults)
    {
        var id = before.P_ID;
        if (!Birds(before).SequenceEqual(Birds(after)))
        {
            faults.Add(Text($"the birds of {id}, who did not move, changed"));
        }

        // What it holds only grows: no card leaves its hand, no egg, tucked card or cached food leaves its birds.
        var taken = before.P_BirdCards.Where(card => !after.P_BirdCards.Contains(card)).ToList();
        if (taken.Count > 0)
        {
            faults.Add(Text($"cards left the hand of {id}, who did not move: {string.Join(", ", taken)}"));
        }

        foreach (var bird in before.ForEachBird())
        {
            var now = after.ForEachBird().FirstOrDefault(b => b.ID == bird.ID);
            if (now is not null && (now.Eggs < bird.Eggs || now.CachedFoodCount < bird.CachedFoodCount || bird.GetTuckedCards().Exists(card => !now.GetTuckedCards().Contains(card))))
            {
                faults.Add(Text($"bird {bird.ID} of {id}, who did not move, lost eggs, cached food or tucked cards"));
            }
        }

        var bound = 4 + (2 * TableBirds(held, next) * (newRound ? 2 : 1));
        // A mover's power may take a unit from the others (one each); unspent nectar goes when the round ends.
        Bounded(id, "food", before.Food.Sum, after.Food.Sum, bound, MostFoodTaken + (newRound ? before.Food.CountType(FoodType.Nectar) : 0), faults);
        Bounded(id, "eggs", Eggs(before), Eggs(after), bound, 0, faults);
        Bounded(id, "bird cards in hand", before.P_BirdCards.Count, after.P_BirdCards.Count, bound, bound, faults);
        Bounded(id, "bonus cards", before.P_BonusCards.Count, after.P_BonusCards.Count, bound, bound, faults);
        Bounded(id, "tucked cards", Tucked(before), Tucked(after), bound, 0, faults);
        Bounded(id, "cached food", Cached(before), Cached(after), bound, 0, faults);
        // Scores follow the table (a goal's places move as the others' counts do): they move by no more than it,
        // but for the last count of a match, which adds what only the end scores (the bonus cards, say).
        if (!next.IsFinished)
        {
            Bounded(id, "points", Score(held, id), Score(next, id), bound, bound, faults);
        }
    }

    private static int Score(GameState state, string? id) => state.Scores.Find(s => string.Equals(s.ID, id, StringComparison.Ordinal))?.Score ?? 0;

    private static void Bounded(string? id, string what, int before, int after, int gain, int loss, List<string> faults)
    {
        if (after - before > gain)
        {
            faults.Add(Text($"{id}, who did not move, gained {after - before} {what}, of at most {gain}"));
        }
        else if (before - after > loss)
        {
            faults.Add(Text($"{id}, who did not move, lost {before - after} {what}, of at most {loss}"));
        }
    }

    /// <summary>No score of the match is below nothing.</summary>
    private static void CheckScores(GameState next, List<string> faults)
    {
        foreach (var score in next.Scores)
        {
            if (score.Score < 0)
            {
                faults.Add(Text($"the score of {score.ID} is {score.Score}"));
            }
        }

        foreach (var goal in next.GoalBoardState.Goals)
        {
            foreach (var entry in goal.Players)
            {
                if (entry.Score < 0 || entry.Count < 0 || entry.Score > MostGoalPoints)
                {
                    faults.Add(Text($"the goal score of {entry.ID} is {entry.Score}, of at most {MostGoalPoints}"));
                }
            }
        }

        foreach (var seat in next.Players)
        {
            if (seat.P_MaxScore < 0)
            {
                faults.Add(Text($"the score of {seat.P_ID} is {seat.P_MaxScore}"));
            }
        }
    }

    private static int TableBirds(GameState held, GameState next) =>
        Math.Max(held.Players.Sum(p => p.GetPlayedBirdsSum()), next.Players.Sum(p => p.GetPlayedBirdsSum()));

    private static List<int> Birds(Player seat)
    {
        var birds = new List<int>();
        foreach (var bird in seat.ForEachBird())
        {
            birds.Add(bird.ID);
        }

        birds.Sort();
        return birds;
    }

    private static int Eggs(Player seat) => seat.ForEachBird().Sum(b => b.Eggs);

    private static int Tucked(Player seat) => seat.ForEachBird().Sum(b => b.TuckedCardsCount);

    private static int Cached(Player seat) => seat.ForEachBird().Sum(b => b.CachedFoodCount);

    // A loop, not a lambda: the server asks this for every seat of every move it judges.
    private static Player? Seat(GameState state, string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        foreach (var seat in state.Players)
        {
            if (string.Equals(seat.P_ID, id, StringComparison.Ordinal))
            {
                return seat;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the table is the same as the rules see it, without the stamps that the server and the clock change
    /// (the turn clock, the match id): the plain values first, then each part in its saved form, the seats last,
    /// so that a table that moved on is told apart without writing it out.
    /// </summary>
    private static bool IsSameTable(GameState held, GameState next) =>
        string.Equals(held.CurrentPlayerID, next.CurrentPlayerID, StringComparison.Ordinal)
        && held.TurnType == next.TurnType
        && held.RoundsCounter == next.RoundsCounter
        && held.TurnNumber == next.TurnNumber
        && held.IsFinished == next.IsFinished
        && SameSavedForm(held.Scores, next.Scores)
        && SameSavedForm(held.InterjectionsQueue, next.InterjectionsQueue)
        && SameSavedForm(held.BirdFeederState, next.BirdFeederState)
        && SameSavedForm(held.GoalBoardState, next.GoalBoardState)
        && SameSavedForm(held.BonusesDeckState, next.BonusesDeckState)
        && SameSavedForm(held.BirdsDeckState, next.BirdsDeckState)
        && SameSavedForm(held.Players, next.Players);

    private static bool SameSavedForm(object held, object next) => string.Equals(SavedForm.Write(held), SavedForm.Write(next), StringComparison.Ordinal);

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
