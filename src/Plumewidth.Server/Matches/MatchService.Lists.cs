using System.Text.Json.Nodes;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Matches;

/// <summary>What a user's match list asks of the matches: their ids, summaries and states, and leaving them.</summary>
public sealed partial class MatchService
{
    /// <summary>
    /// The ids of the user's matches, the latest first, less custom games still being set up. Matches not in memory
    /// are read in the same turn as the list, so that it waits for the database once, without holding a thread.
    /// </summary>
    public async Task<List<string>> PlayerMatchesAsync(UserRecord user)
    {
        var rows = await database.ReadAsync(c => ServerDatabase.Query(c,
            "SELECT m.id FROM members p JOIN matches m ON m.id = p.match_id WHERE p.user_id = $user AND p.removed = 0 ORDER BY m.updated DESC",
            r => r.GetString(0), ("$user", user.Id)).Select(id => (Id: id, Stored: Known(id, out _) ? null : Stored(c, id))).ToList());
        return [.. rows
            .Select(row => Known(row.Id, out var held) ? held : Kept(row.Stored))
            .Where(m => m is not null && !(m.IsCustom && m.Status == MatchStatus.Setup))
            .Select(m => m!.Id)];
    }

    /// <summary>The match's summary as the user's list shows it, or empty text for a match the user has no part in.</summary>
    public async Task<string> SummaryAsync(UserRecord user, string matchId)
    {
        if (await GetAsync(matchId) is not { } match)
        {
            return string.Empty;
        }

        lock (match)
        {
            if (!match.Members.ContainsKey(user.Id) && !match.Invites.ContainsKey(user.Id))
            {
                return string.Empty;
            }

            var state = match.State;
            var seats = state?.Seats.ToList() ?? [];
            var mine = state?.SeatOf(user.Id);
            var over = MatchStatus.IsOver(match.Status);
            var portraits = new JsonArray();
            var names = new JsonArray();
            foreach (var seat in seats.Take(5))
            {
                names.Add(StateDocument.TextOf(seat, "Username"));
                portraits.Add(new JsonObject
                {
                    ["ProfilePicture"] = StateDocument.TextOf(seat, "ProfilePicture"),
                    ["Color"] = StateDocument.IntOf(seat, "Color"),
                });
            }

            return new JsonObject
            {
                ["MatchId"] = match.Id,
                ["IsLocal"] = false,
                ["CanSubmitTurn"] = !over && state is not null && state.CurrentPlayerId == user.Id,
                ["TurnNumber"] = state?.Int("TurnNumber") ?? 0,
                ["TokensLeft"] = mine is null ? 0 : StateDocument.IntOf(mine, "TokensLeft"),
                ["RoundNumber"] = state?.Int("RoundsCounter") ?? 0,
                ["GameMode"] = match.IsCustom ? "0" : match.Timeout,
                ["PlayerForfeit"] = match.Status == MatchStatus.Forfeited || (state?.AnySeatForfeited ?? false),
                ["IsFinished"] = match.Status is MatchStatus.Finished or MatchStatus.Canceled || (state?.IsFinished ?? false),
                // The list forfeits a match that is not ready, so only the host's own unstarted game reads so;
                // an invitee's copy of it must stay, to be joined.
                ["isReady"] = !(match.IsCustom && match.Status == MatchStatus.Setup && user.Id == match.HostId),
                ["TimeoutSecondsRemaining"] = SecondsLeft(match),
                ["GamePlayedDate"] = match.Updated / 1000.0,
                ["PlayerCount"] = seats.Count,
                ["PlayerNames"] = names,
                ["Portraits"] = portraits,
            }.ToJsonString(WireJson.Options);
        }
    }

    /// <summary>The latest state for a member or invitee, or empty text.</summary>
    public async Task<string> LatestStateAsync(UserRecord user, string matchId)
    {
        if (await GetAsync(matchId) is not { } match)
        {
            return string.Empty;
        }

        lock (match)
        {
            return match.State is not null && (match.Members.ContainsKey(user.Id) || match.Invites.ContainsKey(user.Id))
                ? System.Text.Encoding.UTF8.GetString(OutgoingState(match))
                : string.Empty;
        }
    }

    /// <summary>Takes the match off the user's list; a match nobody lists any more is deleted once it is over.</summary>
    public async Task RemovePlayerAsync(UserRecord user, string matchId)
    {
        if (await GetAsync(matchId) is not { } match)
        {
            return;
        }

        await ChangeAsync(match, step =>
        {
            if (match.Invites.ContainsKey(user.Id) && !match.Members.ContainsKey(user.Id))
            {
                Decline(match, user, step);
                return;
            }

            if (!match.Members.ContainsKey(user.Id))
            {
                return;
            }

            var forget = MatchStatus.IsOver(match.Status) && match.Members.All(m => m.Key == user.Id || m.Value);
            Commit(step, c =>
            {
                if (forget)
                {
                    ServerDatabase.Execute(c, "DELETE FROM matches WHERE id = $id", ("$id", match.Id));
                }
                else
                {
                    ServerDatabase.Execute(c, "UPDATE members SET removed = 1 WHERE match_id = $id AND user_id = $user", ("$id", match.Id), ("$user", user.Id));
                }
            },
            () =>
            {
                match.Members[user.Id] = true;
                if (forget)
                {
                    matches.TryRemove(match.Id, out _);
                }
            });
        });
    }
}
