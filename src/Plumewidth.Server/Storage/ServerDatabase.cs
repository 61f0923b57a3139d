using Microsoft.Data.Sqlite;

namespace Plumewidth.Server.Storage;

/// <summary>
/// The server's one database file. Every statement runs on one connection in turn, so a write and the reads
/// around it never interleave; each change is committed (write-ahead log, full sync) before its caller answers
/// anyone, so what a client was told is on disk even if the process is killed right after. Commits are made in
/// batches on a thread of their own; a writer may wait for its commit without holding a thread.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    /// <summary>The layout this build writes; older files are brought up to it step by step at open.</summary>
    public const int SchemaVersion = 2;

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
    ];

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();
    private readonly List<PendingWrite> queue = [];
    private readonly Thread committer;
    private bool closing;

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
        Execute("PRAGMA synchronous=FULL");
        Execute("PRAGMA foreign_keys=ON");
        Execute("PRAGMA busy_timeout=5000");
        connection.CreateFunction("name_look", (string name) => Accounts.NameRules.LookKey(name), isDeterministic: true);

        // Commits are made on a thread of their own, so that a writer waiting for the disk holds no worker thread.
        committer = new Thread(CommitLoop) { IsBackground = true, Name = "Database commits" };
        committer.Start();
        try
        {
            Migrate();
        }
        catch
        {
            // A file this server cannot bring up to its layout is left closed, with no commit thread waiting on it.
            Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    /// <summary>The layout version of the open file.</summary>
    public int FileVersion => Read(c => Convert.ToInt32(Scalar(c, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Runs work on the connection alone; for reads and single statements.</summary>
    public T Read<T>(Func<SqliteConnection, T> work)
    {
        lock (gate)
        {
            return work(connection);
        }
    }

    /// <summary>
    /// Runs work in a transaction that is committed, and synced to disk, before this returns; a throw undoes all
    /// of this work and nothing else. The calling thread waits; see <see cref="WriteAsync{T}"/>.
    /// </summary>
    public T Write<T>(Func<SqliteConnection, T> work)
    {
        // Waited for here, not through the async path: its continuation would need a worker thread to end the wait.
        var done = Enqueue(c => work(c)).Task;
        return (T)done.GetAwaiter().GetResult()!;
    }

    /// <summary>
    /// Runs work in a transaction whose commit, synced to disk, completes the task; a throw undoes all of this
    /// work and nothing else, and faults the task with it. Writes that arrive together share one commit, in the
    /// order they arrived, so many matches moving at once cost one disk sync between them.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, T> work) => (T)(await Enqueue(c => work(c)).Task)!;

    private TaskCompletionSource<object?> Enqueue(Func<SqliteConnection, object?> work)
    {
        var item = new PendingWrite(work);
        lock (queue)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            queue.Add(item);
            Monitor.Pulse(queue);
        }

        return item.Done;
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
        while (true)
        {
            List<PendingWrite> batch;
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

                batch = [.. queue];
                queue.Clear();
            }

            lock (gate)
            {
                try
                {
                    using var transaction = connection.BeginTransaction();
                    foreach (var item in batch)
                    {
                        Execute(connection, "SAVEPOINT one_write");
                        try
                        {
                            item.Result = item.Work(connection);
                            Execute(connection, "RELEASE one_write");
                        }
                        catch (Exception e) when (e is not OutOfMemoryException)
                        {
                            Execute(connection, "ROLLBACK TO one_write");
                            Execute(connection, "RELEASE one_write");
                            item.Failure = e;
                        }
                    }

                    transaction.Commit();
                }
                catch (Exception e)
                {
                    // The commit itself failed: none of the batch holds.
                    foreach (var item in batch)
                    {
                        item.Failure ??= e;
                    }
                }
            }

            foreach (var item in batch)
            {
                if (item.Failure is { } failure)
                {
                    item.Done.SetException(failure);
                }
                else
                {
                    item.Done.SetResult(item.Result);
                }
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
        lock (gate)
        {
            connection.Dispose();
        }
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
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> row, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(row(reader));
        }

        return rows;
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

    private sealed class PendingWrite(Func<SqliteConnection, object?> work)
    {
        public Func<SqliteConnection, object?> Work { get; } = work;

        /// <summary>Completed off the commit thread, so that what follows a write never runs on it.</summary>
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public object? Result { get; set; }

        public Exception? Failure { get; set; }
    }
}
