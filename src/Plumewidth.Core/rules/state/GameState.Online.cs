/*
 * Turns a match into a key-value tree and merges such a tree back into a live match.
 * AsMultiTypeDictionary writes the keys, and UpdateFromMatchState reads them by the same names, so
 * a renamed key has to change on both sides. The merge works in stages: version check, plain
 * values and sub-trees, then the seats through MergeSeats, then the decks, scores and current
 * seat. MakeLocalGame runs that same merge before going offline. ReadText and Required stand
 * between the tree and the state, one for saved texts and one for sub-trees.
 */
using Plumewidth.MultiType;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>
/// The key-value tree form of a match: plain values for counters and ids, sub-trees for the interjection and
/// invite records, saved texts for the seats, decks, birdfeeder, goal board, nectar scoring and scores.
/// </summary>
public partial class GameState
{
    /// <summary>
    /// Builds the tree of the match. Seats other than the solo opponent's lose their solo-opponent state on the way,
    /// in this state itself, so their text carries the default record.
    /// </summary>
    public MultiTypeDictionary AsMultiTypeDictionary(string key)
    {
        Validate(key, null);
        var builder = new MultiTypeDictionaryBuilder()
            .Add("Version", GameStateVersion)
            .Add("CurrentPlayerID", CurrentPlayerID)
            .Add("TurnType", (int)TurnType)
            .Add("InterjectionTurnData", InterjectionTurnData.AsMultiTypeDictionary())
            .Add("InterjectionsQueue", InterjectionsQueue.AsMultiTypeDictionary())
            .Add("AcceptedInvites", AcceptedInvites.AsMultiTypeDictionary())
            .Add("SentInvites", SentInvites.AsMultiTypeDictionary())
            .Add("MovesCounter", MovesCounter)
            .Add("ProgressNumber", ProgressNumber)
            .Add("MatchVersion", MatchVersion)
            .Add("TurnNumber", TurnNumber)
            .Add("RoundsCounter", RoundsCounter);

        // Has to run before the Players text is written below, since that text is taken from these
        // same seat objects.
        foreach (var seat in Players)
        {
            if (!seat.IsRivalbot)
            {
                seat.RivalbotPlayerState = null;
            }
        }

        builder
            .Add("Players", TrimDefaultJsonData(SavedForm.Write(new SerializedPlayers { V = Players })))
            .Add("BirdFeederState", SavedForm.Write(BirdFeederState))
            .Add("GoalBoardState", SavedForm.Write(GoalBoardState))
            .Add("BonusesDeckState", SavedForm.Write(BonusesDeckState))
            .Add("SpentNectarScoring", SavedForm.Write(SpentNectarScoring));
        LogCardsInTrayAndHand("Card duplicated in tray and in Player's hand");
        return builder
            .Add("BirdsDeckState", SavedForm.Write(BirdsDeckState))
            .Add("Scores", SavedForm.Write(new SerializedScores { V = Scores }))
            .Add("IsFinished", IsFinished)
            .Add("SettingUp", SettingUp)
            .Add("CustomHost", CustomHost)
            .Add("MatchType", MatchType)
            .Add("CurrentPlayerSlot", CurrentPlayerSlot)
            .Add("Main_Active", mga)
            .Add("FN_Active", fna)
            .Add("WM_Active", wma)
            .Add("SR_Active", sra)
            .Build();
    }

