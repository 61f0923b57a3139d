using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Plumewidth.Server.Storage;

/// <summary>
/// The server's one database file. Every statement runs on one connection in turn, so a write and the reads
/// around it never interleave; each change is committed to the write-ahead log, and the log synced to disk, before
/// its caller answers anyone, so what a client was told is on disk even if the process or the machine stops right
/// after. Commits are made in batches on a thread of their own, and the log is synced after them on another, so that
/// the next batch is written while the last one's sync runs; a writer may wait for its sync without holding a thread,
/// and what it asks to follow its write runs on a thread of the database's own as soon as the write is on disk.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    /// <summary>The layout this build writes; older files are brought up to it step by step at open.</summary>
    public const int SchemaVersion = 3;

    public const string FileName = "plumewidth-server.db";

    private static readonly string[][] Migrations =
    [
        [
            """
            CREATE TABLE users (
                id TEXT PRIMARY KEY,
                username TEXT NOT NULL,
                username_key TEXT NOT NULL UNIQUE,
                portrait TEXT NOT NULL DEFAULT '',
                color INTEGER,
                background TEXT NOT NULL DEFAULT '',
                karma INTEGER NOT NULL,
                steam_id TEXT NOT NULL DEFAULT '',
                created INTEGER NOT NULL,
                updated INTEGER NOT NULL)
            """,
            "CREATE TABLE devices (id TEXT PRIMARY KEY, user_id TEXT NOT NULL REFERENCES users(id))",
            """
            CREATE TABLE matches (
                id TEXT PRIMARY KEY,
                kind TEXT NOT NULL,
                timeout TEXT NOT NULL,
                match_name TEXT NOT NULL,
                version TEXT NOT NULL,
                karma_level INTEGER NOT NULL,
                xbox_only INTEGER NOT NULL,
                host_id TEXT NOT NULL,
                status TEXT NOT NULL,
                state TEXT,
                deadline INTEGER,
                turn_owner TEXT NOT NULL DEFAULT '',
                created INTEGER NOT NULL,
                updated INTEGER NOT NULL)
            """,
            """
            CREATE TABLE members (
                match_id TEXT NOT NULL REFERENCES matches(id) ON DELETE CASCADE,
                user_id TEXT NOT NULL,
                joined INTEGER NOT NULL,
                removed INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (match_id, user_id))
            """,
            "CREATE INDEX members_by_user ON members(user_id)",
            """
            CREATE TABLE invites (
                id TEXT PRIMARY KEY,
                match_id TEXT NOT NULL REFERENCES matches(id) ON DELETE CASCADE,
                user_id TEXT NOT NULL,
                canceled INTEGER NOT NULL DEFAULT 0,
                created INTEGER NOT NULL,
                UNIQUE (match_id, user_id))
            """,
            "CREATE INDEX invites_by_user ON invites(user_id)",
            """
            CREATE TABLE notifications (
                seq INTEGER PRIMARY KEY AUTOINCREMENT,
                id TEXT NOT NULL,
                user_id TEXT NOT NULL,
                code INTEGER NOT NULL,
                subject TEXT NOT NULL,
                content TEXT NOT NULL,
                sender_id TEXT NOT NULL,
                created INTEGER NOT NULL)
            """,
            "CREATE INDEX notifications_by_user ON notifications(user_id, seq)",
            """
            CREATE TABLE leaderboard_records (
                board TEXT NOT NULL,
                owner_id TEXT NOT NULL,
                username TEXT NOT NULL,
                score INTEGER NOT NULL,
                subscore INTEGER NOT NULL,
                metadata TEXT NOT NULL,
                created INTEGER NOT NULL,
                updated INTEGER NOT NULL,
                PRIMARY KEY (board, owner_id))
            """,
            "CREATE INDEX leaderboard_by_score ON leaderboard_records(board, score DESC, subscore DESC, updated)",
        ],
        [
            // How a name looks, so that a new name cannot pass for one that is taken. Names kept from before may
            // share a look, so it is not unique.
            "ALTER TABLE users ADD COLUMN username_look TEXT NOT NULL DEFAULT ''",
            "UPDATE users SET username_look = name_look(username)",
            "CREATE INDEX users_by_look ON users(username_look)",
        ],
        [
            // Match states may now be stored compressed (see StoredState), as blobs an older server would read as
            // text; the states stored as text before stay so and are read as they are.
        ],
    ];

    /// <summary>
    /// Write-ahead log pages not yet copied back into the file past which the commit thread copies them itself,
    /// between two batches, should the copying thread fall behind; below it the log is copied back beside the
    /// commits. Pages already copied do not count: a burst of moves fills the log faster than it starts over, and
    /// the commit thread then stopped every few batches for the two disk syncs of a copy that had nothing to do.
    /// </summary>
    private const int LogPagesCopiedByCommitter = 4_096;

    /// <summary>The most memory the connection's page cache takes, in kilobytes.</summary>
    private const int CachedKilobytes = 16 * 1024;

    /// <summary>
    /// The threads that run what writers asked to follow their writes once on disk. A few, not one: what follows a
    /// move (its relays to every member) costs more than its commit, and thousands of moves are on disk each second.
    /// </summary>
    private const int Tellers = 4;

    /// <summary>The least time between two rounds of copying the log back into the file.</summary>
    private static readonly TimeSpan CopyEvery = TimeSpan.FromMilliseconds(250);

    /// <summary>Statements kept prepared for each open connection of this class, by their text.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SqliteConnection, Statements> Prepared = new();

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();
    private readonly List<PendingWrite> queue = [];
    private readonly Thread committer;
    private readonly Thread syncer;
    private readonly Thread copier;
    private readonly SqliteConnection copierConnection;
    private readonly object copyGate = new();
    private bool copyWanted;
    private long uncopiedPages;
    private bool closing;

    // The batches committed and not yet known to be on disk, oldest first, and the sync thread's own handle on the
    // log; the count of batches committed, and of those synced, which reads wait on.
    private readonly List<Batch> unsynced = [];
    private readonly object syncGate = new();
    private Microsoft.Win32.SafeHandles.SafeFileHandle? log;

    // The commit thread's own handle on the log, for its header, with the count of restarts it last read there.
    private Microsoft.Win32.SafeHandles.SafeFileHandle? logHeader;
    private uint? logRestarts;
    private long committedBatches;
    private long syncedBatches;
    private bool syncClosing;

    // The writes on disk whose writers asked for work to run then, in the order they were synced, and the threads
    // that run it; they stop once the sync thread has and none is left.
    private readonly Queue<PendingWrite> onDisk = new();
    private readonly Thread[] tellers;
    private bool tellClosing;

    public ServerDatabase(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL");

        // A commit writes the log and does not sync it: the sync thread does, once for every batch committed
        // meanwhile, and only then is any of them answered. The log's header at each restart and every copy back
        // into the file are still synced by SQLite itself.
        Execute("PRAGMA synchronous=NORMAL");
        Execute("PRAGMA foreign_keys=ON");
        Execute("PRAGMA busy_timeout=5000");

        // Pages kept in memory, up to some 16 MB: enough for the rows of thousands of matches in play, whose every
        // move rewrites its state's pages, which were otherwise read back from the file before each rewrite.
        Execute($"PRAGMA cache_size=-{CachedKilobytes}");

        // The log is copied back into the file by a thread of its own, beside the commits, rather than by the
        // commit that happens to fill it; a commit is on disk once it is in the synced log either way.
        Execute("PRAGMA wal_autocheckpoint=0");
        connection.CreateFunction("name_look", (string name) => Accounts.NameRules.LookKey(name), isDeterministic: true);
        Prepared.AddOrUpdate(connection, new Statements());
        copierConnection = new SqliteConnection(connection.ConnectionString);

        // Commits are made on a thread of their own, so that a writer waiting for the disk holds no worker thread.
        committer = new Thread(CommitLoop) { IsBackground = true, Name = "Database commits" };
        syncer = new Thread(SyncLoop) { IsBackground = true, Name = "Database syncs" };
        copier = new Thread(CopyLoop) { IsBackground = true, Name = "Database log copies" };
        tellers = [.. Enumerable.Range(0, Tellers).Select(i => new Thread(TellLoop) { IsBackground = true, Name = "Database answers" })];
        foreach (var teller in tellers)
        {
            teller.Start();
        }

        syncer.Start();
        committer.Start();
        try
        {
            Migrate();
            copierConnection.Open();
            ExecuteUncached(copierConnection, "PRAGMA synchronous=FULL");
            ExecuteUncached(copierConnection, "PRAGMA busy_timeout=5000");
            copier.Start();
        }
        catch
        {
            // A file this server cannot bring up to its layout is left closed, with no commit thread waiting on it.
            Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    /// <summary>Where the stages of the writes made by match messages are counted, with every batch and sync; none counts nothing.</summary>
    public Realtime.RelayTimings? Timings { get; set; }

    /// <summary>The layout version of the open file.</summary>
    public int FileVersion => Read(c => Convert.ToInt32(Scalar(c, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Runs work on the connection alone; for reads and single statements. It answers once what it could see is
    /// on disk, which may mean waiting on this thread for the sync of the last batch committed.
    /// </summary>
    public T Read<T>(Func<SqliteConnection, T> work)
    {
        T result;
        long seen;
        lock (gate)
        {
            result = work(connection);
            seen = committedBatches;
        }

        lock (syncGate)
        {
            while (Volatile.Read(ref syncedBatches) < seen)
            {
                Monitor.Wait(syncGate);
            }
        }

        return result;
    }

    /// <summary>
    /// Runs reading work on the commit thread, in turn with the writes, and answers once the writes before it are
    /// on disk; the caller waits without holding a thread. Work that changes anything belongs in a write: a batch of
    /// reads alone is not synced itself.
    /// </summary>
    public async Task<T> ReadAsync<T>(Func<SqliteConnection, T> work) => (T)(await Enqueue(c => work(c), reads: true).Done.Task)!;

    /// <summary>
    /// Runs work in a transaction that is committed, and synced to disk, before this returns; a throw undoes all
    /// of this work and nothing else. The calling thread waits; see <see cref="WriteAsync{T}"/>.
    /// </summary>
    public T Write<T>(Func<SqliteConnection, T> work)
    {
        // Waited for here, not through the async path: its continuation would need a worker thread to end the wait.
        var done = Enqueue(c => work(c)).Done.Task;
        return (T)done.GetAwaiter().GetResult()!;
    }

    /// <summary>
    /// Runs work in a transaction whose commit, synced to disk, completes the task; a throw undoes all of this
    /// work and nothing else, and faults the task with it. Writes that arrive together share one commit, in the
    /// order they arrived, so many matches moving at once cost one disk sync between them.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, T> work)
    {
        var item = Enqueue(c => work(c));
        var result = await item.Done.Task;
        item.Resumed(Timings);
        return (T)result!;
    }

    /// <summary>
    /// As <see cref="WriteAsync(Action{SqliteConnection})"/>, and <paramref name="then"/> runs as soon as the write is
    /// on disk, on a thread of the database's own and in the caller's flow, before the task completes; a throw from it
    /// faults the task. Nothing of it runs when the write fails or is not known to be on disk. For what must follow a
    /// durable write at once (telling everyone), without waiting for a worker thread of a busy pool; it must be
    /// short and never wait for the database.
    /// </summary>
    public async Task WriteAsync(Action<SqliteConnection> work, Action then)
    {
        // The work is run as it is given, without a function wrapped around it to answer nothing.
        var item = Enqueue(new PendingWrite(null, work) { Then = then, Flow = then is null ? null : ExecutionContext.Capture() });
        await item.Done.Task;
        item.Resumed(Timings);
    }

    private PendingWrite Enqueue(Func<SqliteConnection, object?> work, Action? then = null, bool reads = false) =>
        Enqueue(new PendingWrite(work) { Then = then, Flow = then is null ? null : ExecutionContext.Capture(), Reads = reads });

    private PendingWrite Enqueue(PendingWrite item)
    {
        if (Timings is not null && Realtime.RelayTimings.CurrentReceipt is var receipt and not 0)
        {
            item.Receipt = receipt;
            item.Enqueued = System.Diagnostics.Stopwatch.GetTimestamp();
        }

        lock (queue)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            queue.Add(item);
            Monitor.Pulse(queue);
        }

        return item;
    }

    /// <summary>As <see cref="WriteAsync{T}"/> for work that answers nothing.</summary>
    public Task WriteAsync(Action<SqliteConnection> work) => WriteAsync(c =>
    {
        work(c);
        return 0;
    });

    /// <summary>Commits batch after batch of waiting writes, until the database is closed and none is left.</summary>
    private void CommitLoop()
    {
        using var clock = new ThreadClock();
        while (true)
        {
            Batch batch;
            lock (queue)
            {
                while (queue.Count == 0 && !closing)
                {
                    Monitor.Wait(queue);
                }

                if (queue.Count == 0)
                {
                    return;
                }

                batch = new Batch([.. queue]);
                queue.Clear();
            }

            batch.Taken = System.Diagnostics.Stopwatch.GetTimestamp();
            var ran = Timings is null ? default : clock.Read();

            var committed = false;
            lock (gate)
            {
                // The transaction is begun and ended in SQL, so that the statements kept prepared serve every batch.
                var begun = false;
                try
                {
                    Run(connection, "BEGIN IMMEDIATE");
                    begun = true;
                    foreach (var item in batch.Writes)
                    {
                        item.In = batch;
                        Run(connection, "SAVEPOINT one_write");
                        try
                        {
                            item.Result = item.Run(connection);
                            Run(connection, "RELEASE one_write");
                        }
                        catch (Exception e) when (e is not OutOfMemoryException)
                        {
                            Run(connection, "ROLLBACK TO one_write");
                            Run(connection, "RELEASE one_write");
                            item.Failure = e;
                        }
                    }

                    var ending = System.Diagnostics.Stopwatch.GetTimestamp();
                    Run(connection, "COMMIT");
                    batch.Written = System.Diagnostics.Stopwatch.GetTimestamp();
                    committed = true;
                    committedBatches++;
                    if (Timings is { } timings)
                    {
                        timings.Committed(batch.Writes.Count, LogRestarted(), ending, batch.Written);
                        if (ran.Known && clock.Read() is { Known: true } after)
                        {
                            timings.BatchRan(batch.Taken, batch.Written, after.RunNs - ran.RunNs, after.QueuedNs - ran.QueuedNs);
                        }
                    }
                }
                catch (Exception e)
                {
                    // The commit itself failed: none of the batch holds.
                    if (begun && SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
                    {
                        TryRollBack();
                    }

                    foreach (var item in batch.Writes)
                    {
                        item.Failure ??= e;
                    }
                }

                if (committed && Interlocked.Read(ref uncopiedPages) > LogPagesCopiedByCommitter)
                {
                    // The copying thread has fallen far behind: the log is copied back here, whole, before the next
                    // batch, so that it starts over rather than grow without end.
                    try
                    {
                        var from = System.Diagnostics.Stopwatch.GetTimestamp();
                        Interlocked.Exchange(ref uncopiedPages, CopyLog(connection));
                        Timings?.Copied(true, from, System.Diagnostics.Stopwatch.GetTimestamp());
                    }
                    catch (SqliteException)
                    {
                        // Copied after a later batch; the commits stand in the log until then.
                    }
                }
            }

            if (!committed)
            {
                // Nothing of it was kept: it is answered at once.
                Answer(batch, null);
                continue;
            }

            // The copying thread is woken only when it waits for a copy to be wanted: one already wanted is made at
            // its time. Woken after every batch, as it was, it took the processor from this thread each time only to
            // see that its time had not come, and this thread then waited behind every other for a processor again.
            lock (copyGate)
            {
                if (!copyWanted)
                {
                    copyWanted = true;
                    Monitor.Pulse(copyGate);
                }
            }

            lock (syncGate)
            {
                unsynced.Add(batch);
                Monitor.PulseAll(syncGate);
            }
        }
    }

    /// <summary>
    /// Syncs the log after each round of batches committed, and answers them once it is on disk; until the commit
    /// thread has stopped and every batch it committed is answered.
    /// </summary>
    private void SyncLoop()
    {
        var lastFailed = false;
        while (true)
        {
            List<Batch> ready;
            lock (syncGate)
            {
                while (unsynced.Count == 0 && !syncClosing)
                {
                    Monitor.Wait(syncGate);
                }

                if (unsynced.Count == 0)
                {
                    return;
                }

                ready = [.. unsynced];
                unsynced.Clear();
            }

            // A sync that fails leaves these commits in doubt: none of them is answered as done, and each writer
            // is told that its write is committed nonetheless, as the file now has it.
            // Batches of reads alone changed nothing: what they saw is on disk once the batches before them are, which
            // the last sync saw to unless it failed.
            Exception? failure = null;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var syncing = lastFailed || ready.Exists(b => !b.Writes.TrueForAll(w => w.Reads));
            try
            {
                if (syncing)
                {
                    SyncLog();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = new UnsyncedCommitException(e);
            }

            lastFailed = failure is not null;
            var synced = System.Diagnostics.Stopwatch.GetTimestamp();
            if (syncing)
            {
                Timings?.Synced(ready.Count, started, synced);
            }

            foreach (var batch in ready)
            {
                (batch.SyncStarted, batch.Synced) = (started, synced);
            }

            lock (syncGate)
            {
                syncedBatches += ready.Count;
                Monitor.PulseAll(syncGate);
            }

            foreach (var batch in ready)
            {
                Answer(batch, failure);
            }
        }
    }

    /// <summary>Runs what follows each write on disk, and then answers it, until the syncs are over and none is left.</summary>
    private void TellLoop()
    {
        while (true)
        {
            PendingWrite item;
            lock (onDisk)
            {
                while (onDisk.Count == 0 && !tellClosing)
                {
                    Monitor.Wait(onDisk);
                }

                if (!onDisk.TryDequeue(out item!))
                {
                    return;
                }
            }

            item.Told = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                if (item.Flow is { } flow)
                {
                    ExecutionContext.Run(flow, static state => ((PendingWrite)state!).Then!(), item);
                }
                else
                {
                    item.Then!();
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                item.Done.SetException(e);
                continue;
            }

            item.Done.SetResult(item.Result);
        }
    }

    // Syncs the write-ahead log to disk, through a handle of this thread's own: the file's data is synced whatever
    // handle wrote it.
    // Whether the log started over since the last look: its header's count of restarts, read through a handle of
    // the commit thread's own, has changed. SQLite syncs the new header itself within the commit that restarts it.
    private bool LogRestarted()
    {
        try
        {
            logHeader ??= File.OpenHandle(FilePath + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            Span<byte> count = stackalloc byte[4];
            if (RandomAccess.Read(logHeader, count, 12) < count.Length)
            {
                return false;
            }

            var restarts = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(count);
            var restarted = logRestarts is { } before && before != restarts;
            logRestarts = restarts;
            return restarted;
        }
        catch (IOException)
        {
            // Only counted; a log that cannot be read here is read again after the next batch.
            return false;
        }
    }

    private void SyncLog()
    {
        log ??= File.OpenHandle(FilePath + "-wal", FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        FlushLog(log);
    }

    /// <summary>How the log's handle is synced to disk; a test stands a failing disk in for it.</summary>
    internal Action<Microsoft.Win32.SafeHandles.SafeFileHandle> FlushLog { get; set; } = RandomAccess.FlushToDisk;

    // Answers each write of a batch: at once when it failed or has nothing to follow it, else once what follows it
    // has run on a thread of the database's own.
    private void Answer(Batch batch, Exception? failed)
    {
        var handed = false;
        foreach (var item in batch.Writes)
        {
            if ((item.Failure ?? failed) is { } failure)
            {
                item.Done.SetException(failure);
            }
            else if (item.Then is null)
            {
                item.Done.SetResult(item.Result);
            }
            else
            {
                lock (onDisk)
                {
                    onDisk.Enqueue(item);
                }

                handed = true;
            }
        }

        if (handed)
        {
            lock (onDisk)
            {
                Monitor.PulseAll(onDisk);
            }
        }
    }

    public void Write(Action<SqliteConnection> work) => Write(c =>
    {
        work(c);
        return 0;
    });

    /// <summary>Commits what is waiting, then closes the file; writes asked for after this are refused.</summary>
    public void Dispose()
    {
        lock (queue)
        {
            closing = true;
            Monitor.Pulse(queue);
        }

        committer.Join();
        lock (syncGate)
        {
            syncClosing = true;
            Monitor.PulseAll(syncGate);
        }

        if (syncer.IsAlive)
        {
            syncer.Join();
        }

        lock (onDisk)
        {
            tellClosing = true;
            Monitor.PulseAll(onDisk);
        }

        foreach (var teller in tellers)
        {
            // Closed from what followed a write, that thread ends once this returns.
            if (teller.IsAlive && teller != Thread.CurrentThread)
            {
                teller.Join();
            }
        }

        log?.Dispose();
        logHeader?.Dispose();
        lock (copyGate)
        {
            Monitor.Pulse(copyGate);
        }

        if (copier.IsAlive)
        {
            copier.Join();
        }

        copierConnection.Dispose();
        lock (gate)
        {
            Prepared.TryGetValue(connection, out var statements);
            statements?.Dispose();
            Prepared.Remove(connection);
            connection.Dispose();
        }
    }

    // Undoes a batch whose commit failed; a connection the failure has already rolled back has nothing to undo.
    private void TryRollBack()
    {
        try
        {
            Execute(connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // Rolled back by the failure itself.
        }
    }

    /// <summary>Copies the write-ahead log back into the file after commits, on its own connection, until the database is closed.</summary>
    private void CopyLoop()
    {
        long copied = 0;
        while (true)
        {
            lock (copyGate)
            {
                while (!copyWanted && !closing)
                {
                    Monitor.Wait(copyGate);
                }

                if (!copyWanted)
                {
                    return;
                }

                // One round at most every so often: a match's pages written again meanwhile are copied once, and
                // the file is synced once for them, rather than after every batch, which kept the disk busy
                // beside the commits and made some of them wait on it for a tenth of a second or more.
                while (!closing && copied != 0 && System.Diagnostics.Stopwatch.GetElapsedTime(copied) is var since && since < CopyEvery)
                {
                    Monitor.Wait(copyGate, CopyEvery - since);
                }

                copyWanted = false;
            }

            copied = System.Diagnostics.Stopwatch.GetTimestamp();

            try
            {
                Interlocked.Exchange(ref uncopiedPages, CopyLog(copierConnection));
                Timings?.Copied(false, copied, System.Diagnostics.Stopwatch.GetTimestamp());
            }
            catch (SqliteException)
            {
                // Copied on a later round; the log keeps every commit until then.
            }
        }
    }

    /// <summary>Copies what it can of the log into the file without waiting on the writer; answers the log's pages left to copy.</summary>
    private static long CopyLog(SqliteConnection on)
    {
        using var command = on.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = command.ExecuteReader();
        return reader.Read() ? Math.Max(0, reader.GetInt64(1) - reader.GetInt64(2)) : 0;
    }

    /// <summary>A statement with its parameters bound by name; values never become part of the SQL text.</summary>
    public static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    public static int Execute(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Rent(connection, sql, parameters);
        try
        {
            return command.ExecuteNonQuery();
        }
        finally
        {
            GiveBack(connection, command);
        }
    }

    public static object? Scalar(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Rent(connection, sql, parameters);
        try
        {
            var value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        }
        finally
        {
            GiveBack(connection, command);
        }
    }

    public static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> row, params (string Name, object? Value)[] parameters)
    {
        var command = Rent(connection, sql, parameters);
        try
        {
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
            {
                rows.Add(row(reader));
            }

            return rows;
        }
        finally
        {
            GiveBack(connection, command);
        }
    }

    // A statement for the text, prepared once on this class's connections and kept, so that a move's write does not
    // parse its SQL again; on other connections, or while the kept one is in use, a new one.
    private static SqliteCommand Rent(SqliteConnection connection, string sql, (string Name, object? Value)[] parameters)
    {
        if (!Prepared.TryGetValue(connection, out var statements) || statements.Commands.Take(sql) is not { } command)
        {
            return Command(connection, sql, parameters);
        }

        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    private static void GiveBack(SqliteConnection connection, SqliteCommand command)
    {
        command.Parameters.Clear();
        if (!Prepared.TryGetValue(connection, out var statements) || !statements.Commands.Keep(command.CommandText, command))
        {
            command.Dispose();
        }
    }

    /// <summary>
    /// One statement kept prepared on this class's connections, taken for a run: its parameters are bound by their
    /// place (from 1, as numbered in the text), then it is run; disposing of it gives it back for the next run. On
    /// other connections, or while the kept one is in use, it is prepared afresh. Values never become part of the
    /// SQL text.
    /// </summary>
    public static Bound Statement(SqliteConnection connection, string sql)
    {
        var statements = Prepared.TryGetValue(connection, out var kept) ? kept : null;
        if (statements?.ByPlace.Take(sql) is not { } statement)
        {
            Check(connection, raw.sqlite3_prepare_v3(connection.Handle, sql, raw.SQLITE_PREPARE_PERSISTENT, out statement));
        }

        return new Bound(connection, sql, statement, statements);
    }

    // Runs one statement with no parameters, through the one kept prepared for its text.
    private static void Run(SqliteConnection connection, string sql)
    {
        using var statement = Statement(connection, sql);
        statement.Run();
    }

    private static void Check(SqliteConnection connection, int code)
    {
        if (code != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(code, connection.Handle);
        }
    }

    /// <summary>A statement taken by <see cref="Statement"/>: bound, run, and given back once disposed.</summary>
    public readonly struct Bound : IDisposable
    {
        private readonly SqliteConnection connection;
        private readonly string sql;
        private readonly sqlite3_stmt statement;
        private readonly Statements? owner;

        internal Bound(SqliteConnection connection, string sql, sqlite3_stmt statement, Statements? owner)
        {
            this.connection = connection;
            this.sql = sql;
            this.statement = statement;
            this.owner = owner;
        }

        public Bound Text(int place, string value)
        {
            Check(connection, raw.sqlite3_bind_text16(statement, place, value.AsSpan()));
            return this;
        }

        /// <summary>Text given as its UTF-8 bytes, which are copied as they are bound; none binds a null.</summary>
        public Bound Text(int place, ReadOnlyMemory<byte>? utf8)
        {
            Check(connection, utf8 is { } bytes ? raw.sqlite3_bind_text(statement, place, bytes.Span) : raw.sqlite3_bind_null(statement, place));
            return this;
        }

        /// <summary>A blob, whose bytes are copied as they are bound.</summary>
        public Bound Blob(int place, ReadOnlySpan<byte> bytes)
        {
            Check(connection, raw.sqlite3_bind_blob(statement, place, bytes));
            return this;
        }

        /// <summary>An integer; none binds a null.</summary>
        public Bound Integer(int place, long? value)
        {
            Check(connection, value is { } number ? raw.sqlite3_bind_int64(statement, place, number) : raw.sqlite3_bind_null(statement, place));
            return this;
        }

        /// <summary>Runs the statement through to its end; answers the rows it changed.</summary>
        public int Run()
        {
            int code;
            while ((code = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
            }

            if (code != raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(code, connection.Handle);
            }

            return raw.sqlite3_changes(connection.Handle);
        }

        public void Dispose()
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
            if (owner is null || !owner.ByPlace.Keep(sql, statement))
            {
                statement.Dispose();
            }
        }
    }

    private static int ExecuteUncached(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteNonQuery();
    }

    private void Execute(string sql) => Execute(connection, sql);

    private void Migrate()
    {
        var version = FileVersion;
        if (version > SchemaVersion)
        {
            throw new InvalidOperationException(
                $"The database {FilePath} was written by a newer server (layout {version}; this one knows {SchemaVersion}).");
        }

        for (var step = version; step < SchemaVersion; step++)
        {
            var statements = Migrations[step];
            Write(c =>
            {
                foreach (var sql in statements)
                {
                    Execute(c, sql);
                }

                Execute(c, $"PRAGMA user_version={step + 1}");
            });
        }
    }

    /// <summary>
    /// The statements kept for one connection, used by one caller at a time as the connection is: the commands and
    /// the statements bound by place, each text from its first use.
    /// </summary>
    internal sealed class Statements : IDisposable
    {
        public Shelf<SqliteCommand> Commands { get; } = new();

        public Shelf<sqlite3_stmt> ByPlace { get; } = new();

        public void Dispose()
        {
            Commands.Dispose();
            ByPlace.Dispose();
        }
    }

    /// <summary>
    /// Things kept by their text, each from its first use, up to a bound past which new texts are made afresh each time.
    /// </summary>
    internal sealed class Shelf<T> : IDisposable
        where T : class, IDisposable
    {
        private const int MaxKept = 128;

        private readonly Dictionary<string, T?> kept = new(StringComparer.Ordinal);

        /// <summary>The one kept for the text, taken out while in use; none when it is not kept or is in use.</summary>
        public T? Take(string sql)
        {
            if (kept.TryGetValue(sql, out var item))
            {
                kept[sql] = null;
                return item;
            }

            if (kept.Count < MaxKept)
            {
                // One made now for this text is kept when it is given back.
                kept[sql] = null;
            }

            return null;
        }

        /// <summary>Keeps one given back, when its text has a free place; else the caller disposes of it.</summary>
        public bool Keep(string sql, T item)
        {
            if (!kept.TryGetValue(sql, out var held) || held is not null)
            {
                return false;
            }

            kept[sql] = item;
            return true;
        }

        public void Dispose()
        {
            foreach (var item in kept.Values)
            {
                item?.Dispose();
            }

            kept.Clear();
        }
    }

    /// <summary>
    /// The failure of a write that was committed, after which the log could not be synced: the file has the write as
    /// far as the database can tell, but it is not known to be on disk, so nobody may be told of it as done; what
    /// the caller keeps in memory is to follow the file.
    /// </summary>
    public sealed class UnsyncedCommitException(Exception cause)
        : IOException("The change was committed, but the log could not be synced to disk.", cause);

    /// <summary>Writes committed together, with when the commit thread took them, wrote them, and the log was synced after them.</summary>
    private sealed class Batch(List<PendingWrite> writes)
    {
        public List<PendingWrite> Writes { get; } = writes;

        public long Taken { get; set; }

        public long Written { get; set; }

        public long SyncStarted { get; set; }

        public long Synced { get; set; }
    }

    private sealed class PendingWrite(Func<SqliteConnection, object?>? work, Action<SqliteConnection>? act = null)
    {
        /// <summary>Runs the work, answering what it answers; work given as an action answers nothing.</summary>
        public object? Run(SqliteConnection connection)
        {
            if (work is not null)
            {
                return work(connection);
            }

            act!(connection);
            return null;
        }

        /// <summary>When the match message that made this write was read whole, and when the write was queued; 0 when not counted.</summary>
        public long Receipt { get; set; }

        public long Enqueued { get; set; }

        /// <summary>The batch it was committed in, once it is.</summary>
        public Batch? In { get; set; }

        /// <summary>Whether the work only reads, and needs no sync of its own.</summary>
        public bool Reads { get; init; }

        /// <summary>What is to run once the write is on disk, before it is answered, in its writer's flow.</summary>
        public Action? Then { get; init; }

        public ExecutionContext? Flow { get; init; }

        /// <summary>When what follows it began to run; 0 when nothing follows it.</summary>
        public long Told { get; set; }

        /// <summary>Counts the stages of this write, now that its writer runs again after it was answered as on disk.</summary>
        public void Resumed(Realtime.RelayTimings? timings)
        {
            if (timings is null || Receipt == 0 || In is not { } batch)
            {
                return;
            }

            timings.Passed(Realtime.RelayTimings.Stage.ToCommit, Receipt, Enqueued);
            timings.Passed(Realtime.RelayTimings.Stage.Queue, Enqueued, batch.Taken);
            timings.Passed(Realtime.RelayTimings.Stage.Write, batch.Taken, batch.Written);
            timings.Passed(Realtime.RelayTimings.Stage.SyncWait, batch.Written, batch.SyncStarted);
            timings.Passed(Realtime.RelayTimings.Stage.Sync, batch.SyncStarted, batch.Synced);
            timings.Passed(Realtime.RelayTimings.Stage.Resume, batch.Synced, Told != 0 ? Told : System.Diagnostics.Stopwatch.GetTimestamp());
        }

        /// <summary>Completed off the commit thread, so that what follows a write never runs on it.</summary>
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public object? Result { get; set; }

        public Exception? Failure { get; set; }
    }
}
