/*
 * Ends matches that a player walks away from, and creates, lists, cancels and declines the
 * invitations to custom games. Forfeits and new invitations run through ChangeAsync, which holds
 * the match while a lambda checks the rules and records one database write and one follow-up in a
 * Step. The follow-up alone touches the match in memory or tells clients, and it runs once the
 * write is committed, so a failed write leaves both as they were. Listing invitations changes no
 * match and takes just each match's lock.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Storage;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Matches;

/// <summary>Forfeits and the invitations of custom games.</summary>
public sealed partial class MatchService
{
    /// <summary>
    /// The user gives up the match: in a custom game in set-up the host cancels it and an invitee declines;
    /// in play the user's seat becomes a forfeited one and everyone in the match is told with code 6.
    /// </summary>
    public Task ForfeitAsync(UserRecord user, string matchId) => ChangeAsync(matchId, (match, step) =>
    {
        var member = match.Members.ContainsKey(user.Id);
        // An outsider gets the same answer as for an unknown id.
        if (!member && !match.Invites.ContainsKey(user.Id))
        {
            throw ApiException.NotFound("No such match.");
        }

        // Giving up a match that is already over succeeds without a write, so a repeated request
        // does no harm.
        if (MatchStatus.IsOver(match.Status))
        {
            return;
        }

        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (match.IsCustom && match.Status == MatchStatus.Setup)
        {
            if (user.Id == match.HostId)
            {
                Cancel(match, user, now, step);
            }
            else
            {
                Decline(match, user, step);
            }

            return;
        }

        // Past set-up, someone invited who never joined has no seat to forfeit, so just the
        // invitation goes. A member of a match that has no state yet ends it as cancelled, with no
        // losers and so no karma taken.
        if (!member || match.State is null)
        {
            if (!member)
            {
                Decline(match, user, step);
                return;
            }

            Finish(match, null, MatchStatus.Canceled, now, [], null, step);
            return;
        }

        // A fresh copy is parsed and altered, because the held state must stay as it is until the
        // write is committed.
        var state = StateDocument.Parse(match.StateBytes.GetValueOrDefault().Span);
        state.Forfeit(user.Id);
        state.Set("MatchState", "COMPLETE");
        // The forfeiter is the one loser of a matchmade match; a custom game costs no karma. The
        // others earn none for finishing either, since Finish gives that for the Finished status
        // alone.
        Finish(match, state, MatchStatus.Forfeited, now, match.IsCustom ? [] : [user.Id], user.Id, step);
        // Queued behind Finish's own follow-up, so StateBytes, read when this runs, is already the
        // forfeited state.
        Then(step, () => relay.Broadcast(match.Id, OpCode.GameForfeit, match.StateBytes.GetValueOrDefault().Span, null, null));
    });

    /// <summary>
    /// Cancels a custom game in set-up. The invitation rows are marked rather than deleted, so that
    /// InvitesAsync can still show each invitee that the host cancelled.
    /// </summary>
    private void Cancel(MatchRecord match, UserRecord host, long now, Step step)
    {
        // Filled by the write as it stores each notification, and sent by the follow-up once those
        // are committed.
        var push = new List<(string User, string Json)>();
        Commit(step, c =>
        {
            SaveMatch(c, match, MatchStatus.Canceled, StoredState.Of(match.StateBytes), null, match.TurnOwner, now);
            ServerDatabase.Execute(c, "UPDATE invites SET canceled = 1 WHERE match_id = $id", ("$id", match.Id));
            foreach (var (inviteeId, messageId) in match.Invites)
            {
                if (inviteeId != host.Id)
                {
                    push.Add((inviteeId, notifications.Add(c, inviteeId, NotificationService.Invitation, "Invitation cancelled",
                        InviteJson(match, host.Username, inviteeId, messageId, canceled: true), host.Id)));
                }
            }
        },
        () =>
        {
            match.Status = MatchStatus.Canceled;
            match.Deadline = null;
            match.Updated = now;
            Push(push);
        });
    }

    /// <summary>
    /// Removes the user's invitation, and the membership too if they had joined without being
    /// seated.
    /// </summary>
    private void Decline(MatchRecord match, UserRecord user, Step step)
    {
        // With no state there is no seat, so a member then counts as joined. A seated member loses
        // the invitation only. It is worked out once, so that the database and the memory drop the
        // same things.
        var joined = match.Members.ContainsKey(user.Id) && match.State?.SeatOf(user.Id) is null;
        Commit(step, c =>
        {
            ServerDatabase.Execute(c, "DELETE FROM invites WHERE match_id = $id AND user_id = $user", ("$id", match.Id), ("$user", user.Id));
            if (joined)
            {
                ServerDatabase.Execute(c, "DELETE FROM members WHERE match_id = $id AND user_id = $user", ("$id", match.Id), ("$user", user.Id));
            }
        },
        () =>
        {
            match.Invites.Remove(user.Id);
            if (joined)
            {
                match.Members.Remove(user.Id);
                relay.Drop(match.Id, user.Id);
            }
        });
    }

    /// <summary>The user's invitations: those pending, and those whose host cancelled them.</summary>
    public async Task<string> InvitesAsync(UserRecord user)
    {
        // The invitations, their matches not in memory and their hosts' names, read in one turn without holding a thread.
        var rows = await database.ReadAsync(c => ServerDatabase.Query(c,
            "SELECT i.id, i.match_id, i.canceled, i.created, COALESCE(u.username, '') FROM invites i LEFT JOIN matches m ON m.id = i.match_id LEFT JOIN users u ON u.id = m.host_id WHERE i.user_id = $user ORDER BY i.created",
            r => (Id: r.GetString(0), MatchId: r.GetString(1), Canceled: r.GetInt32(2) != 0, Sent: r.GetInt64(3), Host: r.GetString(4)), ("$user", user.Id))
            .Select(row => (Row: row, Stored: Known(row.MatchId, out _) ? null : Stored(c, row.MatchId))).ToList());
        var list = new JsonArray();
        foreach (var (row, stored) in rows)
        {
            // Memory is asked again because another request may have loaded the match since the
            // read. Kept returns the instance already held, if there is one, so that everyone
            // locks the same object.
            if ((Known(row.MatchId, out var held) ? held : Kept(stored)) is not { } match)
            {
                continue;
            }

            lock (match)
            {
                // A pending invitation is hidden once the match is over or the user has joined; a
                // cancelled one is listed in either case.
                if ((MatchStatus.IsOver(match.Status) && !row.Canceled) || (match.Members.ContainsKey(user.Id) && !row.Canceled))
                {
                    continue;
                }

                // InviteJson returns text, which is parsed so that it nests as an object and not
                // as a quoted string.
                list.Add(JsonNode.Parse(InviteJson(match, row.Host, user.Id, row.Id, row.Canceled, row.Sent)));
            }
        }

        return list.ToJsonString(WireJson.Options);
    }

    /// <summary>
    /// Invites a user to a custom game: its host may invite anyone, and a user may invite themselves (how an
    /// invitation that came from outside is taken up). The reply names the invitee for the seat panel.
    /// </summary>
    public async Task<string> InviteAsync(UserRecord user, string matchId, string inviteeId)
    {
        var match = await GetAsync(matchId) ?? throw ApiException.NotFound("No such match.");
        // Looked up before the match is held, since the change runs under a lock and cannot wait.
        var invitee = await accounts.FindAsync(inviteeId) ?? throw ApiException.NotFound("No such user.");
        // Set by the follow-up, which has run by the time ChangeAsync completes without an error.
        var reply = string.Empty;
        await ChangeAsync(match, step =>
        {
            if (!match.IsCustom || MatchStatus.IsOver(match.Status))
            {
                throw ApiException.Conflict("That match takes no invitations.");
            }

            if (user.Id != match.HostId && user.Id != invitee.Id)
            {
                throw ApiException.Forbidden("Only the host invites to a custom game.");
            }

            // The id of an earlier invitation is used again: on conflict the row keeps its own id,
            // and a new one here would not match it.
            var messageId = match.Invites.TryGetValue(invitee.Id, out var existing) ? existing : Guid.NewGuid().ToString("N");
            var push = new List<string>();
            Commit(step, c =>
            {
                ServerDatabase.Execute(c,
                    "INSERT INTO invites (id, match_id, user_id, created) VALUES ($id, $match, $user, $now) ON CONFLICT (match_id, user_id) DO UPDATE SET canceled = 0",
                    ("$id", messageId), ("$match", match.Id), ("$user", invitee.Id), ("$now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
                // Users who invite themselves get no notification.
                if (invitee.Id != user.Id)
                {
                    // Inviting again keeps the invitation's first sending time.
                    var sent = ServerDatabase.Query(c, "SELECT created FROM invites WHERE match_id = $match AND user_id = $user",
                        r => r.GetInt64(0), ("$match", match.Id), ("$user", invitee.Id)).FirstOrDefault();
                    push.Add(notifications.Add(c, invitee.Id, NotificationService.Invitation, "Invitation",
                        InviteJson(match, AccountService.ById(c, match.HostId)?.Username ?? string.Empty, invitee.Id, messageId, canceled: false, sent), user.Id));
                }
            },
            () =>
            {
                match.Invites[invitee.Id] = messageId;
                relay.Notify(invitee.Id, push);
                reply = new JsonObject
                {
                    ["MessageID"] = messageId,
                    ["username"] = invitee.Username,
                    ["metadata"] = invitee.MetadataJson(),
                }.ToJsonString(WireJson.Options);
            });
        });
        return reply;
    }

    // An invitation as its invitee sees it; "Sent" is when it was sent, in Unix milliseconds, when known.
    private static string InviteJson(MatchRecord match, string hostUsername, string inviteeId, string messageId, bool canceled, long sentAt = 0)
    {
        // Stays -1 when the state has no slot for the invitee.
        var slot = -1;
        if (match.State?.Root["SentInvites"] is JsonObject sent && sent["PlayerIDs"] is JsonArray ids && sent["PlayerSlots"] is JsonArray slots)
        {
            // The two arrays are paired by index, up to the shorter one. With PlayerIDs ["a", "b"]
            // and PlayerSlots [2, 3], invitee "b" gets slot 3; if an id is repeated, its last
            // numeric slot counts.
            for (var i = 0; i < ids.Count && i < slots.Count; i++)
            {
                if (ids[i]?.GetValueKind() == JsonValueKind.String && ids[i]!.GetValue<string>() == inviteeId && slots[i]?.GetValueKind() == JsonValueKind.Number)
                {
                    slot = slots[i]!.GetValue<int>();
                }
            }
        }

        return new JsonObject
        {
            ["MatchId"] = match.Id,
            ["HostID"] = match.HostId,
            ["HostUsername"] = hostUsername,
            ["HostCanceled"] = canceled,
            ["Slot"] = slot,
            ["MessageID"] = messageId,
            ["Sent"] = sentAt,
        }.ToJsonString(WireJson.Options);
    }
}
