using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Storage;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Matches;

/// <summary>
/// The matches: creating and finding them, who may join, what each message code does to the stored state, the turn
/// clocks, forfeits and invitations. A change to one match is made while holding the match (see
/// <see cref="MatchRecord.Turn"/>), and is committed to the database before any client is told of it; reads take
/// the match's lock only.
/// </summary>
public sealed partial class MatchService(
    ServerDatabase database,
    AccountService accounts,
    NotificationService notifications,
    IMatchRelay relay,
    ServerOptions options,
    TimeProvider clock,
    ILogger<MatchService> logger)
{
    private readonly ConcurrentDictionary<string, MatchRecord> matches = new(StringComparer.Ordinal);
    /// <summary>Loads every match still in play, so that their clocks run again after a restart.</summary>
    public void LoadActive()
    {
        var active = database.Read(c => ServerDatabase.Query(c,
            $"SELECT {MatchRecord.Columns} FROM matches WHERE status IN ('{MatchStatus.Setup}', '{MatchStatus.Open}', '{MatchStatus.Running}')",
            MatchRecord.Read));
        foreach (var match in active)
        {
            database.Read(c =>
            {
                LoadPeople(c, match);
                return 0;
            });
            matches[match.Id] = match;
        }

        logger.LogInformation("{Count} matches in play.", active.Count);
    }

    /// <summary>A new match with its creator as its first member, written without holding a thread.</summary>
    public async Task<string> CreateAsync(UserRecord user, MatchQuery query)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var match = new MatchRecord
        {
            Id = Guid.NewGuid().ToString("N"),
            Kind = query.Type,
            Timeout = query.Timeout,
            MatchName = query.MatchName,
            Version = query.Version,
            KarmaLevel = query.KarmaLevel,
            XboxOnly = query.XboxOnly,
            HostId = user.Id,
            Status = query.Type == MatchQuery.CustomGame ? MatchStatus.Setup : MatchStatus.Open,
            Created = now,
            Updated = now,
        };
        match.Members[user.Id] = false;
        await database.WriteAsync(c =>
        {
            SaveMatch(c, match);
            AddMember(c, match.Id, user.Id, now);
        });
        matches[match.Id] = match;
        return match.Id;
    }

    /// <summary>
    /// A matchmade match the user could join: same name, version, time-out and network choice, started by its
    /// creator, with a seat nobody holds or is about to take; the nearest karma first, then the oldest.
    /// </summary>
    public string FindAvailable(UserRecord user, MatchQuery query)
    {
        if (query.Type != MatchQuery.Matchmaking)
        {
            throw ApiException.BadInput("Only matchmade matches are found.");
        }

        var best = matches.Values
            .Where(m => m.Kind == MatchQuery.Matchmaking && m.MatchName == query.MatchName && m.Version == query.Version
                && m.Timeout == query.Timeout && m.XboxOnly == query.XboxOnly)
            .Where(m =>
            {
                lock (m)
                {
                    return m.Status == MatchStatus.Open && !m.Members.ContainsKey(user.Id) && m.State is { } state && FreeSeats(m, state) > 0;
                }
            })
            .OrderBy(m => Math.Abs(m.KarmaLevel - query.KarmaLevel))
            .ThenBy(m => m.Created)
            .FirstOrDefault();
        return best?.Id ?? string.Empty;
    }

    /// <summary>
    /// Whether the user may be in the match's socket: members may always come back; a new user joins a matchmade
    /// match with a free seat, or a custom game they were invited to. Strangers are refused. The match and the
    /// database are waited for without holding a thread.
    /// </summary>
    public async Task<bool> TryJoinAsync(string matchId, UserRecord user)
    {
        if (await GetAsync(matchId) is not { } match)
        {
            return false;
        }

        await match.Turn.WaitAsync();
        try
        {
            lock (match)
            {
                if (match.Members.ContainsKey(user.Id))
                {
                    return true;
                }

                var allowed = match.Kind == MatchQuery.Matchmaking
                    ? match.Status == MatchStatus.Open && match.State is { } state && FreeSeats(match, state) > 0
                    : !MatchStatus.IsOver(match.Status) && match.Invites.ContainsKey(user.Id);
                if (!allowed)
                {
                    return false;
                }
            }

            // The match stays held across the commit, so that no other joiner is let into the same seat meanwhile.
            try
            {
                await database.WriteAsync(c => AddMember(c, match.Id, user.Id, clock.GetUtcNow().ToUnixTimeMilliseconds()));
            }
            catch (ServerDatabase.UnsyncedCommitException)
            {
                await FollowFileAsync(match);
                throw;
            }

            lock (match)
            {
                match.Members[user.Id] = false;
            }

            return true;
        }
        finally
        {
            match.Turn.Release();
        }
    }

    /// <summary>
    /// One match-state message from a member's socket. The match takes one message at a time; while its change
    /// is being committed the match waits, but no thread does, and only once it is on disk is anyone told.
    /// </summary>
    public Task ReceiveAsync(string matchId, Presence sender, UserRecord user, long opCode, string text) =>
        ReceiveAsync(matchId, sender, user, opCode, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// As the one above, with the message's text as the UTF-8 bytes it came in; they are read before this completes,
    /// and not after. <paramref name="holder"/>, when given, is what the bytes lie on: it is disposed as soon as they
    /// are read, before the change is committed, and at the latest when this completes, so that the thousands of
    /// moves waiting for one commit hold no buffer of theirs meanwhile.
    /// </summary>
    public Task ReceiveAsync(string matchId, Presence sender, UserRecord user, long opCode, ReadOnlyMemory<byte> data, IDisposable? holder = null)
    {
        // A custom game's start seats every member: their accounts are looked up while the match is held, before
        // its lock is taken, without holding a thread. No other message has anything to wait for there.
        IReadOnlyDictionary<string, UserRecord>? members = null;
        Task changing;
        try
        {
            changing = ChangeAsync(matchId, (match, step) =>
            {
                try
                {
                    Receive(match, step, sender, user, opCode, data, members);
                }
                finally
                {
                    holder?.Dispose();
                    holder = null;
                }
            },
            (OpCode)opCode != OpCode.CreateNewGame ? null : async match =>
            {
                if (match.IsCustom && user.Id == match.HostId)
                {
                    string[] ids;
                    lock (match)
                    {
                        ids = [.. match.Members.Keys.Where(id => id != user.Id)];
                    }

                    members = (await accounts.FindManyAsync(ids, [])).ToDictionary(u => u.Id, StringComparer.Ordinal);
                }
            });
        }
        catch (Exception e)
        {
            holder?.Dispose();
            return Task.FromException(e);
        }

        // Nearly always the change has read the bytes by now, and let go of them: the commit is then waited for
        // without a flow of this method's own. Else they are let go of once the change is over.
        var held = holder;
        return held is null ? changing : DisposeAfterAsync(changing, held);
    }

    private static async Task DisposeAfterAsync(Task changing, IDisposable holder)
    {
        try
        {
            await changing;
        }
        finally
        {
            holder.Dispose();
        }
    }

    // What one match-state message does to its match, under the match's lock; the bytes are read before this returns.
    private void Receive(MatchRecord match, Step step, Presence sender, UserRecord user, long opCode, ReadOnlyMemory<byte> data, IReadOnlyDictionary<string, UserRecord>? members)
    {
        if (!match.Members.ContainsKey(user.Id))
        {
            throw ApiException.Forbidden("You are not in this match.");
        }

        switch ((OpCode)opCode)
        {
            case OpCode.Status:
                if (match.State is not null)
                {
                    relay.SendTo(match.Id, user.Id, OpCode.Status, OutgoingState(match));
                }

                break;
            case OpCode.PlayerJoining:
                Joining(match, user, step);
                break;
            case OpCode.CreateNewGame:
            case OpCode.PlayerJoinedOk:
            case OpCode.PlayerInput:
            case OpCode.TurnProgress:
                Take(match, sender, user, (OpCode)opCode, data, step, members);
                break;
            case OpCode.GameTimeOut:
            case OpCode.GameForfeit:
                throw ApiException.Forbidden("Only the server ends a match by its clock or a forfeit.");
            default:
                throw ApiException.BadInput($"Unknown operation code {opCode}.");
        }
    }

    /// <summary>
    /// A change to a match, from its socket or a call: the match is held and
    /// <paramref name="change"/> runs under its lock, its one write is committed without holding a thread, and only
    /// then is the match in memory changed and anyone told. A change that throws, or whose write fails, changes nothing.
    /// </summary>
    private Task ChangeAsync(MatchRecord match, Action<Step> change) => ChangeAsync(match, (_, step) => change(step), null);

    /// <summary>
    /// As the one above, for the match of the id; an unknown match is not found. <paramref name="first"/>, when
    /// given, runs while the match is held, before its lock is taken: for what must be waited for. A match in
    /// memory is changed at once, without a wait of its own for its look-up.
    /// </summary>
    private Task ChangeAsync(string matchId, Action<MatchRecord, Step> change, Func<MatchRecord, Task>? first = null)
    {
        var found = GetAsync(matchId);
        return found.IsCompletedSuccessfully
            ? found.Result is { } match ? ChangeAsync(match, change, first) : Task.FromException(ApiException.NotFound("No such match."))
            : ChangeFoundAsync(found, change, first);
    }

    private async Task ChangeFoundAsync(ValueTask<MatchRecord?> found, Action<MatchRecord, Step> change, Func<MatchRecord, Task>? first)
    {
        var match = await found ?? throw ApiException.NotFound("No such match.");
        await ChangeAsync(match, change, first);
    }

    // The held change itself, for either of the two above: the match is handed to what runs, so that a caller needs
    // no closure of its own around it.
    private Task ChangeAsync(MatchRecord match, Action<MatchRecord, Step> change, Func<MatchRecord, Task>? first)
    {
        // A match that is free, with nothing to wait for before its lock, is changed at once, and its commit waited
        // for without a flow of this method's own.
        var turn = match.Turn.WaitAsync();
        if (!turn.IsCompletedSuccessfully || first is not null)
        {
            return ChangeWhenHeldAsync(match, turn, change, first);
        }

        var step = new Step();
        try
        {
            lock (match)
            {
                change(match, step);
            }
        }
        catch (Exception e)
        {
            match.Turn.Release();
            return Task.FromException(e);
        }

        return CommitHeldAsync(match, step);
    }

    private async Task ChangeWhenHeldAsync(MatchRecord match, Task turn, Action<MatchRecord, Step> change, Func<MatchRecord, Task>? first)
    {
        await turn;
        var step = new Step();
        try
        {
            if (first is not null)
            {
                await first(match);
            }

            lock (match)
            {
                change(match, step);
            }
        }
        catch
        {
            match.Turn.Release();
            throw;
        }

        await CommitHeldAsync(match, step);
    }

    // Commits the step of a match already held, takes it in, and lets the match go, whatever came of the write.
    private async Task CommitHeldAsync(MatchRecord match, Step step)
    {
        try
        {
            if (step.Work is { } work)
            {
                // What follows the write (the match taken in, everyone told) runs as soon as it is on disk, on the
                // database's own thread, not once a worker thread is free for the rest of this.
                try
                {
                    await database.WriteAsync(work, () =>
                    {
                        lock (match)
                        {
                            step.After?.Invoke();
                        }
                    });
                }
                catch (ServerDatabase.UnsyncedCommitException)
                {
                    await FollowFileAsync(match);
                    throw;
                }
            }
        }
        finally
        {
            match.Turn.Release();
        }
    }

    /// <summary>
    /// After a change to a held match was committed but not synced to disk: the match in memory is read again as the
    /// file has it, so that the two agree, and nobody is told of the change, which is not known to be on disk. The
    /// file is read without holding a thread; what it holds is taken in even when the disk fails its sync again.
    /// </summary>
    private async Task FollowFileAsync(MatchRecord match)
    {
        MatchRecord? stored = null;
        try
        {
            await database.ReadAsync(c => stored = Stored(c, match.Id));
        }
        catch (ServerDatabase.UnsyncedCommitException)
        {
            // The read itself ran: only the commits before it are still not known to be on disk, and the file
            // holds them as it was read.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The file cannot be read either: the match stays as it was held.
            logger.LogError(e, "Could not read match {Match} again after its change was not synced.", match.Id);
            return;
        }

        lock (match)
        {
            if (stored is null)
            {
                // The change took the match out of the file.
                matches.TryRemove(new KeyValuePair<string, MatchRecord>(match.Id, match));
                return;
            }

            match.TakeIn(stored);
        }
    }

    /// <summary>
    /// A change a socket message makes: its database work, and what follows once that is committed (the match
    /// held in memory, and who is told). Nothing of it happens if the write fails.
    /// </summary>
    private sealed class Step
    {
        public Action<SqliteConnection>? Work { get; set; }

        public Action? After { get; set; }
    }

    // Writes a change with the step, and takes it in once the step's write is committed.
    private static void Commit(Step step, Action<SqliteConnection> work, Action after)
    {
        if (step.Work is not null)
        {
            throw new InvalidOperationException("A message makes one write.");
        }

        step.Work = work;
        step.After = after;
    }

    // What follows a change: at once when nothing waits to be committed, else after the change is taken in.
    private static void Then(Step step, Action action)
    {
        if (step.Work is null)
        {
            action();
            return;
        }

        var before = step.After;
        step.After = () =>
        {
            before?.Invoke();
            action();
        };
    }

    /// <summary>
    /// Ends every matchmade turn whose clock has run out: code 5 with the state, from the server; answers how many.
    /// Each end is written by a commit of its own that the calling thread waits for; see <see cref="SweepClocksAsync"/>.
    /// </summary>
    public int SweepClocks()
    {
        var ending = TakeRunOut();
        Exception? failed = null;
        foreach (var (match, step) in ending)
        {
            // Every match taken is let go, whatever came of the others' writes.
            try
            {
                database.Write(step.Work!);
                lock (match)
                {
                    step.After?.Invoke();
                }
            }
            catch (ServerDatabase.UnsyncedCommitException e)
            {
                FollowFileAsync(match).GetAwaiter().GetResult();
                failed ??= e;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failed ??= e;
            }
            finally
            {
                match.Turn.Release();
            }
        }

        if (failed is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
        }

        return ending.Count;
    }

    /// <summary>
    /// As <see cref="SweepClocks"/>, without holding a thread: every match whose turn ran out is held and its end
    /// written in the same commit as the others', and each is told once its end is on disk.
    /// </summary>
    public async Task<int> SweepClocksAsync()
    {
        var ending = TakeRunOut();
        await Task.WhenAll(ending.Select(e => CommitHeldAsync(e.Match, e.Step)));
        return ending.Count;
    }

    // Holds every free match whose turn has run out, each with the step that ends it; they are to be committed and let go.
    private List<(MatchRecord Match, Step Step)> TakeRunOut()
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var ending = new List<(MatchRecord, Step)>();
        foreach (var match in matches.Values)
        {
            if (match.Deadline is not { } deadline || deadline > now)
            {
                continue;
            }

            // A match taking a message is looked at again on the next sweep.
            if (!match.Turn.Wait(0))
            {
                continue;
            }

            var step = new Step();
            try
            {
                lock (match)
                {
                    if (match.Deadline is { } due && due <= now && !MatchStatus.IsOver(match.Status) && match.StateBytes is not null)
                    {
                        var state = StateDocument.Parse(match.StateBytes.Value.Span);
                        state.Set("TimeoutSecondsRemaining", 0);
                        state.Set("MatchState", "TIMEOUT");
                        var late = match.TurnOwner;
                        Finish(match, state, MatchStatus.TimedOut, now, late.Length > 0 ? [late] : [], null, step);
                        Then(step, () => relay.Broadcast(match.Id, OpCode.GameTimeOut, match.StateBytes.GetValueOrDefault().Span, null, null));
                    }
                }
            }
            catch
            {
                // A fault lets this match go, and those taken before it, which nobody will commit now.
                match.Turn.Release();
                foreach (var (taken, _) in ending)
                {
                    taken.Turn.Release();
                }

                throw;
            }

            if (step.Work is null)
            {
                match.Turn.Release();
                continue;
            }

            ending.Add((match, step));
        }

        return ending;
    }

    private void Joining(MatchRecord match, UserRecord user, Step step)
    {
        if (match.StateBytes is null)
        {
            // A custom game's invitee may arrive before the host starts it; the start reaches them then.
            return;
        }

        var state = StateDocument.Parse(match.StateBytes.Value.Span);
        if (state.Seat(user))
        {
            Store(match, state, user.Id, notify: true, step);
        }

        Then(step, () => relay.SendTo(match.Id, user.Id, OpCode.PlayerJoining, OutgoingState(match)));
    }

    private void Take(MatchRecord match, Presence sender, UserRecord user, OpCode opCode, ReadOnlyMemory<byte> data, Step step, IReadOnlyDictionary<string, UserRecord>? members)
    {
        if (MatchStatus.IsOver(match.Status))
        {
            throw ApiException.Conflict("The match is over.");
        }

        // Read where it lies, and given back once written out: nothing later than the write below reads this tree.
        using var state = StateDocument.ReadInPlace(data, match.Outline);
        if (match.StateBytes is { } heldBytes)
        {
            // The held state is looked at through the outline kept of it when this copy lacks nothing of it, else
            // read again for what is to be carried over.
            var outline = match.Outline;
            using var view = outline is not null && state.Covers(outline) ? null : StateDocument.View(heldBytes);
            var older = view is null ? state.IsOlderThan(outline!) : state.IsOlderThan(view.RootElement);
            if (older && opCode == OpCode.PlayerJoinedOk && (view is null ? outline!.HasSeat(user.Id) : StateDocument.HasSeat(view.RootElement, user.Id)))
            {
                // A joiner's answer may come after a move it had not seen: the others only take the seats from
                // it, which the held state already has, and the joiner gets the newer state back.
                relay.Broadcast(match.Id, opCode, OutgoingState(match), sender, null);
                return;
            }

            if (older)
            {
                throw ApiException.Conflict("The state is older than the one the server holds.");
            }

            if (view is not null)
            {
                state.KeepFrom(view.RootElement, match.Members);
            }
        }

        state.Set("MatchId", match.Id);

        // The turn clock is stamped before the state is written, so that the text the rules judge is the one stored
        // and it is written once; a host's start seats its members after the judging, and is stamped and written then.
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var hostStarts = match.IsCustom && opCode == OpCode.CreateNewGame && user.Id == match.HostId;
        var turn = hostStarts ? null : StampClock(match, state, now);
        Rules.GameState? reading = null;
        ReadOnlyMemory<byte>? text = null;
        using (var written = new PooledBuffer(data.Length + 256))
        {
            state.WriteTo(written);
            if (opCode is OpCode.PlayerInput or OpCode.TurnProgress && match.StateBytes is { } before && !state.Bool("SettingUp"))
            {
                // A move or its progress must be one the rules allow the sender from the held state; a refused one is
                // neither stored nor relayed, and the sender is told why.
                reading = MoveJudge.Judge(before, written.Written, user.Id, opCode == OpCode.TurnProgress, out var again, match.HeldReading, match.TakeSpareReading());
                if (again)
                {
                    // The held state sent again by a seat whose answer was lost: it is taken, and the turn clock,
                    // the stored match and the other seats are left as they are.
                    return;
                }
            }
            else
            {
                // A new match or a joiner's answer has no step to compare with; its content must still be a match's.
                MoveJudge.Audit(written.Written);
            }

            if (!hostStarts)
            {
                // Into the match's own array for its next state: see MatchRecord.NextStateBuffer.
                var next = match.NextStateBuffer(written.Length);
                written.WrittenSpan.CopyTo(next.Span);
                text = next;
            }
        }

        if (hostStarts)
        {
            state.Set("SettingUp", false);
            foreach (var memberId in match.Members.Keys)
            {
                if (memberId != user.Id && members is not null && members.TryGetValue(memberId, out var member))
                {
                    state.Seat(member);
                }
            }

            turn = StampClock(match, state, now);
        }

        Store(match, state, user.Id, notify: opCode != OpCode.TurnProgress, step, reading, now, turn, text);
        Then(step, () => relay.Broadcast(match.Id, opCode, match.StateBytes.GetValueOrDefault().Span, sender, opCode == OpCode.TurnProgress ? user.Id : null));
    }

    /// <summary>The turn clock a new state sets: when it runs out, whose it is, and the seconds left that it is stamped with.</summary>
    private readonly record struct TurnClock(long? Deadline, string Owner, int Left);

    /// <summary>
    /// Sets the turn clock of a new state and stamps it on the state of a matchmade match; none for a finished
    /// state, which keeps the stamp it came with.
    /// </summary>
    private TurnClock? StampClock(MatchRecord match, StateDocument state, long now)
    {
        if (state.IsFinished)
        {
            return null;
        }

        var (deadline, owner) = NextDeadline(match, state, now);
        var left = SecondsLeft(deadline, now, match.Timeout);
        if (!match.IsCustom)
        {
            state.Set("TimeoutSecondsRemaining", left);
        }

        return new TurnClock(deadline, owner, left);
    }

    /// <summary>Writes a new state: the turn clock, the match's status, karma for a finish, notifications; then holds it.</summary>
    private void Store(MatchRecord match, StateDocument state, string senderId, bool notify, Step step)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        Store(match, state, senderId, notify, step, null, now, StampClock(match, state, now), null);
    }

    /// <summary>
    /// As the one above, for a state whose clock is stamped already (<paramref name="turn"/>, none for a finished
    /// one), and written as <paramref name="written"/> when it was; it is held with the rules' <paramref name="reading"/>
    /// of it when one was made (the turn clock is the only change here).
    /// </summary>
    private void Store(MatchRecord match, StateDocument state, string senderId, bool notify, Step step, Rules.GameState? reading, long now, TurnClock? turn, ReadOnlyMemory<byte>? written)
    {
        if (turn is not { } clockSet)
        {
            Finish(match, state, MatchStatus.Finished, now, [], senderId, step, written);
            return;
        }

        var status = match.Status;
        if (match.IsCustom)
        {
            if (status == MatchStatus.Setup && !state.Bool("SettingUp"))
            {
                status = MatchStatus.Running;
            }
        }
        else
        {
            if (status == MatchStatus.Open && FreeSeats(match, state) == 0 && state.EmptySeats == 0)
            {
                status = MatchStatus.Running;
            }

            reading?.TimeoutSecondsRemaining = clockSet.Left;
        }

        var (deadline, owner) = (clockSet.Deadline, clockSet.Owner);
        var text = written ?? state.WriteUtf8();
        if (text.Length > options.MaxMessageBytes)
        {
            throw ApiException.TooLarge("The match state is over the size limit.");
        }

        // Read now: the state may be one read in place, not to be used once this returns. Its stored form is made
        // here too, not on the commit thread, which every match's writes wait on.
        var outline = state.Outline();
        var form = StoredState.Of(text, ref match.PackedRoom);
        var push = new List<(string User, string Json)>();
        Commit(
            step,
            c =>
            {
                SaveMatch(c, match, status, form, deadline, owner, now);
                if (notify)
                {
                    NotifyMembers(c, match, senderId, push);
                }
            },
            () =>
            {
                match.Status = status;
                match.HoldState(text);
                match.Deadline = deadline;
                match.TurnOwner = owner;
                match.Updated = now;
                match.KeepReading(reading);
                match.KeepOutline(outline);
                Push(push);
            });
    }

    /// <summary>Ends the match: its last state and status stored, karma given or taken, every member notified.</summary>
    private void Finish(MatchRecord match, StateDocument? state, string status, long now, IReadOnlyList<string> losers, string? senderId, Step step, ReadOnlyMemory<byte>? written = null)
    {
        var text = written ?? (state is null ? match.StateBytes : state.WriteUtf8());

        // The seats are read now: the state may be one read in place, not to be used once this returns.
        var seated = state is null ? [] : state.SeatIds.ToList();
        var form = StoredState.Of(text, ref match.PackedRoom);
        var push = new List<(string User, string Json)>();
        Commit(step, c =>
        {
            SaveMatch(c, match, status, form, null, match.TurnOwner, now);
            if (!match.IsCustom)
            {
                foreach (var loser in losers)
                {
                    AccountService.AdjustKarma(c, loser, options.KarmaForLeaving);
                }

                if (status == MatchStatus.Finished && state is not null)
                {
                    foreach (var id in seated)
                    {
                        if (match.Members.ContainsKey(id))
                        {
                            AccountService.AdjustKarma(c, id, options.KarmaForFinishing);
                        }
                    }
                }
            }

            NotifyMembers(c, match, senderId, push);
        },
        () =>
        {
            match.Status = status;
            match.HoldState(text);
            match.Deadline = null;
            match.Updated = now;
            match.KeepReading(null);
            Push(push);
        });
    }

    private void NotifyMembers(SqliteConnection c, MatchRecord match, string? senderId, List<(string User, string Json)> push)
    {
        string? content = null;
        foreach (var (memberId, removed) in match.Members)
        {
            // Members in the match's socket have the state already; the notice is for those elsewhere.
            if (memberId != senderId && !removed && !relay.IsInMatch(match.Id, memberId))
            {
                content ??= new JsonObject { ["matchId"] = match.Id }.ToJsonString(WireJson.Options);
                push.Add((memberId, notifications.Add(c, memberId, NotificationService.MatchUpdated, "Match updated", content, senderId ?? string.Empty)));
            }
        }
    }

    private void Push(List<(string User, string Json)> push)
    {
        if (push.Count == 0)
        {
            return;
        }

        foreach (var group in push.GroupBy(p => p.User))
        {
            relay.Notify(group.Key, [.. group.Select(p => p.Json)]);
        }
    }

    /// <summary>The turn clock after a new state: it runs while a seated member is to move, and restarts when the turn passes.</summary>
    private (long? Deadline, string Owner) NextDeadline(MatchRecord match, StateDocument state, long now)
    {
        var current = state.CurrentPlayerId;
        if (match.IsCustom || current.Length == 0 || !state.IsSeated(current) || !match.Members.ContainsKey(current))
        {
            return (null, current);
        }

        return current == match.TurnOwner && match.Deadline is { } running
            ? (running, current)
            : (now + (MatchQuery.TurnSeconds(match.Timeout) * 1000L), current);
    }

    private int SecondsLeft(MatchRecord match)
    {
        if (match.IsCustom || match.Status == MatchStatus.TimedOut)
        {
            return match.IsCustom ? match.State?.Int("TimeoutSecondsRemaining") ?? 0 : 0;
        }

        return SecondsLeft(match.Deadline, clock.GetUtcNow().ToUnixTimeMilliseconds(), match.Timeout);
    }

    private static int SecondsLeft(long? deadline, long now, string timeout) => deadline is { } due
        ? (int)Math.Max(1, (due - now + 999) / 1000)
        : MatchQuery.TurnSeconds(timeout);

    /// <summary>The stored state with the turn clock as it stands now, as UTF-8.</summary>
    private ReadOnlySpan<byte> OutgoingState(MatchRecord match)
    {
        if (match.IsCustom || MatchStatus.IsOver(match.Status))
        {
            return match.StateBytes.GetValueOrDefault().Span;
        }

        var left = SecondsLeft(match);
        if (match.State!.Int("TimeoutSecondsRemaining") == left)
        {
            return match.StateBytes.GetValueOrDefault().Span;
        }

        var stamped = StateDocument.Parse(match.StateBytes.GetValueOrDefault().Span);
        stamped.Set("TimeoutSecondsRemaining", left);
        return stamped.WriteUtf8();
    }

    /// <summary>Empty seats less the members who joined and have not been seated yet.</summary>
    private static int FreeSeats(MatchRecord match, StateDocument state) =>
        state.EmptySeats - match.Members.Keys.Count(id => !state.IsSeated(id));

    /// <summary>
    /// The match of the id, read from the database when it is not in memory, without holding a thread; a match in
    /// memory is answered at once, as a result rather than a task made for it.
    /// </summary>
    private async ValueTask<MatchRecord?> GetAsync(string matchId) =>
        Known(matchId, out var match) ? match : Kept(IsKeyable(matchId) ? await database.ReadAsync(c => Stored(c, matchId)) : null);

    private static bool IsKeyable(string matchId) => matchId.Length is > 0 and <= 64;

    private bool Known(string matchId, out MatchRecord? match)
    {
        match = null;
        return !IsKeyable(matchId) || matches.TryGetValue(matchId, out match);
    }

    // A match read from the database is kept in memory, unless another request has kept it first.
    private MatchRecord? Kept(MatchRecord? stored) => stored is null ? null : matches.GetOrAdd(stored.Id, stored);

    private static MatchRecord? Stored(SqliteConnection c, string matchId)
    {
        var stored = ServerDatabase.Query(c, $"SELECT {MatchRecord.Columns} FROM matches WHERE id = $id", MatchRecord.Read, ("$id", matchId)).FirstOrDefault();
        if (stored is not null)
        {
            LoadPeople(c, stored);
        }

        return stored;
    }

    private static void LoadPeople(SqliteConnection c, MatchRecord match)
    {
        foreach (var (user, removed) in ServerDatabase.Query(c, "SELECT user_id, removed FROM members WHERE match_id = $id",
            r => (r.GetString(0), r.GetInt32(1) != 0), ("$id", match.Id)))
        {
            match.Members[user] = removed;
        }

        foreach (var (user, id) in ServerDatabase.Query(c, "SELECT user_id, id FROM invites WHERE match_id = $id",
            r => (r.GetString(0), r.GetString(1)), ("$id", match.Id)))
        {
            match.Invites[user] = id;
        }
    }

    private static void AddMember(SqliteConnection c, string matchId, string userId, long now) => ServerDatabase.Execute(c,
        "INSERT INTO members (match_id, user_id, joined) VALUES ($match, $user, $now) ON CONFLICT DO NOTHING",
        ("$match", matchId), ("$user", userId), ("$now", now));

    private static void SaveMatch(SqliteConnection c, MatchRecord m) => SaveMatch(c, m, m.Status, StoredState.Of(m.StateBytes), m.Deadline, m.TurnOwner, m.Updated);

    private static void SaveMatch(SqliteConnection c, MatchRecord m, string status, StoredState.Form form, long? deadline, string owner, long updated)
    {
        // A stored match changes only these columns, by a plain update that builds its row once, bound by place and
        // the state in its compressed form, or else as the text its bytes are; a new one is added whole.
        int changed;
        using (var update = ServerDatabase.Statement(c, "UPDATE matches SET status = ?1, state = ?2, deadline = ?3, turn_owner = ?4, updated = ?5 WHERE id = ?6"))
        {
            if (form.Packed is { } packed)
            {
                update.Blob(2, packed.Span);
            }
            else
            {
                update.Text(2, form.Text);
            }

            changed = update.Text(1, status).Integer(3, deadline).Text(4, owner).Integer(5, updated).Text(6, m.Id).Run();
        }

        if (changed > 0)
        {
            return;
        }

        ServerDatabase.Execute(c,
            $"""
            INSERT INTO matches ({MatchRecord.Columns})
            VALUES ($id, $kind, $timeout, $name, $version, $karma, $xbox, $host, $status, COALESCE($packed, CAST($state AS TEXT)), $deadline, $owner, $created, $updated)
            """,
            ("$id", m.Id), ("$kind", m.Kind), ("$timeout", m.Timeout), ("$name", m.MatchName), ("$version", m.Version),
            ("$karma", m.KarmaLevel), ("$xbox", m.XboxOnly ? 1 : 0), ("$host", m.HostId), ("$status", status), ("$packed", form.Packed?.ToArray()), ("$state", form.Text?.ToArray()),
            ("$deadline", deadline), ("$owner", owner), ("$created", m.Created), ("$updated", updated));
    }
}
