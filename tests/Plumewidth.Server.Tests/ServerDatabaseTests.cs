using Microsoft.Data.Sqlite;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Tests;

/// <summary>The database file: its layout version, and writers that share a commit without sharing a failure.</summary>
public sealed class ServerDatabaseTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-db-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Writers_at_once_each_keep_or_lose_only_their_own_work_and_it_is_there_after_reopening()
    {
        using (var database = new ServerDatabase(folder))
        {
            Assert.Equal(ServerDatabase.SchemaVersion, database.FileVersion);
            var outcomes = Enumerable.Range(0, 64).AsParallel().WithDegreeOfParallelism(16).Select(i =>
            {
                try
                {
                    database.Write(c =>
                    {
                        ServerDatabase.Execute(c, "INSERT INTO users (id, username, username_key, karma, created, updated) VALUES ($id, $id, $id, 50, 0, 0)", ("$id", $"d{i}"));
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

        SqliteConnection.ClearAllPools();
        using var reopened = new ServerDatabase(folder);
        var kept = reopened.Read(c => ServerDatabase.Query(c, "SELECT id FROM users", r => r.GetString(0)));
        Assert.Equal(57, kept.Count);
        Assert.DoesNotContain("d13", kept);
        Assert.Contains("d14", kept);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