    /// <summary>
    /// Merges a received tree into this match; the tree wins wherever it carries a value. Each received seat is
    /// matched to a seat of this match by id, else by slot, and takes its data; the seat order becomes the tree's.
    /// </summary>
    /// <param name="updatedPlayers">The seats read from the tree; none when a state of an older layout was refused.</param>
    /// <exception cref="KeyNotFoundException">The tree lacks a key every match carries.</exception>
    /// <exception cref="SavedFormException">A text of the tree is not a saved record.</exception>
    public void UpdateFromMatchState(MultiTypeDictionary matchStateData, int turnNumber, out List<Player>? updatedPlayers)
    {
        ArgumentNullException.ThrowIfNull(matchStateData);
        var data = matchStateData;
        // A tree without a version is judged by the version this match already holds. With version
        // 1 in the tree, the number is stored, the error is logged and nothing else of the match
        // changes.
        if (data.ContainsKey("Version"))
        {
            GameStateVersion = data.GetInt("Version");
        }

        if (GameStateVersion < 2)
        {
            GameLog.Error("Old game state version downloaded from server");
            updatedPlayers = null;
            return;
        }

        CurrentPlayerID = data.GetString("CurrentPlayerID") ?? string.Empty;
        TurnType = (TurnType)data.GetInt("TurnType");

        InterjectionTurnData.Update(Required(data.GetDictionary("InterjectionTurnData"), "InterjectionTurnData"));
        // Unlike the interjection turn record above, this key and the two invite keys may be
        // absent, and the match then keeps the records it has. A key that is present but yields no
        // record throws through Required.
        if (data.ContainsKey("InterjectionsQueue"))
        {
            InterjectionsQueue.Update(Required(data.GetDictionary("InterjectionsQueue"), "InterjectionsQueue"));
        }

        if (data.ContainsKey("AcceptedInvites"))
        {
            AcceptedInvites.Update(Required(data.GetDictionary("AcceptedInvites"), "AcceptedInvites"));
        }

        if (data.ContainsKey("SentInvites"))
        {
            SentInvites.Update(Required(data.GetDictionary("SentInvites"), "SentInvites"));
        }

        MovesCounter = data.GetInt("MovesCounter");
        if (data.ContainsKey("ProgressNumber"))
        {
            ProgressNumber = data.GetInt("ProgressNumber");
        }

        MatchVersion = data.GetInt("MatchVersion");
        // Comes from the caller and not from the tree, so the caller decides which turn the match
        // shows.
        TurnNumber = turnNumber;
        RoundsCounter = data.GetInt("RoundsCounter");

        // The caller gets this very list. When the match had no seats, MergeSeats also adopts it
        // as Players, so both then refer to one list.
        var received = ReadText<SerializedPlayers>(data, "Players").V;
        updatedPlayers = received;
        GoalBoardState = ReadText<GoalBoardState>(data, "GoalBoardState");
        SpentNectarScoring = ReadText<SpentNectarScoring>(data, "SpentNectarScoring");
        SettingUp = data.ContainsKey("SettingUp") && data.GetBool("SettingUp");

        // Checks the old tray against the old hands. The second check, after the seats and the
        // bird deck are both replaced, tells whether a duplicate was there already or came with
        // the tree.
        LogCardsInTrayAndHand("BEFORE Card duplicated in tray and in Player's hand");
        MergeSeats(received);

        BirdFeederState = ReadText<Food>(data, "BirdFeederState");
        BonusesDeckState = ReadText<BonusesDeckState>(data, "BonusesDeckState");
        BirdsDeckState = ReadText<BirdsDeckState>(data, "BirdsDeckState");
        LogCardsInTrayAndHand("AFTER Card duplicated in tray and in Player's hand");

        Scores = ReadText<SerializedScores>(data, "Scores").V;
        IsFinished = data.GetBool("IsFinished");
        CustomHost = data.ContainsKey("CustomHost") ? data.GetString("CustomHost") ?? string.Empty : string.Empty;
        // With the key absent, -1 matches the slot test below as "no slot known", which turns the
        // fallback off.
        CurrentPlayerSlot = data.ContainsKey("CurrentPlayerSlot") ? data.GetInt("CurrentPlayerSlot") : -1;

        // Finds the current id by slot when the tree names none. With an empty id, slot 1 and a
        // seat "b" in slot 1, CurrentPlayerID becomes "b". It needs the merged seats, so it must
        // stay after MergeSeats, and it is skipped during setup.
        if (!SettingUp && string.IsNullOrEmpty(CurrentPlayerID) && CurrentPlayerSlot >= 0
            && Players.Find(p => p.P_Slot == CurrentPlayerSlot) is { } current && !string.IsNullOrEmpty(current.P_ID))
        {
            CurrentPlayerID = current.P_ID;
        }

        // The presence of Main_Active decides for all four flags; without it they keep their
        // present values.
        if (data.ContainsKey("Main_Active"))
        {
            mga = data.GetBool("Main_Active");
            fna = data.GetBool("FN_Active");
            wma = data.GetBool("WM_Active");
            sra = data.GetBool("SR_Active");
        }
    }

