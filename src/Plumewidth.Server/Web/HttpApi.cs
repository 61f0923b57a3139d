/*
 * Maps the client protocol's routes to private handlers, each of which checks the caller, reads
 * what it needs from query and body, hands the work to a service and wraps the answer as JSON.
 * Sign-in and refresh are checked by CheckServerKey, the other /v2 routes by CallerAsync, and both
 * checks come before the body is read, so a refused caller costs no body read. Bodies pass through
 * RawBody, which holds the size limit, and then Body where a JSON object is expected. Refusals are
 * thrown as ApiException, and no handler here catches one.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Matches;
using Plumewidth.Server.Realtime;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Web;

/// <summary>The HTTP routes of the client protocol. Bodies are read raw (clients send no content type) and every reply is JSON.</summary>
public sealed class HttpApi(
    AccountService accounts,
    RemoteProcedures procedures,
    LeaderboardService leaderboards,
    NotificationService notifications,
    SocketHub hub,
    ServerOptions options)
{
    public void Map(IEndpointRouteBuilder app)
    {
        // The cast picks the overload that writes a handler's result. Without it, a method taking
        // only an HttpContext also fits RequestDelegate, which would await the task and drop its
        // IResult, leaving an empty reply.
        app.MapPost("/v2/account/authenticate/device", (Delegate)AuthenticateDevice);
        app.MapPost("/v2/account/session/refresh", (Delegate)Refresh);
        app.MapGet("/v2/account", (Delegate)GetAccount);
        app.MapPut("/v2/account", (Delegate)UpdateAccount);
        app.MapGet("/v2/user", (Delegate)GetUsers);
        app.MapPost("/v2/rpc/{id}", (Delegate)Rpc);
        app.MapGet("/v2/rpc/{id}", (Delegate)Rpc);
        app.MapGet("/v2/leaderboard/{id}", (Delegate)ListRecords);
        app.MapPost("/v2/leaderboard/{id}", (Delegate)WriteRecord);
        app.MapGet("/v2/notification", (Delegate)ListNotifications);
        app.MapGet("/", () => Results.Text("{}", "application/json"));
        app.MapGet("/healthcheck", () => Results.Text("{}", "application/json"));
    }

    private async Task<IResult> AuthenticateDevice(HttpContext context)
    {
        CheckServerKey(context);
        var body = await Body(context);
        var id = Text(body, "id");
        // An account may be created unless the query says create=false in any letter case; a
        // missing or different value counts as true.
        var create = !string.Equals(context.Request.Query["create"], "false", StringComparison.OrdinalIgnoreCase);
        var username = context.Request.Query["username"].ToString();
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var signIn = await accounts.AuthenticateDeviceAsync(id, username, create, Vars(body), address);
        return Json(SessionJson(signIn));
    }

    private async Task<IResult> Refresh(HttpContext context)
    {
        CheckServerKey(context);
        var body = await Body(context);
        // Null means the client sent no vars at all, while a vars key with an empty object gives
        // an empty dictionary, so RefreshAsync can tell the two apart.
        var vars = body.ContainsKey("vars") ? Vars(body) : null;
        return Json(SessionJson(await accounts.RefreshAsync(Text(body, "token"), vars)));
    }

    private async Task<IResult> GetAccount(HttpContext context)
    {
        var user = await CallerAsync(context);
        // Device ids are kept only as hashes, so none are listed back.
        return Json(new JsonObject { ["user"] = UserJson(user), ["wallet"] = "{}", ["devices"] = new JsonArray() });
    }

    private async Task<IResult> UpdateAccount(HttpContext context)
    {
        var user = await CallerAsync(context);
        var body = await Body(context);
        // Username is the one field read here. Without it the request changes nothing and is still
        // answered with an empty object.
        if (body.ContainsKey("username"))
        {
            var name = Text(body, "username");
            // The comparison is by exact characters, so sending the present name back skips the
            // rename, while a change of letter case alone goes through it.
            if (name != user.Username)
            {
                await accounts.RenameAsync(user, name);
            }
        }

        return Json(new JsonObject());
    }

    private async Task<IResult> GetUsers(HttpContext context)
    {
        // The user is not needed here; the call is made because it throws when the session is not
        // accepted.
        await CallerAsync(context);
        // Several ids come as a repeated key: ids=a&ids=b gives two entries, while ids=a,b stays
        // one.
        var ids = context.Request.Query["ids"].Where(i => i is not null).Select(i => i!).ToList();
        var names = context.Request.Query["usernames"].Where(n => n is not null).Select(n => n!).ToList();
        // The limit covers both lists together: 60 ids and 40 names pass, 60 and 41 are refused.
        if (ids.Count + names.Count > 100)
        {
            throw ApiException.BadInput("At most 100 users at a time.");
        }

        var users = await accounts.FindManyAsync(ids, names);
        return Json(new JsonObject { ["users"] = new JsonArray([.. users.Select(UserJson)]) });
    }

    private async Task<IResult> Rpc(HttpContext context, string id)
    {
        var user = await CallerAsync(context);
        var payload = string.Empty;
        // Both verbs share this handler, but a GET's body is not read, so its procedure gets an
        // empty payload.
        if (HttpMethods.IsPost(context.Request.Method))
        {
            var raw = await RawBody(context);
            if (raw.Length > 0)
            {
                try
                {
                    // The body must itself be a JSON string: "abc" in its quotes gives abc, and a
                    // null gives the empty text. A bare object or number throws JsonException and
                    // becomes a 400.
                    payload = JsonSerializer.Deserialize<string>(raw) ?? string.Empty;
                }
                catch (JsonException)
                {
                    throw ApiException.BadInput("A procedure's payload is sent as one JSON string.");
                }
            }
        }

        var reply = await procedures.CallAsync(id, user, payload);
        return Json(new JsonObject { ["id"] = id, ["payload"] = reply });
    }

    private async Task<IResult> ListRecords(HttpContext context, string id)
    {
        await CallerAsync(context);
        var query = context.Request.Query;
        // A limit that is missing or no whole number becomes 10; a number that parses goes on to
        // ListAsync as given.
        var limit = int.TryParse(query["limit"], out var l) ? l : 10;
        var owners = query["owner_ids"].Where(o => o is not null).Select(o => o!).ToList();
        return Text(await leaderboards.ListAsync(id, limit, query["cursor"], owners));
    }

    private async Task<IResult> WriteRecord(HttpContext context, string id)
    {
        var user = await CallerAsync(context);
        // The body goes on as raw text, unparsed here. The service's answer is already JSON text,
        // so it is sent through Text and not serialized a second time.
        return Text(await leaderboards.WriteAsync(user, id, await RawBody(context)));
    }

    private async Task<IResult> ListNotifications(HttpContext context)
    {
        var user = await CallerAsync(context);
        var limit = int.TryParse(context.Request.Query["limit"], out var l) ? l : 10;
        return Text(await notifications.ListAsync(user.Id, limit, context.Request.Query["cacheable_cursor"]));
    }

    private Task<UserRecord> CallerAsync(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal))
        {
            throw ApiException.Unauthenticated("A session token is required.");
        }

        return accounts.AuthenticateAsync(header["Bearer ".Length..].Trim());
    }

    /// <summary>Sign-in and refresh must present the server key as the user of basic authentication.</summary>
    private void CheckServerKey(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        string? key = null;
        if (header.StartsWith("Basic ", StringComparison.Ordinal))
        {
            try
            {
                var decoded = Encoding.UTF8.GetString(Convert.FromBase64String(header["Basic ".Length..].Trim()));
                // Splits at the first colon only and keeps what stands before it: "abc:x:y" gives
                // "abc", and a text with no colon is the key as a whole.
                key = decoded.Split(':', 2)[0];
            }
            catch (FormatException)
            {
                key = null;
            }
        }

        // FixedTimeEquals does not stop at the first differing byte, so the time taken does not
        // tell how much of a key was right.
        if (key is null || !System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(options.ServerKey)))
        {
            throw ApiException.Unauthenticated("The server key is missing or wrong.");
        }
    }

    private JsonObject UserJson(UserRecord user) => new()
    {
        ["id"] = user.Id,
        ["username"] = user.Username,
        ["display_name"] = user.Username,
        ["metadata"] = user.MetadataJson(),
        ["steam_id"] = user.SteamId,
        ["create_time"] = WireJson.Time(user.Created),
        ["update_time"] = WireJson.Time(user.Updated),
        ["online"] = hub.IsOnline(user.Id),
        ["edge_count"] = 0,
    };

    private static JsonObject SessionJson(AccountService.SignIn signIn) => new()
    {
        ["token"] = signIn.Token,
        ["refresh_token"] = signIn.RefreshToken,
        ["created"] = signIn.Created,
    };

    /// <summary>
    /// How far past the size limit a body is still read, and thrown away, before the refusal: a sender that writes
    /// its whole body before it reads the answer then finds the answer, not a connection cut off under it. A
    /// longer body is cut off by the web server itself.
    /// </summary>
    public const int ReadPastLimitBytes = 8 * 1024 * 1024;

    /// <summary>The request's body as text; one over the size limit is read to its end and refused.</summary>
    private async Task<string> RawBody(HttpContext context)
    {
        var limit = options.MaxMessageBytes;
        using var kept = new MemoryStream();
        var chunk = System.Buffers.ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            long total = 0;
            int read;
            while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                total += read;
                // Once the total passes the limit, nothing more is kept but reading goes on, so
                // memory stays bounded. With a limit of 20000 and reads of 16000 and 5000, the
                // second is dropped and the total of 21000 is refused after the loop.
                if (total <= limit)
                {
                    kept.Write(chunk, 0, read);
                }
            }

            if (total > limit)
            {
                throw ApiException.TooLarge("The request is over the size limit.");
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
        }

        // Writing left the position at the end, where the reader would find nothing. Decoding
        // waits until all bytes are in, so a letter split between two reads comes out whole.
        kept.Position = 0;
        using var reader = new StreamReader(kept, Encoding.UTF8);
        return await reader.ReadToEndAsync(context.RequestAborted);
    }

    private async Task<JsonObject> Body(HttpContext context)
    {
        var raw = await RawBody(context);
        try
        {
            // An empty body counts as an empty object. Valid JSON of another kind, such as an
            // array or null, fails the cast and is refused; that ApiException is not a
            // JsonException, so it passes the catch below.
            return (raw.Length == 0 ? new JsonObject() : JsonNode.Parse(raw)) as JsonObject
                ?? throw ApiException.BadInput("The body is a JSON object.");
        }
        catch (JsonException)
        {
            throw ApiException.BadInput("The body is not JSON.");
        }
    }

    /// <summary>
    /// A missing key and a value that is not a string both give the empty text, so the callers'
    /// services see no difference between them.
    /// </summary>
    private static string Text(JsonObject body, string key) =>
        body[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : string.Empty;

    /// <summary>
    /// Vars that are absent or not an object give an empty dictionary; inside an object, one value
    /// that is not a string, such as {"a":1}, refuses the whole request.
    /// </summary>
    private static Dictionary<string, string> Vars(JsonObject body)
    {
        var vars = new Dictionary<string, string>(StringComparer.Ordinal);
        if (body["vars"] is JsonObject given)
        {
            foreach (var (key, value) in given)
            {
                vars[key] = value is JsonValue v && v.TryGetValue<string>(out var s)
                    ? s
                    : throw ApiException.BadInput("Session variables are texts.");
            }
        }

        return vars;
    }

    private static IResult Json(JsonNode node) => Text(node.ToJsonString(WireJson.Options));

    private static IResult Text(string json) => Results.Text(json, "application/json", Encoding.UTF8);
}
