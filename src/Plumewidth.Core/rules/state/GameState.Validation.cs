/*
 * Checks the seat list and the accepted invitations for consistency and stops at the first
 * problem, logging it and answering false. Seats come first, one by one, then the invitation
 * lists, so one call reports at most one fault.
 */
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

public partial class GameState
{
    /// <summary>
    /// Looks for missing seats, seat ids or slots held twice, and accepted invitations with fewer portraits or
    /// messages than users. Only logs what it finds, naming <paramref name="key"/>; changes nothing.
    /// </summary>
    internal bool Validate(string key, List<Player>? updatedPlayers)
    {
        for (var i = 0; i < Players.Count; i++)
        {
            var seat = Players[i];
            if (seat is null)
            {
                GameLog.Error("Player is null." + key);
                return false;
            }

            var id = seat.P_ID;
            // Open seats may repeat, but a real id may not, because a lookup by id would find only
            // the first holder. The null test is needed since later seats have not been checked
            // yet.
            if (!string.IsNullOrEmpty(id) && Players.Count(p => p is not null && p.P_ID == id) > 1)
            {
                GameLog.Error($"Duplicated Player IDs {id} {key}. Me: {MyId}. Players: {SeatsText(Players)}. Match ID: {MatchId}. Updated Players: {SeatsText(updatedPlayers)}");
                return false;
            }

            var slot = seat.P_Slot;
            // Negative slots mean none is assigned and may repeat.
            if (slot >= 0 && Players.Count(p => p is not null && p.P_Slot == slot) > 1)
            {
                GameLog.Error($"Duplicated Player Slot {id} | slot {slot} | {key}. Players: {SeatsText(Players)}. Match ID: {MatchId}. Updated Players: {SeatsText(updatedPlayers)}");
                return false;
            }
        }

        var invites = AcceptedInvites;
        // The lists are read side by side by index, so 3 users with 2 portraits fails, while spare
        // portraits pass.
        if (invites.Portraits.Count < invites.PlayerIDs.Count)
        {
            GameLog.Error($"There are more PlayerIDs for accepted invites that portraits {invites.PlayerIDs.Count} | {invites.Portraits.Count}");
            return false;
        }

        if (invites.MessageIDs.Count < invites.PlayerIDs.Count)
        {
            GameLog.Error($"There are more PlayerIDs for accepted invites that MessageIDs {invites.PlayerIDs.Count} | {invites.MessageIDs.Count}");
            return false;
        }

        return true;
    }

    /// <summary>
    /// A missing list is written as an empty one.
    /// </summary>
    private static string SeatsText(List<Player>? seats) => SavedForm.Write(new SerializedPlayers { V = seats ?? [] });
}
