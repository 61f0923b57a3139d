/*
 * Brings a running match up to date from another copy of its state and works out what differs
 * between two copies. Update and UpdateOnlyPlayers first let IsNotOlder refuse a state whose
 * counters lie behind, then change this object in place and raise Updated, while TakeJoinedSeats
 * goes the other way and takes only seats from an older state. HasChanged compares this state with
 * an earlier copy and fills a Diff through the private comparers below it. The caller must take
 * that earlier copy before updating, since the update overwrites the values it would be compared
 * with.
 */
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>Taking a newer state of a running match, and telling what changed.</summary>
public partial class GameState
{
    /// <summary>The signed-in user's id; none offline.</summary>
    private static string? MyId => CoreServices.Online?.NakamaId;

    /// <summary>
    /// Takes a newer state: everything the copy carries, except that this device's seat keeps the later round it has
    /// seen and the seat objects stay this state's own. An older state is refused.
    /// </summary>
    public bool Update(GameState newGamestate, GameState? previous, int slot)
    {
        ArgumentNullException.ThrowIfNull(newGamestate);
        if (!IsNotOlder(newGamestate))
        {
            return false;
        }

        // Seats are paired by index from here on, so the order must be aligned first; otherwise
        // the loop below could read another seat's seen round.
        SyncPlayerOrder(newGamestate);
        var me = MyId;
        var common = Math.Min(Players.Count, newGamestate.Players.Count);
        for (var i = 0; i < common; i++)
        {
            var newer = newGamestate.Players[i];
            if (string.Equals(newer.P_ID, me, StringComparison.Ordinal))
            {
                // The seen round is raised in the incoming state before it is copied over this
                // one. If this device has seen round 3 and the incoming seat says 2, 3 is written
                // there and survives the copy; without it, HasPlayersHabitatChanged would report
                // the finished round as unseen again.
                newer.P_FinishedRoundSeen = Math.Max(newer.P_FinishedRoundSeen, Players[i].P_FinishedRoundSeen);
                break;
            }
        }

        newGamestate.Copy(this);
        if (!string.IsNullOrEmpty(me))
        {
            // Runs after the copy because the incoming state may not have this user seated yet.
            // For a user who already has a seat the call returns at once.
            OccupyEmptyPlayerPosition(me, slot);
        }

        ResetTime();
        // Raised last, so handlers see the finished state. The previous copy is passed on as given
        // and may be null, which HasChanged answers with a full reload.
        Updated.Invoke(this, previous!);
        return true;
    }

    /// <summary>Takes the counters, the first seat whose id differs, the current seat id and the timer of a newer state.</summary>
    public bool UpdateOnlyPlayers(GameState newGamestate, GameState? previous, bool occupyEmptyPlayerPosition, int slot)
    {
        ArgumentNullException.ThrowIfNull(newGamestate);
        if (!IsNotOlder(newGamestate))
        {
            return false;
        }

        MovesCounter = newGamestate.MovesCounter;
        ProgressNumber = newGamestate.ProgressNumber;
        // With no seats here there is nothing to copy into, so the answer is false and Updated is
        // not raised, though both counters have already been taken.
        if (Players.Count == 0 && newGamestate.Players.Count > 0)
        {
            return false;
        }

        var common = Math.Min(Players.Count, newGamestate.Players.Count);
        for (var i = 0; i < common; i++)
        {
            if (!string.Equals(Players[i].P_ID, newGamestate.Players[i].P_ID, StringComparison.Ordinal))
            {
                newGamestate.Players[i].Copy(Players[i]);
                // Stops after one seat: if the ids at indexes 1 and 2 both differ, only seat 1 is
                // taken by this call.
                break;
            }
        }

        CurrentPlayerID = newGamestate.CurrentPlayerID;
        TimeoutSecondsRemaining = newGamestate.TimeoutSecondsRemaining;
        // TimeoutTargetTime stays fixed until it is reset, so this must follow the new seconds:
        // with 90 remaining, the target becomes now plus 90 seconds.
        ResetTime();
        Updated.Invoke(this, previous!);
        return true;
    }

