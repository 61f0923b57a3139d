/*
 * Looks up a procedure by the id a client names and runs it with the calling user and the raw
 * payload text. The constructor builds the table once, and CallAsync picks an entry from it. That
 * entry checks or parses the payload, mostly with the private helpers below, before it hands
 * values to the account, match or challenge service. A payload those helpers refuse leaves as an
 * ApiException before any service is called. Replies are text: an id, a number, JSON, or an empty
 * string for a finished change or a user not found.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Matches;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Web;

/// <summary>The remote procedures the game calls, by id: each takes the payload text and gives back the reply text.</summary>
public sealed class RemoteProcedures
{
    /// <summary>
    /// Filled in the constructor and only read afterwards. The ordinal comparer makes ids
    /// case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Func<UserRecord, string, ValueTask<string>>> procedures;
    private readonly AccountService accounts;
    private readonly ServerOptions options;

    public RemoteProcedures(AccountService accounts, MatchService matches, WeeklyChallenge challenge, ServerOptions options)
    {
        this.accounts = accounts;
        this.options = options;
        // Entries are set through the indexer, so a repeated id would silently replace the earlier
        // entry. The lambdas capture matches and challenge, which is why neither has a field.
        procedures = new(StringComparer.Ordinal)
        {
            ["rpcGetOnlineConfig"] = Now((_, p) => OnlineConfig(p)),
            ["rpcGetUserKarma"] = async (_, p) => (await accounts.FindAsync(Id(p)))?.Karma.ToString(CultureInfo.InvariantCulture) ?? string.Empty,
            ["rpcGetUserIdCaseInsensitive"] = async (_, p) => await UserIdByNameAsync(p),
            ["rpcChangePortrait"] = async (u, p) => await SetLookAsync(u, "portrait", LookName(p)),
            ["rpcChangeBackground"] = async (u, p) => await SetLookAsync(u, "background", LookName(p)),
            ["rpcChangeColor"] = async (u, p) => await SetLookAsync(u, "color", Colour(p)),
            ["rpcGetCurrentChallenge"] = async (_, _) => await challenge.ReplyAsync(),
            ["rpcFindAvailableMatch"] = Now((u, p) => matches.FindAvailable(u, MatchQuery.Parse(p))),
            ["rpcCreateMatch"] = async (u, p) => await matches.CreateAsync(u, MatchQuery.Parse(p)),
            ["rpcFindPlayerMatches"] = async (u, p) => await ListingAsync(p, async () => new JsonArray([.. (await matches.PlayerMatchesAsync(u)).Select(id => JsonValue.Create(id))]).ToJsonString()),
            ["rpcGetMatchStatus"] = async (u, p) => await matches.SummaryAsync(u, Id(p)),
            ["rpcGetMatchGameState"] = async (u, p) => await matches.LatestStateAsync(u, Id(p)),
            ["rpcForfeitGame"] = async (u, p) => await DoneAsync(matches.ForfeitAsync(u, Id(p))),
            ["rpcRemovePlayerFromMatch"] = async (u, p) => await DoneAsync(matches.RemovePlayerAsync(u, Id(p))),
            ["rpcFindPlayerInvites"] = async (u, p) => await ListingAsync(p, () => matches.InvitesAsync(u), allowEmpty: true),
            ["rpcInvitePlayerToCustomGame"] = async (u, p) => await InviteAsync(matches, u, p),
        };
    }

    /// <summary>
    /// The unknown id is echoed only if it has the shape of an id; anything else shows as "?". This
    /// method is not async, so NotFound is thrown at the call itself rather than through the
    /// returned task.
    /// </summary>
    public ValueTask<string> CallAsync(string id, UserRecord user, string payload) => procedures.TryGetValue(id, out var procedure)
        ? procedure(user, payload)
        : throw ApiException.NotFound($"There is no remote procedure '{(Identifiers.IsId(id) ? id : "?")}'.");

    // A procedure that answers on its own thread.
    private static Func<UserRecord, string, ValueTask<string>> Now(Func<UserRecord, string, string> procedure) =>
        (user, payload) => ValueTask.FromResult(procedure(user, payload));

    /// <summary>
    /// Surrounding white space is dropped before the check and from the result, so " ab-1 " gives
    /// "ab-1". An empty payload is refused.
    /// </summary>
    private static string Id(string payload) => Identifiers.IsId(payload.Trim())
        ? payload.Trim()
        : throw ApiException.BadInput("The payload is an id: 1 to 64 letters, digits, '-' or '_'.");

    /// <summary>
    /// Awaiting the change first lets its failure reach the client in place of the empty reply.
    /// </summary>
    private static async Task<string> DoneAsync(Task change)
    {
        await change;
        return string.Empty;
    }

    private static JsonElement Object(string payload)
    {
        try
        {
            using var document = JsonDocument.Parse(payload);
            // The clone outlives the document, which is disposed on return; the bare element would
            // be unreadable by then.
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? document.RootElement.Clone()
                : throw ApiException.BadInput("The payload is a JSON object.");
        }
        catch (JsonException)
        {
            throw ApiException.BadInput("The payload is not JSON.");
        }
    }

    /// <summary>
    /// A missing key and a value that is not a string both give an empty string. The root must be
    /// an object, as Object guarantees, because TryGetProperty throws on other kinds.
    /// </summary>
    private static string Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;

    private static Task<string> ListingAsync(string payload, Func<Task<string>> list, bool allowEmpty = false)
    {
        // The payload is parsed only to refuse bad input, and its content is dropped. With
        // allowEmpty a zero-length payload passes, but a single space still goes to the parser and
        // is refused.
        if (!(allowEmpty && payload.Length == 0))
        {
            Object(payload);
        }

        return list();
    }

    private string OnlineConfig(string payload)
    {
        var root = Object(payload);
        // NumberStyles.None takes digits alone, so "1.2", "-3" or a JSON number counts as build 0,
        // which is allowed only when the minimum is 0 or lower.
        var build = int.TryParse(Text(root, "PlatformVersion"), NumberStyles.None, CultureInfo.InvariantCulture, out var b) ? b : 0;
        return new JsonObject
        {
            ["VersionAllowed"] = build >= options.MinimumClientBuild,
            ["OngoinMaintanance"] = options.Maintenance,
            ["WelcomeMessage"] = options.WelcomeMessage,
        }.ToJsonString(WireJson.Options);
    }

    private async Task<string> UserIdByNameAsync(string payload)
    {
        var name = payload.Trim();
        if (NameRules.LookupProblem(name) is { } problem)
        {
            throw ApiException.BadInput(problem);
        }

        // An unknown name is an empty reply, not an error.
        return (await accounts.FindByNameAsync(name))?.Id ?? string.Empty;
    }

    private async Task<string> SetLookAsync(UserRecord user, string column, object value)
    {
        await accounts.SetLookAsync(user, column, value);
        return string.Empty;
    }

    /// <summary>
    /// Unlike an id, the name is not trimmed.
    /// </summary>
    private static string LookName(string payload) => payload.Length > 0 && NameRules.IsPlainText(payload, 64)
        ? payload
        : throw ApiException.BadInput("A portrait or background is named by 1 to 64 plain characters.");

    /// <summary>
    /// "4" and "1000" pass; "5", "-1" and an empty payload are refused. The number is returned
    /// boxed because SetLookAsync takes text and numbers through one object parameter.
    /// </summary>
    private static object Colour(string payload) =>
        int.TryParse(payload, NumberStyles.None, CultureInfo.InvariantCulture, out var colour) && (colour is >= 0 and <= 4 || colour == 1000)
            ? colour
            : throw ApiException.BadInput("A colour is a number from 0 to 4.");

    private static Task<string> InviteAsync(MatchService matches, UserRecord user, string payload)
    {
        var root = Object(payload);
        // A missing MatchId or UserId arrives here as an empty string, which Id refuses, so both
        // keys are required.
        return matches.InviteAsync(user, Id(Text(root, "MatchId")), Id(Text(root, "UserId")));
    }
}
