using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Plumewidth.Server.Storage;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Accounts;

/// <summary>Accounts: device sign-in, sessions, names, looks and karma.</summary>
public sealed class AccountService(ServerDatabase database, SessionTokens tokens, SignUpLimiter signUps, ServerOptions options, TimeProvider clock)
{
    private const int MaxVars = 16;

    public sealed record SignIn(string Token, string RefreshToken, bool Created);

    /// <summary>
    /// Signs a device in, making its account when asked. A missing or taken name gives the new account a made-up
    /// one; a malformed name is refused. New accounts count against the address's sign-up limit. The database is
    /// waited for without holding a thread, so that many sign-ins at once do not each keep one.
    /// </summary>
    public async Task<SignIn> AuthenticateDeviceAsync(string? deviceId, string? username, bool create, IReadOnlyDictionary<string, string> vars, string address)
    {
        if (NameRules.DeviceIdProblem(deviceId) is { } idProblem)
        {
            throw ApiException.BadInput(idProblem);
        }

        CheckVars(vars);
        var existing = await database.ReadAsync(c => ByDevice(c, deviceId!));
        if (existing is not null)
        {
            // The name asked for is only a new account's: an account keeps the name it has, even one made under
            // an earlier, looser rule.
            return Issue(existing, vars, created: false);
        }

        if (!string.IsNullOrEmpty(username) && NameRules.NameProblem(username) is { } nameProblem)
        {
            throw ApiException.BadInput(nameProblem);
        }

        if (!create)
        {
            throw ApiException.NotFound("No account is linked to that device.");
        }

        if (!signUps.TryTake(address))
        {
            throw ApiException.TooMany("Too many new accounts from this address; try again later.");
        }

        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var user = await database.WriteAsync(c =>
        {
            // Another request may have linked the same device in the meantime.
            if (ByDevice(c, deviceId!) is { } raced)
            {
                return (raced, false);
            }

            var name = string.IsNullOrEmpty(username) || NameTaken(c, username, null) ? FreeName(c) : username;
            var id = Guid.NewGuid().ToString("D");
            ServerDatabase.Execute(c,
                "INSERT INTO users (id, username, username_key, username_look, karma, created, updated) VALUES ($id, $name, $key, $look, $karma, $now, $now)",
                ("$id", id), ("$name", name), ("$key", NameKey(name)), ("$look", NameRules.LookKey(name)), ("$karma", options.StartingKarma), ("$now", now));
            ServerDatabase.Execute(c, "INSERT INTO devices (id, user_id) VALUES ($device, $id)", ("$device", DeviceKey(deviceId!)), ("$id", id));
            return (ById(c, id)!, true);
        });
        return Issue(user.Item1, vars, user.Item2);
    }

    /// <summary>
    /// A new token pair for a valid refresh token, carrying the account's present name, which is looked up without
    /// holding a thread.
    /// </summary>
    public async Task<SignIn> RefreshAsync(string? refreshToken, IReadOnlyDictionary<string, string>? vars)
    {
        var claims = tokens.Check(refreshToken, refresh: true);
        var user = await FindAsync(claims.UserId) ?? throw ApiException.Unauthenticated("The account no longer exists.");
        if (vars is not null)
        {
            CheckVars(vars);
        }

        return Issue(user, vars ?? claims.Vars, created: false);
    }

    /// <summary>
    /// The user a session token belongs to; a 401 when the token or its account does not hold. The account is
    /// looked up without holding a thread, as every call but the sign-in starts with it.
    /// </summary>
    public async Task<UserRecord> AuthenticateAsync(string? token) => (await AuthenticateSessionAsync(token)).User;

    /// <summary>
    /// The user a session token belongs to and when the session ends, in Unix seconds; a 401 when it does not
    /// hold. The account is looked up without holding a thread, as a socket opens right after its sign-in.
    /// </summary>
    public async Task<(UserRecord User, long ExpiresAt)> AuthenticateSessionAsync(string? token)
    {
        var claims = tokens.Check(token, refresh: false);
        var user = await database.ReadAsync(c => ById(c, claims.UserId)) ?? throw ApiException.Unauthenticated("The account no longer exists.");
        return (user, claims.ExpiresAt);
    }

    public UserRecord? Find(string id) => database.Read(c => ById(c, id));

    /// <summary>As <see cref="Find"/>, waiting for the database without holding a thread.</summary>
    public Task<UserRecord?> FindAsync(string id) => database.ReadAsync(c => ById(c, id));

    /// <summary>The accounts by id and by name, each once, waiting for the database without holding a thread.</summary>
    public Task<List<UserRecord>> FindManyAsync(IReadOnlyCollection<string> ids, IReadOnlyCollection<string> usernames) => database.ReadAsync(c =>
    {
        var found = new List<UserRecord>();
        foreach (var id in ids)
        {
            if (ById(c, id) is { } user && found.TrueForAll(u => u.Id != user.Id))
            {
                found.Add(user);
            }
        }

        foreach (var name in usernames)
        {
            if (ByName(c, name) is { } user && found.TrueForAll(u => u.Id != user.Id))
            {
                found.Add(user);
            }
        }

        return found;
    });

    public UserRecord? FindByName(string name) => database.Read(c => ByName(c, name));