    /// <summary>
    /// Takes from <paramref name="older"/>, a state this one has moved on from, only the seats it fills that are
    /// open here, and keeps everything else: a player's join answer can cross this device's own step on its way, and
    /// the server, holding both, puts the joined seat into the step the same way. Answers whether a seat was taken.
    /// </summary>
    public bool TakeJoinedSeats(GameState older, GameState? previous)
    {
        ArgumentNullException.ThrowIfNull(older);
        var taken = false;
        var common = Math.Min(Players.Count, older.Players.Count);
        for (var i = 0; i < common; i++)
        {
            var joined = older.Players[i];
            // A seat is taken only if it is open here, filled in the older state, and its user
            // sits nowhere else here. With A and an open seat here and A and B there, B is copied
            // into index 1; if B already sat at another index, nothing would be taken, which
            // avoids a duplicate id.
            if (string.IsNullOrEmpty(Players[i].P_ID) && !string.IsNullOrEmpty(joined.P_ID) && !Players.Exists(p => string.Equals(p.P_ID, joined.P_ID, StringComparison.Ordinal)))
            {
                joined.Copy(Players[i]);
                taken = true;
            }
        }

        if (taken)
        {
            Updated.Invoke(this, previous!);
        }

        return taken;
    }

    /// <summary>Whether this state has more moves or more progress than <paramref name="other"/>, which a newer state never lacks.</summary>
    public bool IsNewerThan(GameState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // One counter ahead is enough: with 12 moves on both sides and progress 5 against 4, the
        // answer is true.
        return other.MovesCounter < MovesCounter || other.ProgressNumber < ProgressNumber;
    }

    /// <summary>
    /// Each counter is checked on its own and neither may go back. Equal counters pass, so a state
    /// with the same counts is still applied.
    /// </summary>
    private bool IsNotOlder(GameState newGamestate)
    {
        if (newGamestate.MovesCounter < MovesCounter)
        {
            GameLog.Error("Potentially updating to an older state");
            return false;
        }

        if (newGamestate.ProgressNumber < ProgressNumber)
        {
            GameLog.Error("ProgressNumber Potentially updating to an older state");
            return false;
        }

        return true;
    }

    /// <summary>Puts this state's seats in the newer state's order when a seat with an id stands elsewhere.</summary>
    private void SyncPlayerOrder(GameState newGameState)
    {
        var newer = newGameState.Players;
        if (Players.Count != newer.Count)
        {
            return;
        }

        var differs = false;
        for (var j = 0; j < Players.Count && !differs; j++)
        {
            var id = Players[j].P_ID;
            // Open seats here are skipped, so a user joining an open seat does not count as a
            // change of order.
            differs = !string.IsNullOrEmpty(id) && !string.Equals(id, newer[j].P_ID, StringComparison.Ordinal);
        }

        if (!differs)
        {
            return;
        }

        // Each seat object is placed once: two seats without an id must not both become the first of them.
        var order = new List<Player>(newer.Count);
        foreach (var seat in newer)
        {
            var own = Players.Find(p => string.Equals(p.P_ID, seat.P_ID, StringComparison.Ordinal) && !order.Contains(p));
            // Own seat objects are reused, so A, B here against B, A there gives this state's B
            // and then its A. A seat with no match here is filled by the incoming object itself.
            order.Add(own ?? seat);
        }

        Players = order;
    }

