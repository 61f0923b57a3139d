/*
 * Runs the database against a real file in a temporary folder and judges each write by its task's
 * outcome and by the rows read back. Writes go in through Write or WriteAsync as delegates on a
 * connection, and several waiting writes may be committed as one batch. Some tests replace
 * FlushLog, the step that syncs the log, with a wrapper that records, counts or fails it before
 * passing on to the one it replaced. Each test closes its database before Dispose removes the
 * folder.
 */
using Microsoft.Data.Sqlite;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Tests;

/// <summary>The database file: its layout version, and writers that share a commit without sharing a failure.</summary>
public sealed class ServerDatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-db-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Writers_at_once_each_keep_or_lose_only_their_own_work_and_it_is_there_after_reopening()
    {
        using (var database = new ServerDatabase(folder))
        {
            Assert.Equal(ServerDatabase.SchemaVersion, database.FileVersion);
            // Write answers its own caller, so a refusal surfaces on the thread that made it and
            // becomes false here without ending the parallel query.
            var outcomes = Enumerable.Range(0, 64).AsParallel().WithDegreeOfParallelism(16).Select(i =>
            {
                try
                {
                    database.Write(c =>
                    {
                        ServerDatabase.Execute(c, "INSERT INTO users (id, username, username_key, karma, created, updated) VALUES ($id, $id, $id, 50, 0, 0)", ("$id", $"d{i}"));
                        // Of 0 to 63 this picks 3, 13, 23, 33, 43, 53 and 63: seven refused, 57
                        // kept. The throw comes after the insert has run, so the row must be
                        // undone, not merely left unwritten.
                        if (i % 10 == 3)
                        {
                            throw new InvalidOperationException("refused");
                        }
                    });
                    return true;
                }
                catch (InvalidOperationException)
                {
                    return false;
                }
            }).ToList();
            Assert.Equal(7, outcomes.Count(ok => !ok));
        }

        // The connection pool can keep the file open after the database is disposed of; clearing
        // it makes the second database start from the file.
        SqliteConnection.ClearAllPools();
        using var reopened = new ServerDatabase(folder);
        var kept = reopened.Read(c => ServerDatabase.Query(c, "SELECT id FROM users", r => r.GetString(0)));
        Assert.Equal(57, kept.Count);
        Assert.DoesNotContain("d13", kept);
        Assert.Contains("d14", kept);
    }

    [Fact]
    public async Task A_batch_whose_commit_fails_keeps_none_of_its_writes_and_the_next_write_commits()
    {
        using var database = new ServerDatabase(folder);
        const string addUser = "INSERT INTO users (id, username, username_key, karma, created, updated) VALUES ($id, $id, $id, 50, 0, 0)";

        // The first write holds the commit thread, so that the next three share one commit, which the last of them
        // makes fail: a device of no user passes its own statement with the check put off to the commit.
        using var hold = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        var holding = database.WriteAsync(c =>
        {
            held.Set();
            // The wait is bounded so that a test failing before hold.Set does not leave the commit
            // thread held for good.
            hold.Wait(TimeSpan.FromSeconds(10));
            ServerDatabase.Execute(c, addUser, ("$id", "first"));
        });

        // The three are queued only once the first is being run, or all four could be taken as one batch.
        Assert.True(held.Wait(TimeSpan.FromSeconds(10)));
        var batch = new[]
        {
            database.WriteAsync(c => ServerDatabase.Execute(c, addUser, ("$id", "second"))),
            database.WriteAsync(c => ServerDatabase.Execute(c, addUser, ("$id", "third"))),
            database.WriteAsync(c =>
            {
                // SQLite drops this setting when the transaction ends, so the write made after the
                // failed batch has its keys checked at once again.
                ServerDatabase.Execute(c, "PRAGMA defer_foreign_keys=ON");
                ServerDatabase.Execute(c, "INSERT INTO devices (id, user_id) VALUES ('lost', 'nobody')");
            }),
        };
        hold.Set();
        await holding;
        // The first two have nothing wrong with their own statements, yet must fail too: their
        // rows went with the shared commit.
        foreach (var write in batch)
        {
            await Assert.ThrowsAsync<SqliteException>(() => write);
        }

        await database.WriteAsync(c => ServerDatabase.Execute(c, addUser, ("$id", "after")));
        var kept = database.Read(c => ServerDatabase.Query(c, "SELECT id FROM users ORDER BY id", r => r.GetString(0)));
        Assert.Equal(["after", "first"], kept);
        Assert.Equal(0L, database.Read(c => ServerDatabase.Scalar(c, "SELECT COUNT(*) FROM devices")));
    }

    /// <summary>
    /// The columns are the fault, the events in order, the exception the caller gets and the rows
    /// left. A failed sync still leaves 1 row, because the commit comes before the sync; refused
    /// work leaves 0, though the log is flushed all the same.
    /// </summary>
    [Theory]
    [InlineData("synced", "flushed,then", null, 1)]
    [InlineData("sync fails", "flushed", typeof(ServerDatabase.UnsyncedCommitException), 1)]
    [InlineData("work fails", "flushed", typeof(InvalidOperationException), 0)]
    [InlineData("what follows fails", "flushed,then", typeof(ArgumentException), 1)]
    public async Task What_follows_a_write_runs_only_once_it_is_on_disk_and_then_the_write_is_answered(string fault, string seen, Type? thrown, long kept)
    {
        using var database = new ServerDatabase(folder);
        var events = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var flush = database.FlushLog;
        database.FlushLog = log =>
        {
            // Recorded before the fault is raised, so "flushed" means that a sync was tried, not
            // that it succeeded.
            events.Enqueue("flushed");
            if (fault == "sync fails")
            {
                throw new IOException("the disk failed");
            }

            flush(log);
        };

        var write = database.WriteAsync(
            c =>
            {
                ServerDatabase.Execute(c, "INSERT INTO users (id, username, username_key, karma, created, updated) VALUES ('u', 'u', 'u', 50, 0, 0)");
                if (fault == "work fails")
                {
                    throw new InvalidOperationException("refused");
                }
            },
            () =>
            {
                events.Enqueue("then");
                if (fault == "what follows fails")
                {
                    throw new ArgumentException("refused after");
                }
            });
        // Gives null when the write succeeds, so one comparison of types serves both the failing
        // cases and the good one.
        var failure = await Record.ExceptionAsync(() => write);

        Assert.Equal(thrown, failure?.GetType());
        Assert.Equal(seen, string.Join(',', events));
        Assert.Equal(kept, database.Read(c => ServerDatabase.Scalar(c, "SELECT COUNT(*) FROM users WHERE id = 'u'")));
    }

    [Fact]
    public async Task Reads_alone_are_answered_without_a_sync_of_their_own_unless_the_last_sync_failed()
    {
        using var database = new ServerDatabase(folder);
        const string addUser = "INSERT INTO users (id, username, username_key, karma, created, updated) VALUES ($id, $id, $id, 50, 0, 0)";
        const string countUsers = "SELECT COUNT(*) FROM users";
        await database.WriteAsync(c => ServerDatabase.Execute(c, addUser, ("$id", "u")));
        var flush = database.FlushLog;
        var flushes = 0;
        var failing = false;
        // Installed after the first user is written, so that write's own sync is not in the count.
        database.FlushLog = log =>
        {
            flushes++;
            if (failing)
            {
                throw new IOException("the disk failed");
            }

            flush(log);
        };

        Assert.Equal(1L, await database.ReadAsync(c => ServerDatabase.Scalar(c, countUsers)));
        Assert.Equal(0, flushes);

        // A read that sees a commit whose sync failed is answered only once a sync after it succeeds.
        failing = true;
        await Assert.ThrowsAsync<ServerDatabase.UnsyncedCommitException>(() => database.WriteAsync(c => ServerDatabase.Execute(c, addUser, ("$id", "v"))));
        failing = false;
        Assert.Equal(2L, await database.ReadAsync(c => ServerDatabase.Scalar(c, countUsers)));
        // One is the failed sync of the second user's write, the other the sync its reader had to
        // wait for; the first read added none.
        Assert.Equal(2, flushes);
    }

    public void Dispose()
    {
        // Pooled connections could still hold the file open while the folder is being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