    /// <summary>As <see cref="FindByName"/>, waiting for the database without holding a thread.</summary>
    public Task<UserRecord?> FindByNameAsync(string name) => database.ReadAsync(c => ByName(c, name));

    /// <summary>Renames the user; a name another account holds, in any case or in a look-alike, is refused.</summary>
    public async Task RenameAsync(UserRecord user, string? username)
    {
        if (NameRules.NameProblem(username) is { } problem)
        {
            throw ApiException.BadInput(problem);
        }

        await database.WriteAsync(c =>
        {
            if (NameTaken(c, username!, user.Id))
            {
                throw ApiException.Conflict("That user name is taken.");
            }

            ServerDatabase.Execute(c, "UPDATE users SET username = $name, username_key = $key, username_look = $look, updated = $now WHERE id = $id",
                ("$name", username), ("$key", NameKey(username!)), ("$look", NameRules.LookKey(username!)), ("$now", clock.GetUtcNow().ToUnixTimeSeconds()), ("$id", user.Id));
        });
    }

    /// <summary>Stores one key of the account's look: "portrait", "background" or "color".</summary>
    public async Task SetLookAsync(UserRecord user, string column, object value)
    {
        var sql = column switch
        {
            "portrait" => "UPDATE users SET portrait = $value, updated = $now WHERE id = $id",
            "background" => "UPDATE users SET background = $value, updated = $now WHERE id = $id",
            "color" => "UPDATE users SET color = $value, updated = $now WHERE id = $id",
            _ => throw new ArgumentOutOfRangeException(nameof(column)),
        };
        await database.WriteAsync(c => ServerDatabase.Execute(c, sql, ("$value", value), ("$now", clock.GetUtcNow().ToUnixTimeSeconds()), ("$id", user.Id)));
    }

    /// <summary>Adds to a user's karma within 0 to 100, inside the caller's transaction.</summary>
    public static void AdjustKarma(SqliteConnection connection, string userId, int delta) =>
        ServerDatabase.Execute(connection, "UPDATE users SET karma = MAX(0, MIN(100, karma + $delta)) WHERE id = $id", ("$delta", delta), ("$id", userId));

    public static UserRecord? ById(SqliteConnection c, string id) =>
        ServerDatabase.Query(c, $"SELECT {UserRecord.Columns} FROM users WHERE id = $id", UserRecord.Read, ("$id", id)).FirstOrDefault();

    private static UserRecord? ByName(SqliteConnection c, string name) =>
        ServerDatabase.Query(c, $"SELECT {UserRecord.Columns} FROM users WHERE username_key = $key", UserRecord.Read, ("$key", NameKey(name))).FirstOrDefault();

    private static UserRecord? ByDevice(SqliteConnection c, string deviceId) =>
        ServerDatabase.Query(c, $"SELECT {Prefixed()} FROM users u JOIN devices d ON d.user_id = u.id WHERE d.id = $device",
            UserRecord.Read, ("$device", DeviceKey(deviceId))).FirstOrDefault();

    private static string Prefixed() => string.Join(", ", UserRecord.Columns.Split(", ").Select(c => "u." + c));

    /// <summary>Whether another account has this name, in any case, or a name that looks the same.</summary>
    private static bool NameTaken(SqliteConnection c, string name, string? exceptId) =>
        ServerDatabase.Scalar(c, "SELECT 1 FROM users WHERE (username_key = $key OR username_look = $look) AND id IS NOT $except",
            ("$key", NameKey(name)), ("$look", NameRules.LookKey(name)), ("$except", exceptId)) is not null;

    /// <summary>
    /// A device id signs its user in, like a password: only its hash is kept, so the database cannot sign anyone in.
    /// </summary>
    private static string DeviceKey(string deviceId) => Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(deviceId)));

    /// <summary>Names are one per account whatever their case, in every script.</summary>
    private static string NameKey(string name) => name.ToUpperInvariant();

    private static string FreeName(SqliteConnection c)
    {
        const string letters = "abcdefghijklmnopqrstuvwxyz";
        while (true)
        {
            var name = string.Create(10, 0, (span, _) =>
            {
                for (var i = 0; i < span.Length; i++)
                {
                    span[i] = letters[RandomNumberGenerator.GetInt32(letters.Length)];
                }
            });
            if (!NameTaken(c, name, null))
            {
                return name;
            }
        }
    }

    private static void CheckVars(IReadOnlyDictionary<string, string> vars)
    {
        if (vars.Count > MaxVars)
        {
            throw ApiException.BadInput($"A session holds at most {MaxVars} variables.");
        }

        foreach (var (key, value) in vars)
        {
            if (key.Length == 0 || !NameRules.IsPlainText(key, 64) || !NameRules.IsPlainText(value, 256))
            {
                throw ApiException.BadInput("Session variables are short texts without quotes, backslashes or control characters.");
            }
        }
    }

    private SignIn Issue(UserRecord user, IReadOnlyDictionary<string, string> vars, bool created) => new(
        tokens.Issue(user.Id, user.Username, vars, options.SessionLifetime, refresh: false),
        tokens.Issue(user.Id, user.Username, vars, options.RefreshLifetime, refresh: true),
        created);
}