    /// <summary>Fills <paramref name="diff"/> with what differs from <paramref name="previous"/>; answers whether anything did.</summary>
    public bool HasChanged(GameState? previous, Diff diff, string? viewingID)
    {
        // HasChanged, HasTurnFinished, HasBirdfeederChanged and HasTrayChanged are only raised in
        // this method, never cleared, so the caller should pass a fresh Diff.
        ArgumentNullException.ThrowIfNull(diff);
        if (previous is null)
        {
            GameLog.Error("GameState.HasChanged previous is null");
            diff.HasChanged = true;
            diff.RequireFullReload = true;
            return true;
        }

        if (GameStateVersion != previous.GameStateVersion || MatchId != previous.MatchId || MovesCounter != previous.MovesCounter
            || PlayerCount != previous.PlayerCount || !ComparePlayers(previous))
        {
            diff.HasChanged = true;
        }

        if (HasPlayerJoined(previous))
        {
            diff.HasChanged = true;
            // Lowers the reload flag, so this must stay ahead of the checks below that may raise
            // it for a stronger reason, such as a new round.
            diff.RequireFullReload = false;
        }

        if (RoundsCounter != previous.RoundsCounter)
        {
            diff.HasChanged = true;
            diff.RequireFullReload = true;
        }

        var me = MyId;
        diff.HasMyHabitatChanged = me is not null && HasPlayersHabitatChanged(previous, me);
        // Without a viewed id the habitat counts as changed, which leads to a full reload further
        // down unless the turn check returns first.
        diff.HasPlayerILookAtHabitatChanged = string.IsNullOrEmpty(viewingID) || HasPlayersHabitatChanged(previous, viewingID);

        if (CurrentPlayerID != previous.CurrentPlayerID)
        {
            var current = CurrentPlayer;
            // The turn came to this user, to a seat this user hosts, or to no known seat. The
            // early return leaves the hand, feeder and tray flags unfilled, as the full reload is
            // already requested.
            if (CurrentPlayerID == me || current is null || (me is not null && current.P_Host == me))
            {
                diff.RequireFullReload = true;
                diff.HasChanged = true;
                return true;
            }

            diff.HasTurnFinished = true;
            diff.HasChanged = true;
            diff.PlayerBefore = previous.CurrentPlayerID ?? string.Empty;
            diff.PlayerAfter = CurrentPlayerID;
            diff.IsPlayerAfterAIOrRemote = current.P_PlayerType == PlayerType.AI_MCTS || current.IsRemote;
        }

        if (diff.HasPlayerILookAtHabitatChanged || diff.HasMyHabitatChanged)
        {
            diff.RequireFullReload = true;
            diff.HasChanged = true;
        }

        diff.HasMyHandChanged = HasMyHandChanged(previous);

        if (SettingUp != previous.SettingUp || IsFinished != previous.IsFinished)
        {
            diff.HasChanged = true;
            diff.RequireFullReload = true;
        }

        if (InterjectionTurnData.HasChanged(previous.InterjectionTurnData) || InterjectionsQueue.HasChanged(previous.InterjectionsQueue))
        {
            diff.HasChanged = true;
        }

        if (BirdFeederState.HasChanged(previous.BirdFeederState))
        {
            diff.HasChanged = true;
            diff.HasBirdfeederChanged = true;
        }

        if (BirdsDeckState.HasChanged(previous.BirdsDeckState))
        {
            diff.HasChanged = true;
            diff.HasTrayChanged = true;
        }

        if (BonusesDeckState.HasChanged(previous.BonusesDeckState))
        {
            diff.HasChanged = true;
        }

        // A hand can change while its size stays the same: swapping one of five cards passes
        // ComparePlayers, which only counts them, so the hand flag has to be folded in here.
        diff.HasChanged = diff.HasChanged || diff.HasMyHabitatChanged || diff.HasMyHandChanged;
        return diff.HasChanged;
    }

