using System.Collections.Concurrent;
using System.Text;
using System.Text.Json.Nodes;
using Nakama;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Bench;

/// <summary>
/// A seated player of the online bench that, beside its game, sends forged states on a socket of its own, signed in
/// with its own session: each one a state the rules do not allow from the match as the server holds it. Every forged
/// state carries a <c>Forged</c> key that the game does not read, so a process that hears it relayed, or a stored
/// state that holds it, tells of it. It says "forged KIND refused REASON" or "forged KIND taken" for each,
/// "forge-stored KIND" when the server holds one afterwards and "forge-relayed KIND" when one comes back.
/// </summary>
internal sealed class OnlineForger : IDisposable
{
    /// <summary>How long the server has to answer a forgery with its error.</summary>
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(5);

    private readonly IClient client;
    private readonly ISession session;
    private readonly ISocket socket;
    private readonly string matchId;
    private readonly string me;
    private readonly ConcurrentQueue<string> errors = new();

    private OnlineForger(IClient client, ISession session, ISocket socket, string matchId, string me)
    {
        this.client = client;
        this.session = session;
        this.socket = socket;
        this.matchId = matchId;
        this.me = me;
    }

    /// <summary>The kinds sent while another seat is to move.</summary>
    public static readonly string[] OutOfTurnKinds = ["out-of-turn"];

    /// <summary>The kinds sent on the forger's own turn.</summary>
    public static readonly string[] OwnTurnKinds =
        ["other-food", "other-eggs", "other-cards", "other-score", "own-food", "card-duplicated", "card-from-nowhere", "round-skipped", "older-replayed"];

    /// <summary>Whether a relayed state is one of the forgeries; its kind if so.</summary>
    public static string? KindOf(string text)
    {
        if (!text.Contains("\"Forged\"", StringComparison.Ordinal))
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(text)?["Forged"]?.GetValue<string>() ?? "unknown";
        }
        catch (System.Text.Json.JsonException)
        {
            return "unknown";
        }
    }

    public static OnlineForger Open(int port, ISession session, string matchId)
    {
        var client = new Client("http", "127.0.0.1", port, Online.OnlineSettings.BundledServerKey);
        var socket = Socket.From(client);
        socket.ConnectAsync(session, false, 30, "en").Wait(TimeSpan.FromSeconds(30));
        socket.JoinMatchAsync(matchId).Wait(TimeSpan.FromSeconds(30));
        var forger = new OnlineForger(client, session, socket, matchId, session.UserId);
        socket.ReceivedError += e => forger.errors.Enqueue(e.Message);
        socket.ReceivedMatchState += m =>
        {
            if (KindOf(Encoding.UTF8.GetString(m.State)) is { } kind)
            {
                Console.WriteLine("forge-relayed " + kind);
            }
        };
        return forger;
    }

    /// <summary>Sends each forgery of <paramref name="kinds"/>, built from the state the server holds now; <paramref name="older"/> is a whole turn heard earlier.</summary>
    public void Send(IEnumerable<string> kinds, string? older)
    {
        foreach (var kind in kinds)
        {
            var held = Stored();
            var forged = kind == "older-replayed" && older is not null ? JsonNode.Parse(older)!.AsObject() : Forge(kind, SavedForm.Read<GameState>(held));
            if (forged is null)
            {
                Console.WriteLine("unforged " + kind + " (it could not be made from this table)");
                continue;
            }

            forged["Forged"] = kind;
            while (errors.TryDequeue(out _))
            {
            }

            socket.SendMatchStateAsync(matchId, 4, forged.ToJsonString()).Wait(TimeSpan.FromSeconds(30));
            var until = DateTime.UtcNow + Answer;
            string? error = null;
            while (DateTime.UtcNow < until && !errors.TryDequeue(out error))
            {
                Thread.Sleep(20);
            }

            Console.WriteLine(error is null ? "forged " + kind + " taken" : "forged " + kind + " refused " + error.ReplaceLineEndings(" "));
            if (KindOf(Stored()) is { } stored)
            {
                Console.WriteLine("forge-stored " + stored);
            }
        }
    }

    private string Stored()
    {
        var reply = client.RpcAsync(session, "rpcGetMatchGameState", matchId).Result;
        return reply.Payload;
    }

    /// <summary>The forgery of a kind, from the held state: the progress moved on by one so that it is no older.</summary>
    private JsonObject? Forge(string kind, GameState state)
    {
        var self = state.Players.Find(p => p.P_ID == me)!;
        var other = state.Players.Find(p => p.P_ID != me && !string.IsNullOrEmpty(p.P_ID))!;
        state.P_ProgressNumber++;
        switch (kind)
        {
            case "out-of-turn":
                // As the seat did it once: the other seat given 99 fruit and a score below nothing.
                other.Food.AddFood(FoodType.Fruit, 99, true);
                SetScore(state, other, -50);
                break;
            case "other-food":
                other.Food.AddFood(FoodType.Fruit, 99, true);
                break;
            case "other-eggs":
                // An egg taken off a bird of the other seat; with none laid yet, a bird of it filled past its limit.
                if (other.ForEachBird().FirstOrDefault(b => b.Eggs > 0) is { } laid)
                {
                    laid.Eggs--;
                }
                else if (other.ForEachBird().FirstOrDefault() is { } empty)
                {
                    empty.Eggs = empty.Data.EggLimit + 1;
                }
                else
                {
                    return null;
                }
                break;
            case "other-cards":
                if (other.P_BirdCards.Count == 0)
                {
                    return null;
                }

                state.BirdsDeckState.Discard.Add(other.P_BirdCards[0]);
                other.P_BirdCards.RemoveAt(0);
                break;
            case "other-score":
                SetScore(state, other, 150);
                break;
            case "own-food":
                self.Food.AddFood(FoodType.Seed, 40, true);
                break;
            case "card-duplicated":
                if (state.BirdsDeckState.Pile.Count == 0)
                {
                    return null;
                }

                self.P_BirdCards.Add(state.BirdsDeckState.Pile[0]);
                break;
            case "card-from-nowhere":
                // A card of no set in play: no choice under way could be holding it.
                var inPlay = BirdDatabase.GetBirds(state.mga, state.BirdsDeckState.IncludeRavens, state.fna, state.wma, state.sra);
                var card = Enumerable.Range(BirdDatabase.FirstBaseBird, BirdDatabase.LastSouthreefBird - BirdDatabase.FirstBaseBird + 1).FirstOrDefault(c => !inPlay.Contains(c));
                if (card == 0)
                {
                    return null;
                }

                self.P_BirdCards.Add(card);
                break;
            case "round-skipped":
                state.P_RoundsCounter += 2;
                state.P_MovesCounter++;
                break;
        }

        return JsonNode.Parse(SavedForm.Write(state))!.AsObject();
    }

    private static void SetScore(GameState state, Player seat, int score)
    {
        if (state.Scores.Find(s => s.ID == seat.P_ID) is not { } line)
        {
            line = new PlayerScore { ID = seat.P_ID };
            state.Scores.Add(line);
        }

        line.Score = score;
    }

    public void Dispose() => socket.CloseAsync().Wait(TimeSpan.FromSeconds(10));
}