    /// <summary>Fills the match from a received tree, names it, then turns it into an offline game.</summary>
    public void MakeLocalGame(MultiTypeDictionary matchStateData, string userId, string matchID)
    {
        ArgumentNullException.ThrowIfNull(matchStateData);
        // Set before the merge because MergeSeats puts the match id in its error text.
        MatchId = matchID;
        UpdateFromMatchState(matchStateData, matchStateData.GetInt("TurnNumber"), out _);
        MakeLocalGame(userId);
    }

    /// <summary>
    /// Places received seat k at index k, so the order settles from the front. Seats A, B, C merged
    /// with B, C, A go to B, A, C after the first step and to B, C, A after the second. A local
    /// seat that nothing received matches is not dropped; it stays in the list.
    /// </summary>
    private void MergeSeats(List<Player> received)
    {
        if (Players.Count == 0)
        {
            Players = received;
            return;
        }

        for (var k = 0; k < received.Count; k++)
        {
            var update = received[k];
            var id = update.P_ID ?? string.Empty;
            if (id.Length == 0)
            {
                // A received seat without an id only fills a gap: its slot must be valid and not
                // taken here, and this match must have fewer seats than the tree. Otherwise it is
                // skipped, and the local seat in that slot is left as it was.
                if (update.P_Slot >= 0 && Players.Count < received.Count && !Players.Exists(p => p.P_Slot == update.P_Slot))
                {
                    var joined = new Player { P_ID = update.P_ID, P_Slot = update.P_Slot };
                    joined.Update(update);
                    PlaceAt(joined, k);
                }

                continue;
            }

            var seat = GetPlayer(id);
            if (seat is null)
            {
                // Prefers an unoccupied seat in the slot, and only then takes one that has another
                // id. That second case is logged, but the merge goes on and the seat takes the
                // received id.
                seat = Players.Find(p => string.IsNullOrEmpty(p.P_ID) && p.P_Slot == update.P_Slot)
                    ?? Players.Find(p => p.P_Slot == update.P_Slot);
                if (seat is not null && !string.IsNullOrEmpty(seat.P_ID))
                {
                    GameLog.Error($"Weird flow, matching slot, IDs do not match. Replacing {seat.P_ID} with {id} | slot {update.P_Slot} | matchid {MatchId}. Players: {SeatsText(Players)}. Match ID: {MatchId}. Updated Players: {SeatsText(received)}");
                }

                if (seat is null)
                {
                    seat = new Player();
                    Players.Add(seat);
                }

                seat.P_ID = id;
            }

            // Updates the existing seat object instead of swapping in the received one. It is
            // removed before being placed, or it would stand in the list twice.
            seat.Update(update);
            Players.Remove(seat);
            PlaceAt(seat, k);
            FixGoalPlayers(id);
        }
    }

    /// <summary>
    /// Inserting past the end of a list throws, so a position beyond the count is appended:
    /// position 2 in a list of one seat ends up at index 1.
    /// </summary>
    private void PlaceAt(Player seat, int position)
    {
        if (position <= Players.Count)
        {
            Players.Insert(position, seat);
        }
        else
        {
            Players.Add(seat);
        }
    }

    /// <summary>
    /// Only reports. The message is logged once for each pairing of a visible card with a hand that
    /// contains it, and no card is moved.
    /// </summary>
    private void LogCardsInTrayAndHand(string message)
    {
        foreach (var card in BirdsDeckState.Visible)
        {
            foreach (var seat in Players)
            {
                if (seat.P_BirdCards.Contains(card))
                {
                    GameLog.Error(message);
                }
            }
        }
    }

    /// <summary>
    /// A null text is handed on as an empty one, so SavedForm.Read decides what happens to it.
    /// </summary>
    private static T ReadText<T>(MultiTypeDictionary data, string key)
        where T : class
        => SavedForm.Read<T>(data.GetString(key) ?? string.Empty);

    private static MultiTypeDictionary Required(MultiTypeDictionary? value, string key)
        => value ?? throw new KeyNotFoundException("The match tree has no record under " + key + ".");
}