    /// <summary>
    /// Compares seats index by index through ids, hosts, food and totals, so the same seats in
    /// another order count as different. Eggs are summed per seat; one moved between two birds does
    /// not show here.
    /// </summary>
    private bool ComparePlayers(GameState state)
    {
        if (Players.Count != state.Players.Count)
        {
            return false;
        }

        for (var i = 0; i < Players.Count; i++)
        {
            var a = Players[i];
            var b = state.Players[i];
            if (a.P_ID != b.P_ID
                || a.P_PlayerType != b.P_PlayerType
                || !CompareHost(a.P_Host, b.P_Host)
                || a.Food.HasChanged(b.Food)
                || a.P_BirdCards.Count != b.P_BirdCards.Count
                || a.P_BonusCards.Count != b.P_BonusCards.Count
                || !SameSlotsUsed(a, b)
                || a.GetEggsSum() != b.GetEggsSum()
                || a.GetEggLimit() != b.GetEggLimit())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Rows are compared separately because a sum would hide a shift: 3, 2, 1 against 2, 3, 1 both
    /// total 6.
    /// </summary>
    private static bool SameSlotsUsed(Player a, Player b)
        => a.Forest.GetSlotsCount() == b.Forest.GetSlotsCount()
            && a.Grass.GetSlotsCount() == b.Grass.GetSlotsCount()
            && a.Wet.GetSlotsCount() == b.Wet.GetSlotsCount();

    /// <summary>
    /// Also true when a seat leaves or changes its type or host, not just when someone joins.
    /// </summary>
    private bool HasPlayerJoined(GameState state)
    {
        if (Players.Count != state.Players.Count)
        {
            return true;
        }

        for (var i = 0; i < Players.Count; i++)
        {
            var a = Players[i];
            var b = state.Players[i];
            if (a.P_ID != b.P_ID || a.P_PlayerType != b.P_PlayerType || !CompareHost(a.P_Host, b.P_Host))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Null and empty both mean no host and count as equal.
    /// </summary>
    private static bool CompareHost(string? a, string? b)
        => (string.IsNullOrEmpty(a) && string.IsNullOrEmpty(b)) || string.Equals(a, b, StringComparison.Ordinal);

    private bool HasPlayersHabitatChanged(GameState other, string playerID)
    {
        var a = GetPlayer(playerID);
        var b = other.GetPlayer(playerID);
        if (a is null || b is null)
        {
            return a is not null || b is not null;
        }

        // A finished round this seat has not yet seen counts as a change even if both boards are
        // equal: in round 2 with 1 seen the answer is true, with 2 seen the comparison goes on.
        if ((a.P_RoundFinished && a.P_FinishedRoundSeen < RoundsCounter) || (b.P_RoundFinished && b.P_FinishedRoundSeen < other.RoundsCounter))
        {
            return true;
        }

        if (!SameSlotsUsed(a, b) || a.GetEggLimit() != b.GetEggLimit() || a.GetEggsSum() != b.GetEggsSum())
        {
            return true;
        }

        return RowChanged(a.Forest, b.Forest) || RowChanged(a.Grass, b.Grass) || RowChanged(a.Wet, b.Wet);
    }

    /// <summary>
    /// Walks only the first row, so a bird found only in the second goes unnoticed here; the slot
    /// counts compared beforehand reveal a row that grew or shrank.
    /// </summary>
    private static bool RowChanged(Track mine, Track theirs)
    {
        foreach (var bird in mine)
        {
            var other = theirs.GetBirdById(bird.ID);
            if (other is null || bird.HasChanged(other))
            {
                return true;
            }
        }

        return false;
    }

    private bool HasMyHandChanged(GameState other)
    {
        var me = MyId;
        var a = GetPlayer(me);
        var b = other.GetPlayer(me);
        if (a is null)
        {
            return b is not null;
        }

        if (b is null || a.P_BirdCards.Count != b.P_BirdCards.Count)
        {
            return true;
        }

        // Counts are equal by now, so for hands of distinct cards one direction of lookups is
        // enough. The order of the cards does not matter.
        foreach (var card in a.P_BirdCards)
        {
            if (!b.P_BirdCards.Contains(card))
            {
                return true;
            }
        }

        return false;
    }
}
